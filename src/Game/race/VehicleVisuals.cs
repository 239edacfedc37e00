using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The look of the player's car: the exterior model with its camera or the cockpit with its camera, spinning
/// wheels, brake lights outside, and inside the steering wheel, the needles and the speed and gear read-outs.
/// </summary>
public class VehicleVisuals : Behaviour
{
    public const float MPH_PER_KMH = 0.621371f;

    /// <summary>Width of the player's collider in the cockpit view (the exterior view uses the full width).</summary>
    public const float INTERIOR_COLLIDER_WIDTH = 1.3f;

    public const float EXTERIOR_COLLIDER_WIDTH = 1.6f;

    private static InstanceCache<VehicleVisuals> cached;

    public GameObject? ExteriorCar;
    public GameObject? InteriorCar;
    public GameObject? ExteriorCamera;
    public GameObject? InteriorCamera;
    public GameObject? wheelsParent;

    /// <summary>The car's shadow on the road, which blinks with the car after a respawn.</summary>
    public GameObject? blobShadow;
    public GameObject[] wheels = [];
    public GameObject? backLights;
    public Transform? steeringWheel;
    public float steeringWheelMaxAngle = 35f;
    public Quaternion originalRotation = Quaternion.Identity;
    public Transform? rpmNeedle;
    public float rpmNeedleMaxAngle;
    public Transform? speedNeedle;
    public float speedNeedleMaxAngle;
    public Vector2 speedeNeedleRange;
    public float needleSmooth = 5f;
    public Text? speedText;

    /// <summary>The cockpit display's unit, following the player's units.</summary>
    public Text? unitText;
    public Text? rpmText;
    public Slider? rpmSlider;
    public float wheelsRotateSpeed = -900f;
    public Vector3 wheelRotateDirection = -Vector3.UnitX;
    public VehicleController? vehicleController;
    public PlayerInput? playerInput;

    // The read-outs change a few times a second at most; the texts are only rebuilt when the number changes.
    private int shownSpeed = int.MinValue;
    private int shownGear = int.MinValue;
    private string? shownUnits;

    // Needles sweep more than half a turn, so they are eased by angle: easing rotations would take the short
    // way round and swing a falling needle forward past full scale.
    private float rpmAngle;
    private float speedAngle;

    public static VehicleVisuals? instance => cached.Get();

    protected override void Awake() => cached.Set(this);

    protected override void Start()
    {
        vehicleController ??= GetComponent<VehicleController>();
        playerInput ??= GetComponent<PlayerInput>();
        if (steeringWheel is not null)
        {
            originalRotation = steeringWheel.LocalRotation;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var spin = Rotations.AngleAxis(wheelsRotateSpeed * dt, wheelRotateDirection);
        foreach (var wheel in wheels)
        {
            if (wheel is not null)
            {
                wheel.Transform.LocalRotation = Quaternion.Normalize(wheel.Transform.LocalRotation * spin);
            }
        }
        if (RaceSceneLinks.interiorCamera())
        {
            UpdateCockpit(dt);
        }
        else if (backLights is not null && vehicleController is not null && backLights.ActiveSelf != vehicleController.brakeEnabled)
        {
            backLights.SetActive(vehicleController.brakeEnabled);
        }
    }

    private void UpdateCockpit(float dt)
    {
        if (steeringWheel is not null && playerInput is not null)
        {
            var target = originalRotation * Rotations.AngleAxis(steeringWheelMaxAngle * playerInput.dirX, -Vector3.UnitZ);
            steeringWheel.LocalRotation = Rotations.Toward(steeringWheel.LocalRotation, target, playerInput.answerVel);
        }
        if (vehicleController is not { } car)
        {
            return;
        }
        var needleStep = Mathf.Clamp01(needleSmooth * dt);
        var rpm = Mathf.InverseLerp(car.rpmRange.X, car.rpmRange.Y, car.engineRPM);
        if (rpmNeedle is not null)
        {
            rpmAngle = Mathf.Lerp(rpmAngle, rpm * rpmNeedleMaxAngle, needleStep);
            rpmNeedle.LocalRotation = Rotations.AngleAxis(rpmAngle, Vector3.UnitY);
        }
        if (rpmSlider is not null)
        {
            rpmSlider.Value = rpm;
        }
        if (speedNeedle is not null)
        {
            var s = Mathf.InverseLerp(speedeNeedleRange.X, speedeNeedleRange.Y, car.kmh);
            speedAngle = Mathf.Lerp(speedAngle, s * speedNeedleMaxAngle, needleStep);
            speedNeedle.LocalRotation = Rotations.AngleAxis(speedAngle, Vector3.UnitY);
        }
        if (speedText is not null)
        {
            var units = ManagerPlayerSettings.instance?.units ?? ManagerPlayerSettings.Units.KMH;
            var speed = SpeedReadout(car.kmh, units);
            var unit = UnitReadout(units);
            if (unitText is not null && unit != shownUnits)
            {
                shownUnits = unit;
                // A unit change rewrites the number too, even at the same figure.
                shownSpeed = int.MinValue;
                unitText.Value = unit;
            }
            if (speed != shownSpeed)
            {
                shownSpeed = speed;
                speedText.Value = speed.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (rpmText is not null)
        {
            var gear = GearReadout(car.gearRatioIndex);
            if (gear != shownGear)
            {
                shownGear = gear;
                rpmText.Value = gear.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The speed shown in the cockpit: whole km/h, or miles per hour.</summary>
    public static string UnitReadout(ManagerPlayerSettings.Units units) =>
        UI.Speedometer.UnitText(units, ManagerPlayerSettings.instance?.language == ManagerPlayerSettings.Languages.ZH);

    public static int SpeedReadout(float kmh, ManagerPlayerSettings.Units units) =>
        Mathf.RoundToInt(units == ManagerPlayerSettings.Units.MPH ? kmh * MPH_PER_KMH : kmh);

    /// <summary>The gear shown in the cockpit: the first gear (index 0) reads 1.</summary>
    public static int GearReadout(int gearRatioIndex) => gearRatioIndex + 1;

    /// <summary>Applies the camera choice: the cockpit or the exterior model, its camera, and the player's collider width.</summary>
    public void SetCarVisuals()
    {
        if (StateAppManager.instance is { game: Constants.Games.Moto })
        {
            return;
        }
        wheelsParent?.SetActive(false);
        var interior = RaceSceneLinks.interiorCamera();
        if (PlayerScore.instance is { } score)
        {
            score.playerMesh = interior ? InteriorCar : ExteriorCar;
            if (score.playerCol is BoxCollider box)
            {
                box.Size = new Vector3(interior ? INTERIOR_COLLIDER_WIDTH : EXTERIOR_COLLIDER_WIDTH, 3f, 3f);
            }
        }
        ExteriorCar?.SetActive(!interior);
        ExteriorCamera?.SetActive(!interior);
        InteriorCar?.SetActive(interior);
        InteriorCamera?.SetActive(interior);
    }

    /// <summary>The exterior model and camera only (the intro flight shows the car from outside).</summary>
    public void SetFullExterior()
    {
        ExteriorCar?.SetActive(true);
        ExteriorCamera?.SetActive(true);
        InteriorCar?.SetActive(false);
        InteriorCamera?.SetActive(false);
    }
}
