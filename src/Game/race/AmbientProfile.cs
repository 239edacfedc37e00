using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The look of one ambience: sky, ambient light, fog, whether the light flares shine, and the traffic material's
/// fog and shell. Our sky is a gradient, so the skybox material carries its three colours ("_SkyTop",
/// "_SkyHorizon", "_SkyBottom"), and the sky reflection is the colour the traffic paint reflects.
/// </summary>
[Serializable]
public sealed class AmbientProfile
{
    public const string SkyTopName = "_SkyTop";
    public const string SkyHorizonName = "_SkyHorizon";
    public const string SkyBottomName = "_SkyBottom";

    public Texture2D? Lightmap;
    public Material? Skybox;
    public Color AmbientSkyColor = new(0.55f, 0.62f, 0.75f);
    public Color AmbientEquatorColor = new(0.45f, 0.47f, 0.5f);
    public Color AmbientGroundColor = new(0.3f, 0.28f, 0.26f);
    public Color SkyboxReflection = new(0.7f, 0.8f, 0.9f);
    public bool Fog = true;
    public Color FogColor = new(0.7f, 0.8f, 0.9f);
    public float FogDensity = 0.004f;
    public float FogStartDistance = 120f;
    public float FogEndDistance = 600f;
    public FogMode FogMode = FogMode.Linear;
    public bool LightFlaresOn;
    public Color TrafficFogColor = new(0.7f, 0.8f, 0.9f);
    public float TrafficStartDistance = 0.2f;
    public float TrafficEndDistance = 0.8f;
    public Color ShellColor = Color.White;
    public float ShellRange = 0.5f;
    public float ShellIntensity = 0.3f;
}
