using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// Put on a camera's object: the backend draws the 3D image through a full-screen pass (vignette,
/// colour grading, optional glow) when this is enabled and the quality level allows post-processing.
/// </summary>
public sealed class PostProcessing : Behaviour
{
    public float Vignette { get; set; } = 0.3f;
    public float Saturation { get; set; } = 1f;
    public float Contrast { get; set; } = 1f;
    public Color Tint { get; set; } = Color.White;
    public float Bloom { get; set; }
    public float BloomThreshold { get; set; } = 0.8f;

    internal PostProcessSettings ToSettings() => new()
    {
        Enabled = true,
        Vignette = Vignette,
        Saturation = Saturation,
        Contrast = Contrast,
        Tint = Tint,
        Bloom = Bloom,
        BloomThreshold = BloomThreshold,
    };
}
