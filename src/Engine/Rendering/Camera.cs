using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// Draws the layers of <see cref="CullingMask"/> seen from its object (looking along forward, left-handed).
/// Cameras draw by <see cref="Depth"/>, lowest first. Screen points are in pixels from the top-left corner
/// (y down, as the pointer and the interface), with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private RenderTexture? targetTexture;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw order: lower first; a later camera draws over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Layers drawn, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Part of the screen drawn into, 0 to 1, from the top-left corner.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Drawing into a texture is not supported yet; assigning one throws.</summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture;
        set
        {
            if (value is not null)
            {
                throw new NotSupportedException("Cameras cannot draw into a RenderTexture yet; draw to the screen with a viewport Rect instead.");
            }
            targetTexture = null;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => EngineRuntime.Current.Rendering.FindMainCamera();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => EngineRuntime.Current.Rendering.Cameras;

    /// <summary>The viewport in screen pixels (top-left origin).</summary>
    public Rect PixelRect
    {
        get
        {
            float w = Screen.Width;
            float h = Screen.Height;
            return new Rect(Rect.X * w, Rect.Y * h, Rect.Width * w, Rect.Height * h);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view space (x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + t.Forward, t.Up);
        }
    }

    /// <summary>View to clip space; depth goes from 0 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Mathf.Clamp(FieldOfView, 1f, 179f) * Mathf.Deg2Rad, Aspect,
            MathF.Max(1e-4f, NearClipPlane), MathF.Max(NearClipPlane + 1e-3f, FarClipPlane));

    /// <summary>Screen pixels (top-left origin) and the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>0 to 1 across the viewport (top-left origin) and the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, 0.5f - clip.Y / w * 0.5f, view.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var vx = r.Width > 0 ? (screen.X - r.X) / r.Width : 0.5f;
        var vy = r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tan = MathF.Tan(Mathf.Clamp(FieldOfView, 1f, 179f) * Mathf.Deg2Rad / 2);
        var x = (viewport.X * 2 - 1) * tan * Aspect * viewport.Z;
        var y = (1 - viewport.Y * 2) * tan * viewport.Z;
        var t = Transform;
        return t.Position + t.Right * x + t.Up * y + t.Forward * viewport.Z;
    }

    /// <summary>The ray from the camera through a screen pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        return new Ray(near, near - Transform.Position);
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Rendering.Cameras.Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Rendering.Cameras.Remove(this);
}
