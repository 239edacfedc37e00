/*
 * Tilts its own transform each frame toward a rotation built from the car's speed and the steering
 * input. Start looks for both components among the parents before falling back to the shared
 * instances. Without a car, or before the race starts, the rotation is left as it is.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Leans, dips and turns the view with the steering and the speed once the race has started.</summary>
public class RotationEffect : Behaviour
{
    /// <summary>The yaw never drops below this share of <see cref="rotationAmountYAxis"/> at full steering.</summary>
    public const float MIN_YAW_FACTOR = 0.6f;

    public float rotationAmountZAxis = 6f;
    public float rotationAmountYAxis = 3f;
    public float rotationAmountXAxis = 2f;
    public float rotationSmooth = 7f;
    public PlayerInput? playerInput;
    public VehicleController? vehicleController;

    protected override void Start()
    {
        playerInput ??= GetComponentInParent<PlayerInput>() ?? PlayerInput.instance;
        vehicleController ??= GetComponentInParent<VehicleController>() ?? VehicleController.instance;
    }

    protected override void Update()
    {
        if (!GUI2GameController.raceStarted || vehicleController is not { } car)
        {
            return;
        }
        // Speed scales roll and pitch but not yaw. At s = 0.5 and full steering the defaults give
        // 3 degrees of roll, -1 of pitch and at least 1.8 of yaw.
        var s = Mathf.InverseLerp(FOVEffect.MIN_KMH, FOVEffect.MAX_KMH, car.kmh);
        var v = playerInput?.dirX ?? 0f;
        var roll = Rotations.AngleAxis(s * rotationAmountZAxis * v, Vector3.UnitZ);
        var pitch = Rotations.AngleAxis(-s * rotationAmountXAxis, Vector3.UnitX);
        var range = car.lateralSpeedRange;
        // Min and Max let the range's ends come in either order.
        var yawFactor = MathF.Max(MIN_YAW_FACTOR, Mathf.InverseLerp(MathF.Min(range.X, range.Y), MathF.Max(range.X, range.Y), MathF.Abs(car.lateralSpeed)));
        var yaw = Rotations.AngleAxis(yawFactor * rotationAmountYAxis * v, Vector3.UnitY);
        Transform.LocalRotation = Rotations.Toward(Transform.LocalRotation, roll * pitch * yaw, rotationSmooth * Time.DeltaTime);
    }
}
