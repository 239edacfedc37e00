namespace Veltrix.Engine.Rendering;

/// <summary>One named quality level: what the renderer may spend.</summary>
public sealed record QualityLevel(string Name)
{
    public bool Shadows { get; init; }
    public bool PostProcessing { get; init; } = true;

    /// <summary>3D image size relative to the window (below 1 draws fewer pixels and scales up).</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Fraction of particles emitters spawn.</summary>
    public float ParticleDensity { get; init; } = 1f;
}
