/*
 * Builds an overlay canvas for development builds, with one button that opens a panel of actions
 * for the ad, login and quit samples and for three audio demos. BuildEntry creates the whole tree
 * and returns it as a Built, whose objects and buttons the caller can then reach. The samples
 * object is held in a static field and reused by later calls, while the canvas, panel and demos
 * are made anew each time. The two music demos go through ToggleMusic, which keeps one of them
 * active at most and records in a static set which have already been started.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Platform;
using Veltrix.Game.Services;
using Veltrix.Game.UI;

namespace Veltrix.Game.Debugging;

/// <summary>
/// The developer tools' way to the publisher samples and the audio demos: one overlay button that opens a panel
/// of their actions. Made only in a development build.
/// </summary>
public static class DevSamplesBuilder
{
    public const string SamplesName = "DevSdkSamples";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The samples register themselves as the bridge's listeners, so they live as long as the bridge does.
    private static GameObject? samples;

    /// <summary>
    /// Filled step by step by BuildEntry, so the fields can be relied on only once that method has
    /// returned. The dictionary is keyed by action name, plus "Open" and "Close", and is
    /// case-sensitive.
    /// </summary>
    public sealed class Built
    {
        public GameObject root = null!;
        public GameObject panel = null!;
        public GameObject samples = null!;
        public GameObject soundDemo = null!;
        public GameObject musicDemo = null!;
        public GameObject loopDemo = null!;
        public readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Returns null outside a development build, before any object is created, so callers must
    /// handle the missing entry.
    /// </summary>
    public static Built? BuildEntry()
    {
        if (!DevelopmentBuild.IsOn)
        {
            return null;
        }
        var built = new Built { root = new GameObject("DevSamples") };
        var root = built.root;
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 150;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;

        built.samples = Samples();
        // Samples adds these three components whenever it creates the object, which is why the
        // lookups are not checked for null.
        var ad = built.samples.GetComponent<ExampleAd>()!;
        var login = built.samples.GetComponent<ExampleLogin>()!;
        var quit = built.samples.GetComponent<ExampleQuit>()!;

        // The demos start inactive: each plays as soon as it is switched on.
        built.soundDemo = Demo(root, "SoundDemo");
        built.soundDemo.AddComponent<GameplayFX_AudioEvent>().gameplayFXSoundType = GAMEPLAY_FX_SOUND_TYPE.CheckPoint;
        // Looks up the audio event on its own object when enabled, so that component has to be
        // there before the demo is first switched on.
        built.soundDemo.AddComponent<GamePlayElementDemo>();
        built.musicDemo = Demo(root, "MusicDemo");
        built.musicDemo.AddComponent<Music_AudioEvent>().music = MUSIC_ZONE.Gameplay;
        built.musicDemo.AddComponent<Ambient_AudioEvent>().ambient = AMBIENT_ZONE.Gameplay;
        // Plays the two events above from its Start; ToggleMusic also looks for this component to
        // decide whether a replay by hand is needed.
        built.musicDemo.AddComponent<SceneBehaviourDemo>();
        built.loopDemo = Demo(root, "LoopMusicDemo");
        // Having this component is what makes ToggleMusic stop the ordinary music before the loop
        // demo starts.
        built.loopDemo.AddComponent<MusicLoop_AudioEvent>().music = MUSIC_ZONE.Menu;
        built.loopDemo.AddComponent<MusicSceneLoadTrigger>();

        var layer = UiKit.Stretch("SamplesPanel", root);
        layer.SetActive(false);
        built.panel = layer;
        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        var panel = UiKit.Panel(layer, "Panel", Centre, Vector2.Zero, new Vector2(1100, 760), Centre, 24f);
        panel.GetComponent<Image>()!.Color = UiTheme.Panel;

        // The order of the rows sets each button's place in the grid. Names must stay unique,
        // because a repeated one would replace the earlier button in the dictionary.
        var actions = new (string Name, string Text, Action Run)[]
        {
            ("Banner", "BANNER", ad.ShowBanner),
            ("HideBanner", "HIDE BANNER", ad.HideBanner),
            ("Splash", "SPLASH", ad.ShowSplash),
            ("Interstitial", "INTERSTITIAL", ad.Showinter),
            ("Reward", "REWARDED VIDEO", ad.ShowReward),
            ("Login", "LOGIN", login.login),
            ("SwitchAccount", "SWITCH ACCOUNT", login.onSwitchAccount),
            ("Logout", "LOGOUT", login.onLogout),
            ("Quit", "SDK EXIT", quit.Quitbtn),
            ("SoundDemo", "SOUND DEMO", () => Toggle(built.soundDemo)),
            ("MusicDemo", "MUSIC DEMO", () => ToggleMusic(built.musicDemo, built.loopDemo)),
            ("LoopDemo", "LOOP MUSIC DEMO", () => ToggleMusic(built.loopDemo, built.musicDemo)),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            // Three columns at x -340, 0 and 340, with rows going down by 120 from y 180. The
            // integer division gives the row: i = 4 lands at (0, 60) and i = 11 at (340, -180).
            var position = new Vector2((i % 3 - 1) * 340, 180 - i / 3 * 120);
            built.buttons[actions[i].Name] = UiKit.TextButton(panel, actions[i].Name, Centre, position, new Vector2(310, 90), actions[i].Text, actions[i].Run);
        }
        built.buttons["Close"] = UiKit.TextButton(panel, "Close", Centre, new Vector2(480, 320), new Vector2(90, 70), "X", () => layer.SetActive(false));
        built.buttons["Open"] = UiKit.TextButton(root, "OpenSamples", Vector2.Zero, new Vector2(150, 540), new Vector2(240, 60), "DEV: SAMPLES", () =>
        {
            layer.SetActive(true);
            // The open button joins the root after the layer, so the layer is moved last to come
            // in front of it.
            layer.Transform.SetAsLastSibling();
        });
        return built;
    }

    /// <summary>
    /// Tests for a live object and not just for null, because the static reference can outlast the
    /// object it points to; a destroyed one is replaced.
    /// </summary>
    private static GameObject Samples()
    {
        if (EngineObject.IsAlive(samples))
        {
            return samples!;
        }
        // A root object: the ad sample keeps itself across scene loads, like the game's own ad listener.
        samples = new GameObject(SamplesName);
        samples.AddComponent<ExampleAd>();
        samples.AddComponent<ExampleLogin>();
        samples.AddComponent<ExampleQuit>();
        return samples;
    }

    /// <summary>
    /// Deactivates the object before the caller adds components, so their enable and start steps
    /// wait for the first toggle.
    /// </summary>
    private static GameObject Demo(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Flipping the active state is enough for the sound demo, since its component starts repeating
    /// when enabled and cancels when disabled.
    /// </summary>
    private static void Toggle(GameObject demo) => demo.SetActive(!demo.ActiveSelf);

    // One demo music at a time; switching the last one off brings the menu's own music back.
    private static void ToggleMusic(GameObject demo, GameObject other)
    {
        var manager = ZORAudioProxy.instance?.managerAudioInstance;
        // The other demo and any loop music stop on both paths, whether this press turns the demo
        // on or off.
        other.SetActive(false);
        manager?.musicLoop_AudioControllerManager?.StopMusic();
        if (demo.ActiveSelf)
        {
            demo.SetActive(false);
            ZORAudioProxy.instance?.PlayMusicMenu();
            ZORAudioProxy.instance?.PlayAmbientMenu();
            return;
        }
        if (demo.GetComponent<MusicLoop_AudioEvent>() is not null)
        {
            manager?.music_AudioControllerManager?.StopMusic();
        }
        // Add returns false for a demo already in the set. The first switch-on gives again = false
        // and leaves playing to Start; after switching off and on once more it is true, and the
        // music is played below.
        var again = !started.Add(demo);
        demo.SetActive(true);
        // The music demo plays when it starts, which is once only.
        if (again && demo.GetComponent<SceneBehaviourDemo>() is not null && demo.GetComponent<Music_AudioEvent>() is { } music)
        {
            music.PlayMusic();
            demo.GetComponent<Ambient_AudioEvent>()?.PlayAmbient();
        }
    }

    /// <summary>
    /// Entries stay after a demo is switched off, because its Start will not run a second time.
    /// </summary>
    private static readonly HashSet<GameObject> started = [];
}
