using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.Menu;

/// <summary>
/// Looking round inside the car. A phone turns the view with its gyroscope; on the desktop a drag with the mouse
/// reports the same turn rates, and the wheel zooms as two fingers would.
/// </summary>
public class CarAccelView : Behaviour
{
    public const float RateThreshold = 0.1f;

    /// <summary>Radians per second reported per pixel per second of mouse movement.</summary>
    public const float MouseRateScale = 0.004f;

    public float maxAngle = 35f;
    public float rotationIntensity = 1.2f;
    public float smooth = 6f;
    public bool interiorZoomEnabled = true;
    public Vector2 fovRange = new(35f, 70f);
    public float zoomSpeed = 0.07f;
    public float wheelZoomStep = 3f;
    public Vector3 actualRotationAngles;
    public Quaternion originalRotation = Quaternion.Identity;
    public Camera? mainCamera;

    private Vector2 lastMouse;
    private bool wasDown;

    protected override void Start()
    {
        originalRotation = Transform.LocalRotation;
        actualRotationAngles = Vector3.Zero;
        mainCamera ??= GetComponent<Camera>();
    }

    public void SetOriginalRotation() => Transform.LocalRotation = originalRotation;

    /// <summary>The pose just given becomes the straight-ahead look (a new car interior).</summary>
    public void ResetLook()
    {
        actualRotationAngles = Vector3.Zero;
        originalRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var rates = MouseRates(dt);
        UpdateGyro(rates, dt);
        if (interiorZoomEnabled && CarButtonsController.instance is { flagInsideCar: true })
        {
            UpdateZoom(Input.MouseScrollDelta);
        }
    }

    // The gyroscope stand-in: rates from the mouse while its button is held (y rate from horizontal movement).
    private Vector2 MouseRates(float dt)
    {
        var down = Input.GetMouseButton(0);
        var mouse = Input.MousePosition;
        var rates = Vector2.Zero;
        if (down && wasDown && dt > 0f)
        {
            var d = mouse - lastMouse;
            rates = new Vector2(d.X / dt * MouseRateScale, d.Y / dt * MouseRateScale);
        }
        wasDown = down;
        lastMouse = mouse;
        return rates;
    }

    /// <summary>One frame of the look: rates in radians per second about y (x of the vector) and x (y of the vector).</summary>
    public void UpdateGyro(Vector2 rates, float dt)
    {
        actualRotationAngles.Y = Step(actualRotationAngles.Y, rates.X, dt);
        actualRotationAngles.X = Step(actualRotationAngles.X, rates.Y, dt);
        var targetRotation = originalRotation * MathUtil.Euler(actualRotationAngles);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, targetRotation, Math.Clamp(smooth * dt, 0f, 1f));
    }

    // The view turns against the device and eases to a stop at the angle limit.
    private float Step(float angle, float rate, float dt)
    {
        if (MathF.Abs(rate) <= RateThreshold)
        {
            return angle;
        }
        var s = MathF.Sign(rate);
        var damping = 1f - Mathf.Clamp01(Mathf.InverseLerp(0f, -s * maxAngle, angle));
        return angle + dt * rotationIntensity * damping * (rate * -57.29578f);
    }

    public void UpdateZoom(float wheel)
    {
        if (wheel == 0f || mainCamera is null)
        {
            return;
        }
        mainCamera.FieldOfView = Math.Clamp(mainCamera.FieldOfView - wheel * wheelZoomStep, fovRange.X, fovRange.Y);
    }
}
