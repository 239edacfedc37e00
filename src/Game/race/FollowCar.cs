using Veltrix.Engine.Objects;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Leaves its parent and keeps the x of <see cref="target"/>, with no lag.</summary>
public class FollowCar : Behaviour
{
    public Transform? target;

    protected override void Start() => Transform.SetParent(null);

    protected override void Update()
    {
        if (target is not null)
        {
            Transform.Position = Transform.Position with { X = target.Position.X };
        }
    }
}
