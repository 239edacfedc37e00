using Veltrix.Game.Core;
using Veltrix.Engine.Objects;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The player car's physics. Its forward speed in metres per second is the master clock of the race world:
/// the road, traffic and markers move toward the car by it. (The force model comes with the car's own work.)
/// </summary>
public class VehicleController : Behaviour
{
    private static InstanceCache<VehicleController> cached;

    /// <summary>Forward speed in metres per second.</summary>
    public float speed;

    public static VehicleController? instance => cached.Get();

    /// <summary>The player car's speed, or 0 when there is no car.</summary>
    public static float CurrentSpeed => instance?.speed ?? 0f;

    protected override void Awake() => cached.Set(this);
}
