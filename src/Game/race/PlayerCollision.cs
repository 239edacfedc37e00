using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// What a contact does to the player's car: crashes, scrapes and the ray checks ahead and to the side.
/// Sits on a child object of the car.
/// </summary>
public class PlayerCollision : Behaviour
{
    /// <summary>Below this speed (m/s) same-direction traffic is only scraped, never crashed into.</summary>
    public const float CRASH_SPEED = 16.6f;

    /// <summary>Speed kept after a scrape or a front hit.</summary>
    public const float SCRAPE_SPEED_FACTOR = 0.4f;

    public const float RAY_LENGTH = 1f;

    private static InstanceCache<PlayerCollision> cached;

    public static PlayerCollision? instance => cached.Get();

    /// <summary>A crash starts.</summary>
    public static event Action? OnPlayerDead;

    /// <summary>The crash was handed to the rule object, or the road-edge guard was hit.</summary>
    public static event Action? OnCrash;

    /// <summary>The car was restored after a crash.</summary>
    public static event Action? OnPlayerRespawn;

    protected override void Awake() => cached.Set(this);

    /// <summary>A 1 m ray ahead against traffic: a slow car that runs into a traffic car's back loses speed.</summary>
    public void CheckFrontCollision()
    {
        var vehicle = VehicleController.instance;
        var road = ScenarioController.instance;
        if (vehicle is null || road is null)
        {
            return;
        }
        if (Physics.Raycast(Transform.Position, Transform.Forward, RAY_LENGTH, road.trafficLayer) && vehicle.speed < CRASH_SPEED)
        {
            vehicle.speed *= SCRAPE_SPEED_FACTOR;
        }
    }

    internal static void RaisePlayerDead() => OnPlayerDead?.Invoke();

    internal static void RaiseCrash() => OnCrash?.Invoke();

    internal static void RaisePlayerRespawn() => OnPlayerRespawn?.Invoke();
}
