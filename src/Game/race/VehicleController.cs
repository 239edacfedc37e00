using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The player car's physics: a longitudinal force model (torque curve, automatic gears, traction limit,
/// rolling, slope and air resistance, braking) integrated into the forward speed, and sideways motion by
/// the steering value. The car never moves forward: its speed in metres per second is the master clock of
/// the race world, by which the road, traffic and markers move toward it.
/// </summary>
public class VehicleController : Behaviour
{
    /// <summary>The car never goes slower than this (m/s) while the player is not Dead.</summary>
    public const float MIN_SPEED = 10f;

    /// <summary>Speed (m/s) at which the steering reaches <see cref="lateralSpeedRange"/>.Y.</summary>
    public const float MAX_LATERAL_SPEED_AT = 83.3f;

    private static InstanceCache<VehicleController> cached;

    // Tuning per car; the templates override these defaults.
    public Curve torqueCurve = new(new Vector2(0f, 0.6f), new Vector2(0.7f, 1f), new Vector2(1f, 0.85f));
    public Vector2 rpmRange = new(1000f, 7000f);
    public Vector2 torqueRange = new(200f, 400f);
    public float torqueMultiplier = 1f;
    public Vector2 shiftRange = new(3000f, 6500f);
    public float[] gearRatios = [3.2f, 2.1f, 1.5f, 1.15f, 0.95f, 0.8f];
    public float driveRatio = 3.5f;
    public float wheelRadius = 0.33f;
    public float dragCoefficient = 0.3f;
    public float totalMass = 1400f;
    public float gravity = 9.81f;
    public float drivelineEfficiencyFactor = 0.85f;
    public float frictionCoefficient = 1.1f;
    public float readAxleLoadCoefficient = 0.65f;
    public float frontalArea = 2.42f;
    public float airDensity = 1.202f;
    public float roadAngle;
    public float roadLoadCoefficient = 0.011f;
    private float wheelRotationRate;
    private float storedSpeed;
    public float brakeConstant = 9000f;
    public Vector2 lateralSpeedRange = new(4f, 10f);
    public float lateralSpeed;
    public float kmh;
    public int gearRatioIndex;
    public float engineRPM;
    private float engineTorque;
    public bool throttleEnabled;
    public bool brakeEnabled;
    public float lateralDirection;
    public PlayerInput? playerInput;
    public PlayerCollision? playerCollision;

    /// <summary>Raised on every gear change.</summary>
    public event Action? OnShiftGear;

    public static VehicleController? instance => cached.Get();

    /// <summary>The player car's speed, or 0 when there is no car.</summary>
    public static float CurrentSpeed => instance?.speed ?? 0f;

    /// <summary>Forward speed in m/s; reads 0 while the player is Dead (crash or pause).</summary>
    public float speed
    {
        get => PlayerScore.IsPlayerDead ? 0f : storedSpeed;
        set => storedSpeed = value;
    }

    /// <summary>The engine torque of the last evaluation, newton metres.</summary>
    public float EngineTorque => engineTorque;

    protected override void Awake() => cached.Set(this);

    protected override void OnEnable() => PlayerCollision.OnPlayerDead += ResetVehicle;

    protected override void OnDisable() => PlayerCollision.OnPlayerDead -= ResetVehicle;

    protected override void Start()
    {
        playerInput ??= GetComponent<PlayerInput>();
        playerCollision ??= GetComponentInChildren<PlayerCollision>();
        SetVehicleUpgrades();
    }

    /// <summary>Only the engine power upgrade enters the physics: levels 0..steps-1 scale the torque from 1 to 2.</summary>
    public void SetVehicleUpgrades()
    {
        var stat = ManagerData.instance?.vehicles?.GetSelectedVehicle()?.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER);
        if (stat is null)
        {
            return;
        }
        torqueMultiplier = TorqueMultiplierFor(stat.statUpgrades.Length, stat.currentUpgrade);
    }

    public static float TorqueMultiplierFor(int upgradeSteps, int currentUpgrade) =>
        upgradeSteps <= 1 ? 1f : Mathf.Clamp(1f + Mathf.InverseLerp(0f, upgradeSteps - 1, currentUpgrade), 1f, 2f);

    /// <summary>A crash stops the car dead; after the respawn it starts again from the floor speed.</summary>
    public void ResetVehicle()
    {
        wheelRotationRate = 0f;
        storedSpeed = 0f;
    }

    protected override void Update()
    {
        if (PlayerScore.IsPlayerDead)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var raceStarted = GUI2GameController.raceStarted;
        if (raceStarted)
        {
            storedSpeed += GetTotalForce() / totalMass * dt;
        }
        storedSpeed = MathF.Max(MIN_SPEED, storedSpeed);
        wheelRotationRate = storedSpeed / wheelRadius;
        if (raceStarted)
        {
            lateralDirection = playerInput?.dirX ?? 0f;
            lateralSpeed = Mathf.Lerp(lateralSpeedRange.X, lateralSpeedRange.Y, Mathf.InverseLerp(MIN_SPEED, MAX_LATERAL_SPEED_AT, storedSpeed))
                * lateralDirection;
            Transform.Position += Transform.Right * (lateralSpeed * dt);
        }
        kmh = storedSpeed * 3.6f;
        playerCollision?.CheckFrontCollision();
    }

    /// <summary>Traction minus resistance, in newtons; also steps the gearbox and the rpm.</summary>
    public float GetTotalForce()
    {
        var drive = throttleEnabled && !brakeEnabled ? 1f : 0f;
        var t = Mathf.InverseLerp(rpmRange.X, rpmRange.Y, engineRPM);
        engineTorque = Mathf.Lerp(torqueRange.X, torqueRange.Y, torqueCurve.Evaluate(t)) * torqueMultiplier;
        ShiftGear();
        var ratio = gearRatios[gearRatioIndex] * driveRatio;
        engineRPM = Mathf.Clamp(wheelRotationRate * ratio * 60f / (2f * MathF.PI), rpmRange.X, rpmRange.Y);
        var wheelTorque = drive * engineTorque * ratio * drivelineEfficiencyFactor;
        var traction = MathF.Min(totalMass * gravity * frictionCoefficient * readAxleLoadCoefficient, wheelTorque / wheelRadius);
        if (brakeEnabled)
        {
            traction = -brakeConstant;
        }
        var resistance = totalMass * gravity * MathF.Sin(roadAngle)
            + totalMass * gravity * roadLoadCoefficient * MathF.Cos(roadAngle)
            + 0.5f * airDensity * dragCoefficient * frontalArea * storedSpeed * storedSpeed;
        return traction - resistance;
    }

    // One step at most per evaluation, and only beyond the shift thresholds.
    private void ShiftGear()
    {
        if (gearRatioIndex < gearRatios.Length - 1 && engineRPM > shiftRange.Y)
        {
            gearRatioIndex++;
        }
        else if (gearRatioIndex > 0 && engineRPM < shiftRange.X)
        {
            gearRatioIndex--;
        }
        else
        {
            return;
        }
        OnShiftGear?.Invoke();
    }
}
