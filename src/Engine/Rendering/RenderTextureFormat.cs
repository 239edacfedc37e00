namespace Veltrix.Engine.Rendering;

public enum RenderTextureFormat
{
    /// <summary>Eight bits per channel with alpha.</summary>
    ARGB32,

    /// <summary>16-bit colour without alpha; a backend may store it wider.</summary>
    RGB565,

    /// <summary>Whatever the camera image uses.</summary>
    Default,
}
