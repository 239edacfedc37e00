namespace Veltrix.Engine.Rendering;

/// <summary>The full-screen pass a camera asks for this frame (copied from its <see cref="PostProcessing"/>).</summary>
public struct PostProcessSettings
{
    public bool Enabled;

    /// <summary>Darkening toward the corners, 0 (none) to 1.</summary>
    public float Vignette;

    /// <summary>1 keeps colours, 0 is grey, above 1 is more vivid.</summary>
    public float Saturation;

    /// <summary>1 keeps contrast; above 1 spreads tones away from mid grey.</summary>
    public float Contrast;

    /// <summary>Multiplied with the image.</summary>
    public Color Tint;

    /// <summary>Strength of a cheap glow around bright areas (0 is off).</summary>
    public float Bloom;

    /// <summary>Brightness above which pixels glow.</summary>
    public float BloomThreshold;

    public static PostProcessSettings Off => new() { Saturation = 1, Contrast = 1, Tint = Color.White, BloomThreshold = 0.8f };
}
