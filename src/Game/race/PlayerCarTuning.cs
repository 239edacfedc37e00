namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The per-car values of the player car's physics that the template sets. The drive ratio and the peak
/// torque are worked out so that the car at its first engine step tops out at <see cref="TopSpeedKmh"/>
/// (the configuration's step-0 top speed): there it runs at the rev limit in top gear, where the push
/// of the engine equals rolling and air resistance.
/// </summary>
public sealed record PlayerCarTuning
{
    /// <summary>First gear first; the same box for every car, so the feel of the shifts is shared.</summary>
    public static readonly float[] GearRatios = [3.2f, 2.1f, 1.55f, 1.2f, 0.97f, 0.8f];

    /// <summary>Engine torque at the bottom of the torque range, as a share of the top.</summary>
    public const float LowTorqueShare = 0.5f;

    public required string Id { get; init; }
    public required float TopSpeedKmh { get; init; }
    public required float Mass { get; init; }
    public required float DragCoefficient { get; init; }
    public required float RevLimit { get; init; }

    /// <summary>Braking deceleration, m/s² (the configuration's step-0 brakes).</summary>
    public required float Braking { get; init; }

    /// <summary>Handling 0..1 (the configuration's step-0 manoeuvrability): sets the sideways speeds.</summary>
    public required float Handling { get; init; }

    public static readonly IReadOnlyList<PlayerCarTuning> All =
    [
        new() { Id = "0", TopSpeedKmh = 180f, Mass = 1100f, DragCoefficient = 0.33f, RevLimit = 6500f, Braking = 12f, Handling = 0.55f },
        new() { Id = "1", TopSpeedKmh = 195f, Mass = 1350f, DragCoefficient = 0.30f, RevLimit = 6800f, Braking = 13f, Handling = 0.58f },
        new() { Id = "2", TopSpeedKmh = 210f, Mass = 1450f, DragCoefficient = 0.31f, RevLimit = 6800f, Braking = 14f, Handling = 0.62f },
        new() { Id = "3", TopSpeedKmh = 225f, Mass = 1400f, DragCoefficient = 0.29f, RevLimit = 7200f, Braking = 15f, Handling = 0.66f },
        new() { Id = "4", TopSpeedKmh = 240f, Mass = 1650f, DragCoefficient = 0.34f, RevLimit = 6500f, Braking = 16f, Handling = 0.70f },
        new() { Id = "5", TopSpeedKmh = 255f, Mass = 2000f, DragCoefficient = 0.36f, RevLimit = 6200f, Braking = 17.5f, Handling = 0.74f },
        new() { Id = "6", TopSpeedKmh = 275f, Mass = 1400f, DragCoefficient = 0.28f, RevLimit = 7800f, Braking = 19f, Handling = 0.78f },
        new() { Id = "7", TopSpeedKmh = 295f, Mass = 1350f, DragCoefficient = 0.27f, RevLimit = 8500f, Braking = 20.5f, Handling = 0.82f },
    ];

    /// <summary>The tuning of a car id; an unknown id gets the first car's.</summary>
    public static PlayerCarTuning For(string carId)
    {
        foreach (var t in All)
        {
            if (t.Id == carId)
            {
                return t;
            }
        }
        return All[0];
    }

    /// <summary>Sets the car's physics from this tuning and its wheel radius.</summary>
    public void ApplyTo(VehicleController car, float wheelRadius)
    {
        var top = TopSpeedKmh / 3.6f;
        var topGear = GearRatios[^1];
        car.totalMass = Mass;
        car.dragCoefficient = DragCoefficient;
        car.wheelRadius = wheelRadius;
        car.gearRatios = [.. GearRatios];
        car.rpmRange = new(1000f, RevLimit);
        // Up well short of the limit, down low enough that the next gear never lands below it.
        car.shiftRange = new(RevLimit * 0.42f, RevLimit * 0.9f);
        // The rev limit is reached in top gear exactly at the top speed.
        var revLimitRadPerSec = RevLimit * 2f * MathF.PI / 60f;
        car.driveRatio = revLimitRadPerSec * wheelRadius / (top * topGear);
        var resistance = Mass * car.gravity * car.roadLoadCoefficient + 0.5f * car.airDensity * DragCoefficient * car.frontalArea * top * top;
        var torqueAtLimit = resistance * wheelRadius / (topGear * car.driveRatio * car.drivelineEfficiencyFactor);
        var curveAtLimit = car.torqueCurve.Evaluate(1f);
        var peak = torqueAtLimit / (LowTorqueShare + (1f - LowTorqueShare) * curveAtLimit);
        car.torqueRange = new(peak * LowTorqueShare, peak);
        car.brakeConstant = Mass * Braking;
        car.lateralSpeedRange = new(6f * Handling, 12f * Handling);
    }
}
