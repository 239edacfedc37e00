namespace Veltrix.Engine.Rendering;

/// <summary>
/// An off-screen image on the graphics device. Made by the backend the first time a frame draws into it
/// (<see cref="IsCreated"/> tells when that happened) and freed after <see cref="Release"/>. Temporary textures
/// come from a per-runtime pool keyed by size and format (<see cref="GetTemporary"/>/<see cref="ReleaseTemporary"/>).
/// Cameras cannot draw into one yet: assigning one to <see cref="Camera.TargetTexture"/> throws.
/// </summary>
public sealed class RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.Default)
{
    public int Width { get; } = Math.Max(1, width);
    public int Height { get; } = Math.Max(1, height);
    public int DepthBits { get; } = depthBits;
    public RenderTextureFormat Format { get; } = format;
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public string Name { get; set; } = "RenderTexture";

    /// <summary>The image of a camera being drawn (the source of image effects), not a texture of its own.</summary>
    public bool IsCameraImage { get; internal init; }

    /// <summary>Set once <see cref="Release"/> ran; the backend frees its copy and forgets it.</summary>
    public bool IsReleased { get; private set; }

    internal bool created;

    /// <summary>Whether the graphics device holds this texture (a frame has drawn into it).</summary>
    public bool IsCreated() => created && !IsReleased;

    /// <summary>Frees the device copy; the texture may be drawn into again, which makes it anew.</summary>
    public void Release()
    {
        created = false;
        IsReleased = true;
    }

    /// <summary>Called by a backend when it made the device copy.</summary>
    internal void MarkCreated()
    {
        created = true;
        IsReleased = false;
    }

    /// <summary>The old contents are not needed any more (a hint; every draw here overwrites the whole image).</summary>
    public void DiscardContents()
    {
    }

    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.Default,
        FilterMode filter = FilterMode.Bilinear) =>
        EngineRuntime.Current.Rendering.Temporaries.Get(width, height, depthBits, format, filter);

    public static void ReleaseTemporary(RenderTexture texture) => EngineRuntime.Current.Rendering.Temporaries.Return(texture);

    public override string ToString() => Name + " " + Width + "x" + Height;
}
