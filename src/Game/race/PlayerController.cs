using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Marks the player's car: its instance exists exactly while a race with a car is loaded.</summary>
public class PlayerController : Behaviour
{
    private static InstanceCache<PlayerController> cached;

    public static PlayerController? instance => cached.Get();

    protected override void Awake() => cached.Set(this);
}
