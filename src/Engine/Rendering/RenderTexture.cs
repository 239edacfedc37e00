namespace Veltrix.Engine.Rendering;

/// <summary>
/// An off-screen image a camera could draw into. Not supported yet: assigning one to
/// <see cref="Camera.TargetTexture"/> throws, so a scene that needs it fails loudly instead of drawing nothing.
/// </summary>
public sealed class RenderTexture(int width, int height, int depthBits = 24)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int DepthBits { get; } = depthBits;
}
