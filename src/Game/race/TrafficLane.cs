using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// One lane of the road: a trigger volume that only the player's car reaches (the layer matrix sees to it),
/// its direction, its load and the cars assigned to it.
/// </summary>
public class TrafficLane : Behaviour
{
    /// <summary>Extra load of an oncoming lane, so same-direction lanes fill first.</summary>
    public const int FRONTLANE_FREE_WEIGHT = 2;

    /// <summary>The spawn check looks this far ahead of the lane's origin, and twice as far back.</summary>
    public const float BUSY_RAY_AHEAD = 15f;

    public const float BUSY_RAY_LENGTH = 30f;

    public TrafficLane[] adyacentLanes = [];
    public List<TrafficLane> accesibleLanes = [];
    public List<TrafficCarController> carsInLane = [];
    public bool frontLane;
    public bool playerInLane;
    public LayerMask trafficLayer;
    public int trafficCarWeight;
    public int playerWeight;
    public bool comingNewCar;

    // The player's car may bring several colliders into the volume; the lane acts on the first in and the last out.
    private readonly List<Collider> playerColliders = [];

    protected override void Start()
    {
        accesibleLanes.Clear();
        foreach (var lane in adyacentLanes)
        {
            if (lane is not null && lane.frontLane == frontLane)
            {
                accesibleLanes.Add(lane);
            }
        }
        if (frontLane)
        {
            trafficCarWeight += FRONTLANE_FREE_WEIGHT;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (playerColliders.Contains(other))
        {
            return;
        }
        playerColliders.Add(other);
        if (playerColliders.Count == 1)
        {
            PlayerEnters();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (playerColliders.Remove(other) && playerColliders.Count == 0)
        {
            PlayerLeaves();
        }
    }

    /// <summary>The player's car came in: the scoring learns the lane's kind, and the lane weighs less while it stays.</summary>
    public void PlayerEnters()
    {
        PlayerScore.instance?.SetActualCarril(frontLane);
        playerInLane = true;
        var percent = ManagerData.instance?.trafficGenerationQuery.GetPlayerPercentAffectLaneIsIn() ?? 0f;
        var a = Mathf.RoundToInt(percent * 0.01f * trafficCarWeight);
        trafficCarWeight = Math.Max(0, trafficCarWeight - a);
        playerWeight = a;
    }

    public void PlayerLeaves()
    {
        playerInLane = false;
        trafficCarWeight += playerWeight;
    }

    public void AddCar(TrafficCarController car)
    {
        trafficCarWeight++;
        carsInLane.Add(car);
        car.currentTrafficLane = this;
    }

    /// <summary>Takes the car out of the lane; a car that is not in it changes nothing, so a crash and the destructor cannot both count it.</summary>
    public void RemoveCar(TrafficCarController car)
    {
        if (carsInLane.Remove(car))
        {
            trafficCarWeight--;
        }
    }

    /// <summary>A random neighbour of the same direction, or none when the lane has no such neighbour.</summary>
    public TrafficLane? GetAccesibleLane() =>
        accesibleLanes.Count == 0 ? null : accesibleLanes[GameRandom.Shared.Range(0, accesibleLanes.Count)];

    public bool IsSomeCarComingIn() => comingNewCar;

    /// <summary>A car is changing into this lane: every car in it matches that car's speed.</summary>
    public void PrepareLaneForCarOvertaking(TrafficCarController car)
    {
        comingNewCar = true;
        foreach (var other in carsInLane)
        {
            other.PrepareForNewCarInMyLane(car);
        }
    }

    public void RestoreLaneBehavior()
    {
        foreach (var car in carsInLane)
        {
            car.RestoreCarSpeed();
        }
        comingNewCar = false;
    }

    public int Weight() => trafficCarWeight;

    /// <summary>Busy when a traffic car lies within the stretch where new cars appear.</summary>
    public bool IsLaneBusyToSpawn() =>
        Physics.Raycast(Transform.Position + new Vector3(0f, 0f, BUSY_RAY_AHEAD), -Transform.Forward, BUSY_RAY_LENGTH, trafficLayer);
}
