using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.Menu;

/// <summary>Turning a transform about a point.</summary>
public static class Orbit
{
    public static void Turn(Transform t, Vector3 pivot, Vector3 axis, float degrees)
    {
        if (degrees == 0f || axis.LengthSquared() < 1e-12f)
        {
            return;
        }
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        t.Position = pivot + Vector3.Transform(t.Position - pivot, q);
        t.Rotation = Quaternion.Normalize(q * t.Rotation);
    }

    /// <summary>Degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var d = a.Length() * b.Length();
        return d < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * 180f / MathF.PI;
    }
}

/// <summary>
/// The showroom's orbit rig: a drag spins it round the car with inertia that dies away, the vertical angle stays
/// within limits, the wheel zooms, and <see cref="BackToInitialPosition"/> flies it back to where it started.
/// </summary>
public class RotateAround : Behaviour
{
    public const float maxRotateVel = 800f;
    public const float maxDecreaseVel = 30f;
    public const float TRANSITION_VEL = 0.25f;

    /// <summary>The decay was tuned per frame at this rate; it is applied per second so every frame rate feels the same.</summary>
    public const float TUNED_FRAME_RATE = 60f;

    public Transform? target;
    public float pitchVelocity = 400f;
    public float yawVelocity = 1800f;
    public float currentPitchVelocity;
    public float currentYawVelocity;
    public float dir;
    public float minYAngle = 97f;
    public float maxYAngle = 128f;
    public float zoomSpeed = 0.07f;
    public float wheelZoomStep = 2.5f;
    public float minZoomFov = 30f;
    public float maxZoomFov = 50f;
    public Transform? nearTransform;
    public Transform? farTransform;
    public Vector3 initCameraPos;
    public Quaternion initCameraRot = Quaternion.Identity;
    public float initCameraFOV;
    public SwipeDetection? swipeDetection;
    public bool init = true;

    private Camera? cameraRef;

    public Camera? camera => cameraRef;
    public bool isSwiping { get; private set; }
    public bool isPinching { get; private set; }

    protected override void Awake()
    {
        var aspect = Camera.Main?.Aspect ?? (Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 16f / 9f);
        if (MountFor(aspect) is { } mount)
        {
            Transform.SetParent(mount, false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
        }
        cameraRef = GetComponentInChildren<Camera>();
        SavePose();
        StopAllCoroutines();
    }

    /// <summary>The near mount on screens at least 3:2 wide, the far one on narrower screens.</summary>
    public Transform? MountFor(float aspect) => aspect >= 1.5f ? nearTransform ?? farTransform : farTransform ?? nearTransform;

    public void SavePose()
    {
        initCameraPos = Transform.Position;
        initCameraRot = Transform.Rotation;
        initCameraFOV = cameraRef?.FieldOfView ?? 0f;
    }

    public void Init(SwipeDetection gate, Transform orbitTarget)
    {
        swipeDetection = gate;
        target = orbitTarget;
        gate.Init(this);
    }

    /// <summary>One step of a drag, in screen pixels: sets the spin speeds (degrees per second).</summary>
    public void On_Swipe(Vector2 delta)
    {
        if (!Enabled || MainMenuController.instance?.actualScreen == MainMenuController.ScreenFlow.Interior)
        {
            return;
        }
        init = false;
        var dpi = Screen.Dpi > 0f ? Screen.Dpi : 96f;
        currentYawVelocity = delta.X / dpi * yawVelocity;
        currentPitchVelocity = -(delta.Y / dpi) * pitchVelocity;
        dir = Math.Clamp(delta.Length(), 0f, 1f);
        isSwiping = true;
    }

    public void On_SwipeEnd() => isSwiping = false;

    /// <summary>The spin left after a frame of the given length: 30/800 of itself per 1/60 s.</summary>
    public static float Decay(float velocity, float deltaTime)
    {
        var v = Math.Clamp(velocity, -maxRotateVel, maxRotateVel);
        return v * MathF.Pow(1f - maxDecreaseVel / maxRotateVel, deltaTime * TUNED_FRAME_RATE);
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (isPinching)
        {
            dir = 0f;
        }
        currentYawVelocity = Decay(currentYawVelocity, dt);
        currentPitchVelocity = Decay(currentPitchVelocity, dt);
        if (target is not null)
        {
            var pivot = target.Position;
            Orbit.Turn(Transform, pivot, Vector3.UnitY, dir * currentYawVelocity * dt);
            var pitch = dir * currentPitchVelocity * dt;
            Orbit.Turn(Transform, pivot, Transform.Right, pitch);
            var e = Transform.EulerAngles;
            Transform.Rotation = MathUtil.Euler(e.X, e.Y, 0f);
            var angle = Orbit.Angle(Transform.Forward, target.Up);
            if (angle < minYAngle || angle > maxYAngle)
            {
                Orbit.Turn(Transform, pivot, Transform.Right, -pitch);
            }
        }
        Zoom(Input.MouseScrollDelta);
    }

    // The wheel stands in for the pinch, and only while the menus are hidden (they scroll with it otherwise).
    private void Zoom(float wheel)
    {
        if (wheel == 0f || cameraRef is null || FreeViewController.instance is not { UIEnabled: false } ||
            CarButtonsController.instance is { flagInsideCar: true })
        {
            return;
        }
        cameraRef.FieldOfView = Math.Clamp(cameraRef.FieldOfView - wheel * wheelZoomStep, minZoomFov, maxZoomFov);
    }

    public void BackToInitialPosition()
    {
        StopAllCoroutines();
        StartCoroutine(MoveCamera());
    }

    private IEnumerator MoveCamera()
    {
        currentYawVelocity = 0f;
        currentPitchVelocity = 0f;
        var fromPosition = Transform.Position;
        var fromRotation = Transform.Rotation;
        var fromFov = cameraRef?.FieldOfView ?? initCameraFOV;
        if (fromPosition == initCameraPos && fromRotation == initCameraRot && fromFov == initCameraFOV)
        {
            yield break;
        }
        var pivot = target?.Position ?? Vector3.Zero;
        var elapsed = 0f;
        while (elapsed < TRANSITION_VEL)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / TRANSITION_VEL, 0f, 1f);
            // Round the car rather than through it: the offset from the car turns while its length blends.
            Transform.Position = pivot + Slerp(fromPosition - pivot, initCameraPos - pivot, t);
            Transform.Rotation = Quaternion.Slerp(fromRotation, initCameraRot, t);
            if (cameraRef is not null)
            {
                cameraRef.FieldOfView = Mathf.Lerp(fromFov, initCameraFOV, t);
            }
            yield return null;
        }
        Transform.Position = initCameraPos;
        Transform.Rotation = initCameraRot;
        if (cameraRef is not null)
        {
            cameraRef.FieldOfView = initCameraFOV;
        }
    }

    /// <summary>Spherical blend of two offsets: the direction turns, the length blends.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }
        var na = a / la;
        var nb = b / lb;
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var omega = MathF.Acos(dot);
        Vector3 dirT;
        if (omega < 1e-4f)
        {
            dirT = Vector3.Normalize(Vector3.Lerp(na, nb, t));
        }
        else
        {
            var s = MathF.Sin(omega);
            dirT = na * (MathF.Sin((1 - t) * omega) / s) + nb * (MathF.Sin(t * omega) / s);
        }
        return dirT * Mathf.LerpUnclamped(la, lb, t);
    }
}
