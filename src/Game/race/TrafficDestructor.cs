using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;

namespace Veltrix.Game.RaceSimulation;

/// <summary>A trigger behind the player that takes traffic off the road and back into the pool.</summary>
public class TrafficDestructor : Behaviour
{
    public TrafficGenerator? trafficGenerator;

    protected override void Awake() => trafficGenerator ??= FindObjectOfType<TrafficGenerator>();

    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.GetComponentInParent<TrafficCarController>();
        if (car?.currentTrafficLane is not { } lane)
        {
            return;
        }
        car.GameObject.SetActive(false);
        lane.RemoveCar(car);
        trafficGenerator?.activeCars.Remove(car);
    }
}
