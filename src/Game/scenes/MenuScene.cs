using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Debugging;
using Veltrix.Game.Language;
using Veltrix.Game.Menu;
using Veltrix.Game.UI;

namespace Veltrix.Game.Scenes;

/// <summary>
/// "1MainMenu": the showroom, the title, the garage, the zone map and mission list, the top bar, the pop-up layer
/// and the consent panel of a first run, linked to the menu controller.
/// </summary>
public static class MenuScene
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    public static void Build(Scene scene)
    {
        var ui = new GameObject("GUIUtils").AddComponent<GUIUtils>();
        var menu = new GameObject("MainMenu").AddComponent<MainMenuController>();
        // The relay of the menu's animation events; the code-built transitions call the same callbacks directly.
        menu.GameObject.AddComponent<AnimationEvents>();

        var canvasGo = new GameObject("MenuCanvas");
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = 0;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        menu.mainCanvas = canvas;

        // The free view's gate covers the whole screen under every panel.
        var freeView = UiKit.Stretch("FreeView", canvasGo);
        freeView.AddComponent<SwipeDetection>();
        freeView.AddComponent<FreeViewController>();
        menu.pnFreeView = freeView;

        // The showroom and its garage panel; the title stands over the same showroom.
        var garage = GarageBuilder.BuildAll(canvasGo, menu);
        if (menu.garageCamera is { } camera)
        {
            var look = camera.GetComponent<PostProcessing>() ?? camera.AddComponent<PostProcessing>();
            var post = camera.AddComponent<MainMenuPostProcessController>();
            post.mainCamera = look;
        }

        menu.pnHome = BuildTitle(canvasGo, menu);
        ZoneMapBuilder.Build(canvasGo, menu, ui);
        // Before the top bar, which shows its store button only when the store exists.
        OffersBuilder.Build(canvasGo, menu, ui);
        // Above the top bar, whose settings button shows once the screen is linked.
        menu.pnSettings = SettingsBuilder.Build(canvasGo, 95, 100).fade;
        var topBar = TopBarBuilder.Build(canvasGo, menu);
        // The orbit camera, free view, hotspots, camera shows and workshops on the garage.
        ShowroomBuilder.Build(canvasGo, menu, garage, freeView, topBar.GameObject);
        menu.pnExitGamePrefab = SystemPopupsBuilder.ExitPanel;
        ui.pnRateUsPrefab = SystemPopupsBuilder.RateUs;
        ui.pnNoConnectionPrefab = SystemPopupsBuilder.NoConnection;
        ui.pnCloudConflictDetectedCanvasPrefab = CloudPopupsBuilder.ConflictDetected;
        ui.pnPerkInfoPrefab = MenuPerkInfoBuilder.PerkInfo;

        // Pop-ups dim everything under them, the top bar included.
        var dim = UiKit.Stretch("PopupFade", canvasGo);
        var dimImage = dim.AddComponent<Image>();
        dimImage.Color = Color.Black;
        // The dim fades its colour to full alpha: the group keeps the screen behind in view.
        dim.AddComponent<CanvasGroup>().Alpha = UiTheme.Dim.A;
        dim.SetActive(false);
        menu.spFadePopups = dimImage;
        menu.popupContainer = UiKit.Stretch("Popups", canvasGo).Transform;

        // The workshop cross-fade's cover, above everything but hidden until it runs.
        var cover = UiKit.Stretch("CrossFade", canvasGo);
        var coverCanvas = cover.AddComponent<Canvas>();
        coverCanvas.SortingOrder = 50;
        coverCanvas.Enabled = false;
        cover.AddComponent<Image>().Color = new Color(0.02f, 0.02f, 0.04f, 1f);
        menu.backgroundFade = cover.AddComponent<CanvasGroup>();
        menu.backgroundFade.Alpha = 0f;

        // A first run records consent (or asks for it) behind its own loading panel, over everything.
        SystemPopupsBuilder.BuildConsent(canvasGo);

        var music = new GameObject("MenuMusic");
        music.AddComponent<Music_AudioEvent>().music = MUSIC_ZONE.Menu;
        music.AddComponent<Ambient_AudioEvent>().ambient = AMBIENT_ZONE.Menu;
        music.AddComponent<SceneSound>();

        // The development build's entries to the older panels and the samples (none in a release build).
        OlderSettingsBuilder.BuildEntry();
        OlderPanelsBuilder.BuildEntry();
        DevSamplesBuilder.BuildEntry();
    }

    /// <summary>The title: the game's name over the showroom, a tap anywhere to continue, and a way out.</summary>
    private static GameObject BuildTitle(GameObject canvas, MainMenuController menu)
    {
        var home = UiKit.Stretch("Home", canvas);

        // A soft dark band behind the name so it reads over any car.
        var band = UiKit.Widget("Band", home, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(1920, 320));
        var bandImage = band.AddComponent<Image>();
        bandImage.Sprite = VerticalFade();
        bandImage.Color = new Color(0f, 0f, 0f, 0.55f);
        bandImage.RaycastTarget = false;

        var title = UiKit.FittedLabel("Title", home, new Vector2(0.27f, 1f), new Vector2(0, -300), new Vector2(900, 160), 140, UiTheme.TextMain, "VELTRIX");
        title.Font = GameFonts.LatinBold;
        var accent = UiKit.Widget("Accent", home, new Vector2(0.27f, 1f), new Vector2(0, -392), new Vector2(360, 8));
        var accentImage = accent.AddComponent<Image>();
        accentImage.Color = UiTheme.Amber;
        accentImage.CornerRadius = 5f;
        accentImage.RaycastTarget = false;

        // The whole screen is the tap; the exit control sits above it.
        var tap = UiKit.Stretch("TapToContinue", home);
        var tapImage = tap.AddComponent<Image>();
        tapImage.Color = Color.Clear;
        var tapButton = tap.AddComponent<Button>();
        tapButton.TargetGraphic = tapImage;
        tapButton.OnClick.AddListener(tap.AddComponent<GUIPnTapContinueController>().GoToGarage);
        var prompt = UiKit.LocalizedLabel("Prompt", tap, new Vector2(0.27f, 0.5f), new Vector2(0, -10), new Vector2(900, 80), 52, UiTheme.TextMain, "str_tap_to_continue");
        prompt.GameObject.AddComponent<TitlePulse>().label = prompt;

        // The privacy notice and the way out, above the tap.
        EngineObject.Instantiate(SystemPopupsBuilder.Legal, home.Transform).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 120);
        var exit = UiKit.Widget("Exit", home, new Vector2(0f, 0f), new Vector2(170, 180), new Vector2(220, 90));
        var exitImage = exit.AddComponent<Image>();
        exitImage.Color = UiTheme.Panel;
        exitImage.CornerRadius = 18f;
        UiKit.LocalizedLabel("Text", exit, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80), 38, UiTheme.TextMain, "str_exit");
        var exitButton = exit.AddComponent<Button>();
        exitButton.TargetGraphic = exitImage;
        exitButton.OnClick.AddListener(menu.ShowExitPanel);
        return home;
    }

    private static Sprite? verticalFade;

    /// <summary>Opaque in the middle, clear at the top and bottom edges.</summary>
    private static Sprite VerticalFade()
    {
        if (verticalFade is not null)
        {
            return verticalFade;
        }
        var texture = new Texture2D("menu-band", 2, 64);
        for (var y = 0; y < texture.Height; y++)
        {
            var t = y / (float)(texture.Height - 1);
            var a = MathF.Sin(t * MathF.PI);
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, Color.White.WithAlpha(a * a));
            }
        }
        texture.Apply();
        return verticalFade = Sprite.Create(texture);
    }

    /// <summary>The title's prompt breathes, in real time, so a player sees the screen is waiting for them.</summary>
    public sealed class TitlePulse : Behaviour
    {
        public Text? label;

        protected override void Update()
        {
            if (label is not null)
            {
                var a = 0.55f + 0.45f * MathF.Sin(Engine.Timing.Time.UnscaledTime * 3f);
                label.Color = label.Color.WithAlpha(a);
            }
        }
    }
}
