using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// What one camera draws this frame: its matrices and viewport, what it clears, its draws in order (opaque
/// by queue and material, then transparent back to front), the light, ambient, fog and sky, the global shader
/// values and the post-processing it asks for. Passes and their lists are reused from frame to frame.
/// </summary>
public sealed class CameraPass
{
    /// <summary>The camera this pass came from (null once released).</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>World to view (left-handed: x right, y up, z forward), row-vector.</summary>
    public Matrix4x4 View { get; internal set; }

    /// <summary>View to clip; depth 0 at the near plane, 1 at the far plane (a GL backend remaps it).</summary>
    public Matrix4x4 Projection { get; internal set; }

    public Matrix4x4 ViewProjection { get; internal set; }

    public Vector3 Position { get; internal set; }
    public Vector3 Forward { get; internal set; }
    public float FieldOfView { get; internal set; }
    public float NearClip { get; internal set; }
    public float FarClip { get; internal set; }

    /// <summary>Viewport, 0 to 1 of the target, from the top-left corner.</summary>
    public Rect Viewport { get; internal set; }

    public CameraClearFlags ClearFlags { get; internal set; }
    public Color BackgroundColor { get; internal set; }

    public List<RenderDraw> Draws { get; } = [];

    /// <summary>Draws before this index are opaque; the rest blend.</summary>
    public int OpaqueCount { get; internal set; }

    public bool HasLight { get; internal set; }

    /// <summary>Direction the light travels (world).</summary>
    public Vector3 LightDirection { get; internal set; }

    /// <summary>Light colour times intensity.</summary>
    public Color LightColor { get; internal set; }

    public bool Shadows { get; internal set; }

    /// <summary>Ambient light, fog and sky colours of this frame.</summary>
    public RenderEnvironment Environment { get; } = new();

    /// <summary>The runtime's global shader values (live, not copied).</summary>
    public ShaderValueSet Globals { get; internal set; } = EmptyGlobals;

    public PostProcessSettings PostProcess { get; internal set; } = PostProcessSettings.Off;

    /// <summary>Layers this pass draws.</summary>
    public int CullingMask { get; internal set; }

    /// <summary>Image steps the camera's image effects recorded, run right after this pass draws.</summary>
    public List<ImageBlit> ImageSteps { get; } = [];

    /// <summary>Stands for this pass's image as the source of image steps.</summary>
    public RenderTexture Image { get; internal set; } = new(1, 1, 0) { IsCameraImage = true, Name = "CameraImage" };

    private static readonly ShaderValueSet EmptyGlobals = new();

    internal void Release()
    {
        ImageSteps.Clear();
        Camera = null;
        Draws.Clear();
        OpaqueCount = 0;
        Globals = EmptyGlobals;
    }
}
