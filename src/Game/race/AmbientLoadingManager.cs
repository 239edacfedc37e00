/*
 * Pushes one ambience profile into the renderer's global settings, the shared materials, the race
 * lightmaps and the car lights. While the component is enabled, each scene load or active-scene
 * change runs Init, which reads the ambience from the scene's GamePostProcessController, picks its
 * profile and applies the lightmap, then the rest. Init may run several times in a race, so its
 * steps overwrite values instead of adding to them.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// Applies the chosen ambience's profile (sky, ambient light, fog, traffic material, flares) on every scene load
/// and active-scene change, so road modules loaded into the race take the same look.
/// </summary>
public class AmbientLoadingManager : Behaviour
{
    /// <summary>
    /// These names must match the shader properties exactly; this one is written to the skybox fog
    /// materials and to the traffic material.
    /// </summary>
    public const string SkyboxFogName = "_SkyboxFog";
    public const string FogColorName = "_FogColor";
    public const string FogLimitsName = "_Custom_FogLimits";
    public const string ShellColorName = "_ShellColor";
    public const string ShellRangeName = "_ShellRange";
    public const string ShellIntensityName = "_ShellIntensity";

    public List<Material> SkyboxFogMaterials = [];
    public Material? TrafficCarMaterial;
    public AmbientProfile DayProfile = new();
    public AmbientProfile SunsetProfile = new();
    public AmbientProfile FogProfile = new();

    /// <summary>Lightmaps the ambiences added (kept once each, for this race only).</summary>
    public static readonly List<Texture2D> Lightmaps = [];

    /// <summary>
    /// Keeps the last ambience found, for scene changes where no controller exists and for the
    /// clean-up in OnDisable.
    /// </summary>
    private GamePostProcessController.ScenarioDayAmbientation SelectedAmbient;

    public GamePostProcessController.ScenarioDayAmbientation Selected => SelectedAmbient;

    /// <summary>
    /// Only subscribes: the look is first applied at the next scene event or by a direct call to
    /// Init.
    /// </summary>
    protected override void OnEnable()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
    }

    protected override void OnDisable()
    {
        // The events are static and would go on calling this component after it is disabled.
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
        RemoveOwnedLightmap(SelectedProfile(SelectedAmbient));
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Init();

    private void OnActiveSceneChanged(Scene from, Scene to) => Init();

    public void Init()
    {
        // Without a controller the previous selection is applied again; before any was found, that
        // is the enum's default value.
        if (FindObjectOfType<GamePostProcessController>() is { } post)
        {
            SelectedAmbient = post.dayAmbientation;
        }
        var profile = SelectedProfile(SelectedAmbient);
        UpdateLightmapSettings(profile);
        InitSelectedParameters(profile);
    }

    /// <summary>
    /// Any value other than FOG or SUNSET gets the day profile.
    /// </summary>
    public AmbientProfile SelectedProfile(GamePostProcessController.ScenarioDayAmbientation ambient) => ambient switch
    {
        GamePostProcessController.ScenarioDayAmbientation.FOG => FogProfile,
        GamePostProcessController.ScenarioDayAmbientation.SUNSET => SunsetProfile,
        _ => DayProfile,
    };

    public void UpdateLightmapSettings(AmbientProfile p)
    {
        // A profile without a lightmap leaves the ambience lightmap set earlier in place.
        if (p.Lightmap is null)
        {
            return;
        }
        // Init repeats for the same profile, and Remove takes out only one entry, so a duplicate
        // would stay behind.
        if (!Lightmaps.Contains(p.Lightmap))
        {
            Lightmaps.Add(p.Lightmap);
        }
        RaceLightmaps.SetAmbience(p.Lightmap);
    }

    public void InitSelectedParameters(AmbientProfile p)
    {
        // Without a skybox material the current sky colours stay.
        if (p.Skybox is { } sky)
        {
            RenderSettings.SkyboxTop = sky.GetColor(AmbientProfile.SkyTopName);
            RenderSettings.SkyboxHorizon = sky.GetColor(AmbientProfile.SkyHorizonName);
            RenderSettings.SkyboxBottom = sky.GetColor(AmbientProfile.SkyBottomName);
        }
        // The weights sum to 1, so three equal colours come back unchanged; reds of 1, 0.5 and 0
        // give 0.35 + 0.225 + 0 = 0.575.
        RenderSettings.AmbientLight = AmbientBlend(p.AmbientSkyColor, p.AmbientEquatorColor, p.AmbientGroundColor);
        foreach (var m in SkyboxFogMaterials)
        {
            // Empty slots in the list are skipped.
            m?.SetColor(SkyboxFogName, p.SkyboxReflection);
        }
        // Quality is read on each Init, so a changed setting takes effect at the next one. Below
        // medium only the switch is turned off and the other fog values stay as they were.
        if (GraphicQualitySetting.MediumOrMore())
        {
            RenderSettings.Fog = p.Fog;
            RenderSettings.FogMode = p.FogMode;
            RenderSettings.FogColor = p.FogColor;
            RenderSettings.FogDensity = p.FogDensity;
            RenderSettings.FogStartDistance = p.FogStartDistance;
            RenderSettings.FogEndDistance = p.FogEndDistance;
        }
        else
        {
            RenderSettings.Fog = false;
        }
        if (TrafficCarMaterial is { } traffic)
        {
            traffic.SetColor(FogColorName, p.TrafficFogColor);
            // Set at every quality level. Start 0.2 and end 0.8 give (0.8, 5, 0.2, about 1.67);
            // start must not be 0 or equal to end, as the float division would give infinity.
            traffic.SetVector(FogLimitsName, FogLimits(p.TrafficStartDistance, p.TrafficEndDistance));
            traffic.SetColor(SkyboxFogName, p.SkyboxReflection);
            traffic.SetColor(ShellColorName, p.ShellColor);
            traffic.SetFloat(ShellRangeName, p.ShellRange);
            traffic.SetFloat(ShellIntensityName, p.ShellIntensity);
        }
        InGameLight.TurnLights(p.LightFlaresOn);
    }

    /// <summary>The traffic material's fog limits from its start and end distances (as fractions of the view).</summary>
    public static Vector4 FogLimits(float start, float end) => new(1f - start, 1f / start, 1f - end, 1f / (end - start));

    /// <summary>Our shaders take one ambient colour: the gradient weighted toward the horizon, as most surfaces face it.</summary>
    public static Color AmbientBlend(Color sky, Color equator, Color ground) =>
        new(sky.R * 0.35f + equator.R * 0.45f + ground.R * 0.2f,
            sky.G * 0.35f + equator.G * 0.45f + ground.G * 0.2f,
            sky.B * 0.35f + equator.B * 0.45f + ground.B * 0.2f);

    /// <summary>
    /// Only takes the texture off the list, and does nothing if it is not there; the lightmap
    /// handed to RaceLightmaps is not touched.
    /// </summary>
    public void RemoveOwnedLightmap(AmbientProfile p)
    {
        if (p.Lightmap is not null)
        {
            Lightmaps.Remove(p.Lightmap);
        }
    }
}
