/*
 * Builds the look of a race ambience: an ambient profile with its own sky material, the matching
 * sun and the post-processing settings. Profile picks a base set of colours and fog distances by
 * ambience, has Sky make the material, then blends towards grey through Mix when there is weather.
 * SunOf is a plain table that CreateSun turns into a switched-off light object. Weather reaches
 * only Profile, so the sun and the post-processing are the same in rain, snow and dry races.
 * Nothing is cached here: Profile, CreateSun and PostProfile build new objects on each call.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Content.RaceVisuals;

/// <summary>The race's three ambiences: sky, ambient light, fog and the sun of day, sunset and fog, with the weather's touch.</summary>
public static class AmbiencePresets
{
    /// <summary>Sun of one ambience: colour, strength and the direction it shines from (pitch down, yaw).</summary>
    public sealed record Sun(Color Color, float Intensity, float Pitch, float Yaw);

    /// <summary>
    /// Falls back to the day look for an ambience that is neither SUNSET nor FOG, as SunOf does, so
    /// a new ambience needs an arm in both switches to keep sky and sun matched.
    /// </summary>
    public static AmbientProfile Profile(GamePostProcessController.ScenarioDayAmbientation ambience, Climat climat = Climat.no_climat)
    {
        // The weather step below edits this object and its sky in place. That works because the
        // chosen arm has just created both; a shared preset would get greyer with each call.
        var p = ambience switch
        {
            GamePostProcessController.ScenarioDayAmbientation.SUNSET => new AmbientProfile
            {
                Skybox = Sky(new Color(0.28f, 0.2f, 0.42f), new Color(1f, 0.55f, 0.28f), new Color(0.3f, 0.22f, 0.28f)),
                AmbientSkyColor = new Color(0.62f, 0.48f, 0.66f),
                AmbientEquatorColor = new Color(0.76f, 0.52f, 0.46f),
                AmbientGroundColor = new Color(0.32f, 0.24f, 0.26f),
                SkyboxReflection = new Color(1f, 0.6f, 0.4f),
                FogColor = new Color(0.62f, 0.42f, 0.55f),
                FogStartDistance = 90f,
                FogEndDistance = 480f,
                LightFlaresOn = true,
                TrafficFogColor = new Color(0.62f, 0.42f, 0.55f),
            },
            GamePostProcessController.ScenarioDayAmbientation.FOG => new AmbientProfile
            {
                Skybox = Sky(new Color(0.7f, 0.72f, 0.75f), new Color(0.84f, 0.85f, 0.86f), new Color(0.6f, 0.6f, 0.62f)),
                AmbientSkyColor = new Color(0.7f, 0.72f, 0.75f),
                AmbientEquatorColor = new Color(0.62f, 0.63f, 0.65f),
                AmbientGroundColor = new Color(0.4f, 0.4f, 0.42f),
                SkyboxReflection = new Color(0.8f, 0.82f, 0.84f),
                FogColor = new Color(0.84f, 0.85f, 0.86f),
                FogStartDistance = 10f,
                FogEndDistance = 170f,
                LightFlaresOn = true,
                TrafficFogColor = new Color(0.84f, 0.85f, 0.86f),
                TrafficStartDistance = 0.05f,
                TrafficEndDistance = 0.5f,
            },
            _ => new AmbientProfile
            {
                Skybox = Sky(new Color(0.22f, 0.45f, 0.85f), new Color(0.72f, 0.84f, 0.95f), new Color(0.4f, 0.42f, 0.4f)),
                AmbientSkyColor = new Color(0.55f, 0.63f, 0.78f),
                AmbientEquatorColor = new Color(0.5f, 0.52f, 0.55f),
                AmbientGroundColor = new Color(0.32f, 0.3f, 0.27f),
                SkyboxReflection = new Color(0.72f, 0.84f, 0.95f),
                FogColor = new Color(0.72f, 0.84f, 0.95f),
                FogStartDistance = 140f,
                FogEndDistance = 650f,
                TrafficFogColor = new Color(0.72f, 0.84f, 0.95f),
            },
        };
        // Snow gets the pale grey, and every other weather value the darker one. The fog distances
        // shrink by the same factors in both cases.
        if (climat != Climat.no_climat)
        {
            // Rain and snow grey the sky and pull the fog in.
            var grey = climat == Climat.snow ? new Color(0.88f, 0.9f, 0.93f) : new Color(0.55f, 0.58f, 0.62f);
            // With the day fog and rain, red goes from 0.72 to 0.72 + (0.55 - 0.72) * 0.6 = 0.618.
            p.FogColor = Mix(p.FogColor, grey, 0.6f);
            // Must follow the mix above, so that traffic fades into the same greyed colour as the
            // road.
            p.TrafficFogColor = p.FogColor;
            // For the day profile the fog range of 140 to 650 becomes 70 to 357.5.
            p.FogStartDistance *= 0.5f;
            p.FogEndDistance *= 0.55f;
            if (p.Skybox is { } sky)
            {
                // The top is mixed from its own colour, while the horizon takes the finished fog
                // colour, so distant scenery fades into the sky without a visible edge. The bottom
                // colour stays as the preset set it.
                sky.SetColor(AmbientProfile.SkyTopName, Mix(sky.GetColor(AmbientProfile.SkyTopName), grey, 0.6f));
                sky.SetColor(AmbientProfile.SkyHorizonName, p.FogColor);
            }
        }
        return p;
    }

    /// <summary>
    /// Sunset has the lowest sun at full strength, and fog less than half of that from high up.
    /// </summary>
    public static Sun SunOf(GamePostProcessController.ScenarioDayAmbientation ambience) => ambience switch
    {
        GamePostProcessController.ScenarioDayAmbientation.SUNSET => new Sun(new Color(1f, 0.68f, 0.42f), 1f, 14f, -35f),
        GamePostProcessController.ScenarioDayAmbientation.FOG => new Sun(new Color(0.85f, 0.87f, 0.9f), 0.45f, 55f, 20f),
        _ => new Sun(new Color(1f, 0.97f, 0.9f), 0.85f, 50f, 30f),
    };

    /// <summary>A sun light object of an ambience (inactive until the ambience is chosen).</summary>
    public static GameObject CreateSun(GamePostProcessController.ScenarioDayAmbientation ambience, Transform? parent = null)
    {
        var s = SunOf(ambience);
        var go = new GameObject("Sun_" + ambience, parent);
        go.Transform.Rotation = MathUtil.Euler(s.Pitch, s.Yaw, 0f);
        // Switched off before the light is attached, so the light does not join an active object;
        // the caller turns on the sun it wants.
        go.SetActive(false);
        var light = go.AddComponent<Light>();
        light.Color = s.Color;
        light.Intensity = s.Intensity;
        light.Shadows = true;
        return go;
    }

    /// <summary>The race's post-processing: a light grade, a vignette and a soft glow.</summary>
    public static PostProcessProfile PostProfile() => new()
    {
        colorGrading = true,
        saturation = 1.12f,
        contrast = 1.06f,
        vignette = true,
        vignetteIntensity = 0.32f,
        bloom = true,
        bloomIntensity = 0.5f,
        bloomThreshold = 0.82f,
    };

    /// <summary>
    /// Returns a new material each time because Profile may recolour it for the weather.
    /// </summary>
    private static Material Sky(Color top, Color horizon, Color bottom)
    {
        var m = new Material(Shader.Unlit, "sky");
        m.SetColor(AmbientProfile.SkyTopName, top);
        m.SetColor(AmbientProfile.SkyHorizonName, horizon);
        m.SetColor(AmbientProfile.SkyBottomName, bottom);
        return m;
    }

    /// <summary>
    /// Linear blend from a (t = 0) to b (t = 1) that keeps the alpha of a. t is not clamped, so
    /// callers keep it within 0 to 1.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
