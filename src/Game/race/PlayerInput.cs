using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>The player's steering as one value from -1 (full left) to +1 (full right).</summary>
public class PlayerInput : Behaviour
{
    private static InstanceCache<PlayerInput> cached;

    public float dirX;

    public static PlayerInput? instance => cached.Get();

    protected override void Awake() => cached.Set(this);
}
