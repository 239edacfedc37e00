/*
 * Holds ambient, fog and sky values and turns the fog values into a coverage fraction. The render
 * system copies the shared instance into each camera pass, so later changes to it do not reach a
 * pass already filled.
 */
namespace Veltrix.Engine.Rendering;

/// <summary>Ambient light, fog and sky colours: one per runtime (see <see cref="RenderSettings"/>), copied into each camera pass.</summary>
public sealed class RenderEnvironment
{
    public Color AmbientLight { get; set; } = new(0.35f, 0.37f, 0.42f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.6f, 0.7f, 0.8f);
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public float FogStartDistance { get; set; } = 50f;
    public float FogEndDistance { get; set; } = 300f;
    public float FogDensity { get; set; } = 0.01f;
    public Color SkyboxTop { get; set; } = new(0.25f, 0.45f, 0.8f);
    public Color SkyboxHorizon { get; set; } = new(0.7f, 0.8f, 0.9f);
    public Color SkyboxBottom { get; set; } = new(0.35f, 0.35f, 0.38f);

    /// <summary>
    /// Copies property by property: one added to this class must be added here too, or passes keep
    /// their own stale value.
    /// </summary>
    public void CopyFrom(RenderEnvironment other)
    {
        AmbientLight = other.AmbientLight;
        Fog = other.Fog;
        FogColor = other.FogColor;
        FogMode = other.FogMode;
        FogStartDistance = other.FogStartDistance;
        FogEndDistance = other.FogEndDistance;
        FogDensity = other.FogDensity;
        SkyboxTop = other.SkyboxTop;
        SkyboxHorizon = other.SkyboxHorizon;
        SkyboxBottom = other.SkyboxBottom;
    }

    /// <summary>How much fog covers a point at this view distance, 0 to 1 (what the shaders compute).</summary>
    public float FogFactor(float distance)
    {
        if (!Fog)
        {
            return 0f;
        }
        // Linear fog from 50 to 300 gives 0.5 at distance 175; the 1e-4 floor avoids dividing by
        // zero when start and end are equal. The last arm squares the product: at density 0.01 it
        // matches Exponential at distance 100 (about 0.63) and is thinner nearer than that.
        return FogMode switch
        {
            FogMode.Linear => Mathf.Clamp01((distance - FogStartDistance) / MathF.Max(1e-4f, FogEndDistance - FogStartDistance)),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
}
