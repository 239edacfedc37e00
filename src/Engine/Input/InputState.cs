using System.Numerics;

namespace Veltrix.Engine.Input;

/// <summary>
/// Input of the current frame: keys with their down/up edges, the pointer as touch 0, the wheel, and the
/// emulated tilt: left/right arrows or A/D lean a virtual phone smoothly, and it rights itself when released.
/// </summary>
public sealed class InputState(IInputSource source)
{
    /// <summary>Sideways acceleration (in g) at full lean of the virtual phone.</summary>
    public const float MaxEmulatedTilt = 0.25f;

    /// <summary>How fast the virtual phone leans, in g per second.</summary>
    public const float TiltRate = 0.9f;

    private readonly RawInput raw = new();
    private readonly HashSet<Key> previousKeys = [];
    private readonly bool[] previousButtons = new bool[3];
    private readonly List<Touch> touches = [];
    private Vector2 previousPointer;
    private float tilt;
    private float? tiltOverride;

    public bool CloseRequested => raw.CloseRequested;

    public Vector2 MousePosition => raw.MousePosition;

    public float WheelDelta => raw.WheelDelta;

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The accelerometer reading: x sideways (negative when leaning left), y and z as a phone held in landscape.</summary>
    public Vector3 Acceleration
    {
        get
        {
            var x = tiltOverride ?? tilt;
            return new Vector3(x, -MathF.Sqrt(MathF.Max(0f, 1f - x * x)), 0f);
        }
    }

    /// <summary>The virtual phone's attitude as a rotation about its long axis.</summary>
    public Quaternion GyroAttitude => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Asin(Math.Clamp(tiltOverride ?? tilt, -1f, 1f)));

    /// <summary>Pins the sideways tilt reading (tests, calibration checks); null returns to the keyboard.</summary>
    public void SetTiltOverride(float? value) => tiltOverride = value;

    public bool GetKey(Key key) => raw.KeysDown.Contains(key);

    public bool GetKeyDown(Key key) => raw.KeysDown.Contains(key) && !previousKeys.Contains(key);

    public bool GetKeyUp(Key key) => !raw.KeysDown.Contains(key) && previousKeys.Contains(key);

    public bool GetMouseButton(int button) => raw.MouseButtons[button];

    public bool GetMouseButtonDown(int button) => raw.MouseButtons[button] && !previousButtons[button];

    public bool GetMouseButtonUp(int button) => !raw.MouseButtons[button] && previousButtons[button];

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    internal void Poll(float unscaledDelta)
    {
        previousKeys.Clear();
        previousKeys.UnionWith(raw.KeysDown);
        Array.Copy(raw.MouseButtons, previousButtons, 3);
        previousPointer = raw.MousePosition;
        source.Poll(raw);

        var left = GetKey(Key.Left) || GetKey(Key.A);
        var right = GetKey(Key.Right) || GetKey(Key.D);
        var target = left == right ? 0f : left ? -MaxEmulatedTilt : MaxEmulatedTilt;
        tilt = MoveTowards(tilt, target, TiltRate * unscaledDelta);

        touches.Clear();
        var down = raw.MouseButtons[0];
        var wasDown = previousButtons[0];
        if (down || wasDown)
        {
            var delta = raw.MousePosition - previousPointer;
            var phase = down && !wasDown ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : delta == Vector2.Zero ? TouchPhase.Stationary
                : TouchPhase.Moved;
            touches.Add(new Touch(0, raw.MousePosition, phase == TouchPhase.Began ? Vector2.Zero : delta, phase));
        }
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
