using Veltrix.Engine;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The player's steering as one value, <see cref="dirX"/>, from -1 (full left) to +1 (full right), by tilt,
/// on-screen arrows or the on-screen wheel, plus the smoothing rate the cockpit wheel and the camera use.
/// </summary>
public class PlayerInput : Behaviour
{
    /// <summary>The control schemes, numbered as the player settings store them.</summary>
    public enum ControlScheme
    {
        ACCELEROMETER = 0,
        MANUAL = 1,
        STWHEEL = 2,
    }

    /// <summary>Calibrated sideways tilt for full lock.</summary>
    public const float MAX_ACCELEROMETER_VALUE = 0.13f;

    public const float THRESHOLD_ACCELEROMETER_VALUE = 0.001f;
    public const float SENSITIVITY_STEERINGWHEEL_MINDIF_ACCELEROMETER = 3f;
    public const float SENSITIVITY_STEERINGWHEEL_MAXDIF_ACCELEROMETER = 25f;
    public const float SENSITIVITY_STEERINGWHEEL_MANUAL = 6f;

    private static InstanceCache<PlayerInput> cached;

    public float dirX;
    public float answerVel;
    public bool leftArrowPressed;
    public bool rightArrowPressed;

    /// <summary>-1 left, +1 right, 0 none: the arrow that steers.</summary>
    public int lastPressed;

    public float lastDirX;
    public float manualSensitivity = 10f;
    public float accelX;
    public float difInput;

    /// <summary>The raw sideways reading that counts as straight.</summary>
    public float offset;

    public PlayerCollision? playerCollision;

    /// <summary>The scheme in use; the race's set-up copies it from the player settings.</summary>
    public ControlScheme control;

    private float lastRaw;

    public static PlayerInput? instance => cached.Get();

    protected override void Awake()
    {
        cached.Set(this);
        playerCollision ??= GetComponentInChildren<PlayerCollision>();
        if (ManagerPlayerSettings.instance is { } settings)
        {
            control = (ControlScheme)(int)settings.control;
            offset = settings.accelerometerCalibration;
        }
    }

    protected override void OnEnable()
    {
        PlayerCollision.OnPlayerRespawn += ResetVariables;
        SettingsController.OnUIUpdate += ReadControlScheme;
    }

    protected override void OnDisable()
    {
        PlayerCollision.OnPlayerRespawn -= ResetVariables;
        SettingsController.OnUIUpdate -= ReadControlScheme;
    }

    /// <summary>A scheme chosen during the race (the controls panel before the countdown, or the settings) steers at once.</summary>
    private void ReadControlScheme()
    {
        if (ManagerPlayerSettings.instance is { } settings)
        {
            control = (ControlScheme)(int)settings.control;
        }
    }

    /// <summary>The current raw tilt becomes straight ahead, and is kept in the player's settings.</summary>
    public void CalibrateAccelerometer()
    {
        offset = Input.Acceleration.X;
        if (ManagerPlayerSettings.instance is { } settings)
        {
            settings.accelerometerCalibration = offset;
        }
    }

    /// <summary>Both arrows released; the steering value is left as it is.</summary>
    public void ResetVariables()
    {
        leftArrowPressed = false;
        rightArrowPressed = false;
        lastPressed = 0;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        switch (control)
        {
            case ControlScheme.ACCELEROMETER:
                Tilt(Input.Acceleration.X, dt);
                CheckSides();
                break;
            case ControlScheme.MANUAL:
                Arrows(dt);
                break;
            case ControlScheme.STWHEEL:
                answerVel = dt * SENSITIVITY_STEERINGWHEEL_MANUAL;
                CheckSides();
                break;
        }
    }

    // The change is measured between raw readings, so the calibration cannot make every frame look like a change.
    private void Tilt(float raw, float dt)
    {
        var change = MathF.Abs(raw - lastRaw);
        if (change <= THRESHOLD_ACCELEROMETER_VALUE)
        {
            return;
        }
        difInput = change;
        lastRaw = raw;
        accelX = raw - offset;
        var lockShare = Mathf.InverseLerp(0f, MAX_ACCELEROMETER_VALUE, MathF.Abs(accelX));
        dirX = accelX < 0f ? -lockShare : lockShare;
        answerVel = Mathf.Lerp(SENSITIVITY_STEERINGWHEEL_MINDIF_ACCELEROMETER, SENSITIVITY_STEERINGWHEEL_MAXDIF_ACCELEROMETER, difInput) * dt;
    }

    private void Arrows(float dt)
    {
        if (lastPressed == 0)
        {
            dirX = 0f;
        }
        if (leftArrowPressed && lastPressed < 0)
        {
            dirX = Mathf.Lerp(lastDirX, -1f, dt * manualSensitivity);
            CheckSides();
        }
        if (rightArrowPressed && lastPressed > 0)
        {
            dirX = Mathf.Lerp(lastDirX, 1f, dt * manualSensitivity);
            CheckSides();
        }
        lastDirX = dirX;
        answerVel = dt * SENSITIVITY_STEERINGWHEEL_MANUAL;
    }

    private void CheckSides() => playerCollision?.CheckLateralsCollision(dirX);
}
