using Veltrix.Engine;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The race's post-processing settings: five effects, each with its switch. Our full-screen pass draws the
/// vignette, colour grading and glow; chromatic aberration and motion blur are kept as switches only.
/// </summary>
public sealed class PostProcessProfile
{
    public bool chromaticAberration;
    public float chromaticAberrationIntensity = 0.1f;
    public bool colorGrading = true;
    public float saturation = 1.1f;
    public float contrast = 1.05f;
    public Color tint = Color.White;
    public bool vignette = true;
    public float vignetteIntensity = 0.3f;
    public bool motionBlur;
    public bool bloom = true;
    public float bloomIntensity = 0.6f;
    public float bloomThreshold = 0.85f;

    public bool AnyOn => chromaticAberration || colorGrading || vignette || motionBlur || bloom;
}
