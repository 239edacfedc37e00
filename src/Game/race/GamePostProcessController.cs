using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// Chooses the race's ambience (day, sunset or fog) from the campaign mission being played and sets up its
/// post-processing, sun, lens flare, scenery elements and road material, each switched by the device tier.
/// </summary>
public class GamePostProcessController : Behaviour
{
    public enum ScenarioDayAmbientation
    {
        DAY = 0,
        SUNSET = 1,
        FOG = 2,
    }

    private static InstanceCache<GamePostProcessController> cached;

    /// <summary>Whole-scene post-processing switch (active exactly when any effect is on).</summary>
    public GameObject? postProcessVolume;

    public PostProcessing? exteriorCamera;
    public PostProcessing? interiorCamera;
    public PostProcessing? sequenceCamera;

    public PostProcessProfile day_postProcessProfile = new();
    public PostProcessProfile sunset_postProcessProfile = new();
    public PostProcessProfile fog_postProcessProfile = new();
    public GameObject? day_elements;
    public GameObject? sunset_elements;
    public GameObject? fog_elements;
    public GameObject? day_flare;
    public GameObject? sunset_flare;
    public GameObject? fog_flare;
    public GameObject? day_light;
    public GameObject? sunset_light;
    public GameObject? fog_light;
    public Material? day_road_material;
    public Material? sunset_road_material;
    public Material? fog_road_material;

    public Material? roadMaterial;
    public ScenarioDayAmbientation dayAmbientation = ScenarioDayAmbientation.DAY;

    private bool chromaticAberration;
    private bool colorGrading;
    private bool vignette;
    private bool motionBlur;
    private bool bloom;
    private GameObject? directionalLight;
    private GameObject? flare;

    public static GamePostProcessController? instance => cached.Get();

    /// <summary>Whether any post effect is on after <see cref="Init"/>.</summary>
    public bool PostEffectsOn => chromaticAberration || colorGrading || vignette || motionBlur || bloom;

    protected override void Awake()
    {
        cached.Set(this);
        GetDayAmbientationFromMission();
    }

    protected override void Start() => Init();

    /// <summary>A campaign mission's day time decides (night keeps what was set); every other race is DAY.</summary>
    public void GetDayAmbientationFromMission()
    {
        var race = ManagerData.instance?.currentRace;
        if (race?.Gamemode != Race.gameMode.Campaign)
        {
            dayAmbientation = ScenarioDayAmbientation.DAY;
            return;
        }
        if (PlayerData.instance?.PlayingMission is not { } mission)
        {
            return;
        }
        dayAmbientation = mission.dayTime switch
        {
            DayTime.day => ScenarioDayAmbientation.DAY,
            DayTime.sunset => ScenarioDayAmbientation.SUNSET,
            DayTime.fog => ScenarioDayAmbientation.FOG,
            _ => dayAmbientation,
        };
    }

    /// <summary>The ambience of a day time outside the mission rules (night has none of its own and shows as DAY).</summary>
    public static ScenarioDayAmbientation AmbientationOf(DayTime dayTime) => dayTime switch
    {
        DayTime.sunset => ScenarioDayAmbientation.SUNSET,
        DayTime.fog => ScenarioDayAmbientation.FOG,
        _ => ScenarioDayAmbientation.DAY,
    };

    public void Init()
    {
        var tier = GraphicQualitySetting.instance?.currentGraphicSettings;
        // The day profile serves every ambience; the tier switches its effects.
        var profile = day_postProcessProfile;
        chromaticAberration = profile.chromaticAberration && (tier?.game_chromatic_aberration ?? true);
        colorGrading = profile.colorGrading && (tier?.game_color_grading ?? true);
        vignette = profile.vignette && (tier?.game_vignette ?? true);
        motionBlur = profile.motionBlur && (tier?.game_motion_blur ?? true);
        bloom = profile.bloom && (tier?.game_bloom ?? true);
        var on = PostEffectsOn;
        foreach (var layer in new[] { exteriorCamera, interiorCamera, sequenceCamera })
        {
            if (layer is not null)
            {
                Apply(layer, profile);
                layer.Enabled = on;
            }
        }
        postProcessVolume?.SetActive(on);

        (directionalLight, flare, roadMaterial, var elements) = dayAmbientation switch
        {
            ScenarioDayAmbientation.SUNSET => (sunset_light, sunset_flare, sunset_road_material, sunset_elements),
            ScenarioDayAmbientation.FOG => (fog_light, fog_flare, fog_road_material, fog_elements),
            _ => (day_light, day_flare, day_road_material, day_elements),
        };
        foreach (var other in new[] { day_light, sunset_light, fog_light })
        {
            if (other is not null && other != directionalLight)
            {
                other.SetActive(false);
            }
        }
        SetSun(directionalLight);
        DisableAllParents();
        elements?.SetActive(true);
        directionalLight?.SetActive(tier?.game_directional_light ?? true);
        flare?.SetActive(tier?.game_lens_flare ?? true);
    }

    /// <summary>Makes the object the race's sun.</summary>
    public void SetSun(GameObject? sun) => RaceSceneLinks.setSun(sun);

    /// <summary>Hides the day and sunset element groups (the fog group stays as the scene has it).</summary>
    public void DisableAllParents()
    {
        day_elements?.SetActive(false);
        sunset_elements?.SetActive(false);
    }

    private void Apply(PostProcessing layer, PostProcessProfile profile)
    {
        layer.Vignette = vignette ? profile.vignetteIntensity : 0f;
        layer.Saturation = colorGrading ? profile.saturation : 1f;
        layer.Contrast = colorGrading ? profile.contrast : 1f;
        layer.Tint = colorGrading ? profile.tint : Veltrix.Engine.Color.White;
        layer.Bloom = bloom ? profile.bloomIntensity : 0f;
        layer.BloomThreshold = profile.bloomThreshold;
    }
}
