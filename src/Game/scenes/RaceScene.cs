using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Content.RaceVisuals;
using Veltrix.Game.Content.Traffic;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.Scenes;

/// <summary>
/// "2Game", the race, and "TestMode", the developers' race: the race controller with its interface, the road, the
/// traffic, the cameras and lighting, and the player's car, which the controller places when it is enabled.
/// </summary>
public static class RaceScene
{
    public const string ObjectGeneratorTag = "ObjectGenerator";

    public static void Build(Scene scene) => BuildContents();

    /// <summary>The test race: its controller puts the test race into the data hub before anything else wakes.</summary>
    public static void BuildTestMode(Scene scene)
    {
        var test = new GameObject("TestMode").AddComponent<TestModeController>();
        test.vehicleID = TestRaceSetup.VehicleId;
        test.environment = TestRaceSetup.Environment;
        test.direction = TestRaceSetup.Direction;
        test.sectionsId = [.. TestRaceSetup.SectionIds];
        BuildContents();
    }

    private static void BuildContents()
    {
        var race = ManagerData.instance?.currentRace;
        RacePopupsBuilder.Build();

        // Built inactive: the car is placed when the controller is enabled, once every link below is set.
        var controllerGo = new GameObject("GUI2Game");
        controllerGo.SetActive(false);
        var controller = controllerGo.AddComponent<GUI2GameController>();
        var spawn = new GameObject("PlayerSpawnPoint", controllerGo.Transform);
        // The inner lane of the player's own direction.
        spawn.Transform.LocalPosition = new Vector3(Content.Road.RoadLayout.LanePositions[1], 0f, 0f);
        controller.playerSpawnPoint = spawn.Transform;
        controller.checkpointPrefab = RaceMarkers.Checkpoint;
        controller.goalPrefab = RaceMarkers.Finish;
        controller.missionCompleteFX = Sound(controllerGo, "WinSound", GAMEPLAY_FX_SOUND_TYPE.RaceWin);
        controller.missionLoseFX = Sound(controllerGo, "LoseSound", GAMEPLAY_FX_SOUND_TYPE.RaceLose);
        controller.countdownFX = Sound(controllerGo, "CountdownSound", GAMEPLAY_FX_SOUND_TYPE.RaceCountDown);
        var hud = RaceHudBuilder.Build(controller);

        // The settings screen over the pause panel, and the controls setup panel over the whole interface, which
        // works through the screen's setters both before the first race and from the screen.
        var settings = SettingsBuilder.Build(hud.root, 45, 70);
        controller.settingsCanvas = settings.fade;
        controller.settingsFTUE = settings.controls;

        // The visuals read and write the controller's cockpit flag, sun and cameras.
        RaceSceneLinks.Reset();
        RaceSceneLinks.interiorCamera = () => GUI2GameController.instance?.interiorCamera ?? false;
        RaceSceneLinks.getSun = () => GUI2GameController.instance?.sun;
        RaceSceneLinks.setSun = sun =>
        {
            if (GUI2GameController.instance is { } c)
            {
                c.sun = sun;
            }
            // The traffic's shading rays point at the same sun.
            CarLightRay.sun = sun?.Transform;
        };
        RaceSceneLinks.gameCameraController = () => GUI2GameController.instance?.gameCameraController;
        var look = RaceAmbienceBuilder.Build(race?.dayTime ?? DayTime.day, race?.climat ?? Climat.no_climat);
        controller.gameCameraController = look.Cameras;
        look.Cameras.scenarioCamera?.AddComponent<AudioListener>();

        var intro = new GameObject("IntroSequence").AddComponent<SequenceController>();
        intro.sequenceCamera = look.SequenceCamera;
        intro.travels = IntroTravels.Create(intro.Transform, spawn.Transform.Position);
        BuildIntroOverlay(hud, intro);
        controller.initSequence = intro;

        StartCurvedWorld();

        // The markers ride the road; the scoring looks their parent up by this tag.
        _ = new GameObject("ObjectGenerator") { Tag = ObjectGeneratorTag };
        new GameObject("ModulesPool").AddComponent<ModulesPool>();
        var road = new GameObject("Road").AddComponent<ScenarioController>();
        road.limitsLayer = Content.Road.RoadLayers.LimitsMask;

        var horns = ZORAudioProxy.instance?.managerAudioInstance?.masterAudioMixer?.FindGroup("Gameplay");
        TrafficRig.Build(PlayerCarLayers.Player, road, hornOutput: horns, playerTriggerLayer: PlayerCarLayers.PlayerTrigger);
        PlayerCarLayers.SeeOnlyThePlayer(TrafficLayers.Lanes);

        var music = new GameObject("RaceMusic");
        music.AddComponent<Music_AudioEvent>().music = MUSIC_ZONE.Gameplay;
        music.AddComponent<Ambient_AudioEvent>().ambient = AMBIENT_ZONE.Gameplay;
        music.AddComponent<SceneSound>();

        // Every car: the test race chooses its car only when its controller wakes.
        foreach (var vehicle in ManagerData.instance?.vehicles?.GetVehicles() ?? [])
        {
            vehicle.raceTemplate ??= RaceCarTemplates.Template(vehicle.id);
        }
        controllerGo.SetActive(true);
        OlderRaceScreensBuilder.BuildEntry();
    }

    /// <summary>
    /// The intro's layer over the HUD: the black fade between travels, the goal banner and the skip control, which
    /// sits in the info container the intro turns off when it ends.
    /// </summary>
    internal static void BuildIntroOverlay(RaceHudBuilder.RaceHud hud, SequenceController intro)
    {
        var layer = UiKit.Stretch("Intro", hud.root);
        layer.AddComponent<Canvas>();

        var fade = UiKit.Stretch("Fade", layer);
        var black = fade.AddComponent<Image>();
        black.Color = Color.Black;
        black.RaycastTarget = false;
        var group = fade.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        intro.fadeBackground = group;

        // Over the fade while the camera flies; the intro brings the fade to the front for its last cut.
        var goal = hud.goalInfo.GameObject;
        goal.Transform.SetParent(layer.Transform, false);
        var goalCanvas = goal.AddComponent<Canvas>();
        goalCanvas.Enabled = false;
        intro.goalInfo = goalCanvas;

        var info = UiKit.Stretch("InfoContainer", layer);
        intro.infoContainer = info.AddComponent<Canvas>();
        var skip = UiKit.Widget("Skip", info, new Vector2(1, 0), new Vector2(-60, 60), new Vector2(280, 100));
        skip.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 0);
        var back = skip.AddComponent<Image>();
        back.Color = UiTheme.Amber;
        back.CornerRadius = 18f;
        UiKit.LocalizedLabel("Text", skip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 90), 40, UiTheme.Panel, "str_skip");
        var button = skip.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(() =>
        {
            intro.SkipSequence();
            skip.SetActive(false);
        });
    }

    /// <summary>
    /// The bend lives across scene loads; the first race makes it, and the race scene's load starts its sweep.
    /// </summary>
    internal static CurveSettings StartCurvedWorld()
    {
        var curve = CurveSettings.instance;
        if (curve is null)
        {
            var go = new GameObject("CurveSettings");
            EngineObject.DontDestroyOnLoad(go);
            curve = go.AddComponent<CurveSettings>();
        }
        return curve;
    }

    private static GameplayFX_AudioEvent Sound(GameObject parent, string name, GAMEPLAY_FX_SOUND_TYPE type)
    {
        var e = new GameObject(name, parent.Transform).AddComponent<GameplayFX_AudioEvent>();
        e.gameplayFXSoundType = type;
        return e;
    }
}
