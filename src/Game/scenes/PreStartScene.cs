using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Audio;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Debugging;
using Veltrix.Game.Services;
using Veltrix.Game.UI;

namespace Veltrix.Game.Scenes;

/// <summary>
/// "-1PreStart": the managers' object, kept across scene loads, the audio facade and the publisher bridge. Its LoadScene
/// component loads "Loading" alone and adds "0Start".
/// </summary>
public static class PreStartScene
{
    public static void Build(Scene scene)
    {
        var managers = new GameObject("Managers");
        // Persistent first: it keeps the object before the first load closes this scene.
        managers.AddComponent<Persistent>();
        managers.AddComponent<ManagerScene>();
        var quality = managers.AddComponent<GraphicQualitySetting>();
        quality.Settings = QualityTiers();
        quality.widthLimit_opScreen = 2560f;
        quality.minimumSystemMemorySize_opScreen = 2048f;
        quality.minimunGraphicMemoriSize_opScreen = 512f;
        quality.resolutionMultiplier_opScreen = 0.75f;
        // The persisted managers and the hub, in the order their start-up needs (see PersistentManagers).
        PersistentManagers.AddTo(managers, Catalogue());
        managers.AddComponent<DebugManager>();
        // Last: it starts the first load once every manager has started (the test race in place of the menu when asked).
        if (TestRaceSetup.Requested)
        {
            managers.AddComponent<StartTestRace>();
        }
        else
        {
            managers.AddComponent<LoadScene>().sceneToLoad = ManagerScene.SceneName.SCENE_0START;
        }

        // The audio facade keeps itself across scene loads; the settings' mutes reach it through the hook.
        var audio = AudioFacadeBuilder.Build();
        var manager = audio.managerAudioInstance!;
        manager.playerSettings = new PlayerSettingsAudio();
        ManagerPlayerSettings.ApplyAudioMutes = (music, effects) => PlayerSettingsAudio.Apply(manager, music, effects);

        var bridge = new GameObject(KuvReceive.ObjectName);
        bridge.AddComponent<KuvReceive>();
        bridge.AddComponent<SDKADListen>();
    }

    /// <summary>The eight cars of a first run, cheapest first, named by brand and model.</summary>
    public static List<Vehicle> Catalogue() =>
        [.. CarModels.Ids.Select(id =>
        {
            var info = GUIUtils.GetCarInfo(id);
            return new Vehicle(id, info.carName + " " + info.carSecondaryName);
        })];

    /// <summary>Device tiers from lowest to highest (memory and graphics memory in MB, clock in MHz).</summary>
    public static QualitySettingsTier[] QualityTiers() =>
    [
        new() { name = "ultra_low", qualityTier = 0, minimumSystemMemory = 1000, minimumgraphicsMemoriSize = 256, minimumprocessorFrecuency = 800, ShaderLevel = GraphicQualitySetting.ShaderLOD.ONLY_AMB },
        new() { name = "low", qualityTier = 0, minimumSystemMemory = 1500, minimumgraphicsMemoriSize = 512, minimumprocessorFrecuency = 1000, ShaderLevel = GraphicQualitySetting.ShaderLOD.AMB_AND_DIFF },
        new()
        {
            name = "medium", qualityTier = 1, minimumSystemMemory = 3000, minimumgraphicsMemoriSize = 1024, minimumprocessorFrecuency = 1500,
            ShaderLevel = GraphicQualitySetting.ShaderLOD.NO_SPECULAR, game_color_grading = true, game_vignette = true, game_directional_light = true,
        },
        new()
        {
            name = "high", qualityTier = 2, minimumSystemMemory = 6000, minimumgraphicsMemoriSize = 2048, minimumprocessorFrecuency = 2000,
            ShaderLevel = GraphicQualitySetting.ShaderLOD.FULL, menu_color_gradient = true, game_color_grading = true, game_vignette = true,
            game_directional_light = true, game_exteriorCar_shadows = true,
        },
        new()
        {
            name = "ultra_high", qualityTier = 2, minimumSystemMemory = 12000, minimumgraphicsMemoriSize = 4096, minimumprocessorFrecuency = 2800,
            ShaderLevel = GraphicQualitySetting.ShaderLOD.FULL, menu_bloom = true, menu_color_gradient = true, game_color_grading = true,
            game_vignette = true, game_bloom = true, game_directional_light = true, game_exteriorCar_shadows = true, game_lens_flare = true,
        },
    ];

    /// <summary>Loads the test race, or the shipped race asked for, over the loading screen, as the menu loads a race.</summary>
    public sealed class StartTestRace : Behaviour
    {
        protected override void Start()
        {
            if (ManagerScene.instance is not { } scenes)
            {
                return;
            }
            if (TestRaceSetup.RuleId is not { } id)
            {
                scenes.LoadScene(ManagerScene.TEST_MODE, LoadSceneMode.Additive);
                return;
            }
            var hub = ManagerData.instance ?? throw new InvalidOperationException("The race needs the data hub");
            var rule = TestRaceSetup.FindRule(hub, id) ?? throw new ConfigurationException("No race '" + id + "' in the configuration");
            hub.currentRace = new Race { game = rule };
            if (rule is RaceRules.Mission mission && PlayerData.instance is { } profile)
            {
                profile.PlayingMission = mission;
            }
            if (hub.vehicles?.GetVehicleById(TestRaceSetup.VehicleId) is { } car)
            {
                hub.vehicles.SetVehicleSelected(car);
            }
            scenes.Load2Game();
        }
    }
}
