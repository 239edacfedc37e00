using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.Language;

namespace Veltrix.Game.UI;

/// <summary>
/// The small panels of the application shell, made in code on the 1920x1080 reference: the exit confirmation,
/// the rate-the-game pop-up, the no-connection notice, the legal notice and the first-run consent overlay.
/// </summary>
public static class SystemPopupsBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The exit confirmation, full screen over a dim; it fades in and out and leaves when faded out.</summary>
    public static readonly ObjectTemplate ExitPanel = ObjectTemplate.FromFactory("PnExitGame", () =>
    {
        var root = new GameObject("PnExitGame");
        Fill(root);
        root.AddComponent<Image>().Color = UiTheme.Dim;
        var exit = root.AddComponent<GUIPnExitGame>();
        var fade = root.AddComponent<InOutController>();
        fade.popup = true;
        fade.deactivateWhenOut = true;

        var panel = Panel("Panel", root, new Vector2(820, 440));
        Localized("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(740, 84), 64, UiTheme.TextMain, "str_exit_title");
        Localized("Body", panel, Centre, new Vector2(0, 20), new Vector2(740, 100), 42, UiTheme.TextDim, "str_exit_body");
        ActionButton(panel, "Cancel", new Vector2(-190, -140), "general_cancel", UiTheme.PanelLight, exit.CloseExitPanel);
        ActionButton(panel, "Exit", new Vector2(190, -140), "str_exit", UiTheme.Amber, exit.ExitGame);
        return root;
    });

    /// <summary>The rate-the-game pop-up (the menu draws the dim behind pop-ups).</summary>
    public static readonly ObjectTemplate RateUs = ObjectTemplate.FromFactory("PnRateUs", () =>
    {
        var root = Panel("PnRateUs", null, new Vector2(860, 520));
        var rate = root.AddComponent<GUIPnRateUs>();
        Localized("Title", root, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(780, 76), 54, UiTheme.TextMain, "str_rate_title");
        for (var i = 0; i < 5; i++)
        {
            var star = UiKit.Widget("Star" + i, root, new Vector2(0.5f, 1), new Vector2((i - 2) * 92, -170), new Vector2(80, 80)).AddComponent<Image>();
            star.Sprite = IconLibrary.Get("star_filled");
            star.Color = UiTheme.Amber;
            star.RaycastTarget = false;
        }
        Localized("Body", root, Centre, new Vector2(0, -20), new Vector2(780, 100), 40, UiTheme.TextDim, "str_rate_body");
        ActionButton(root, "Later", new Vector2(-200, -170), "str_rate_later", UiTheme.PanelLight, rate.NoBt);
        ActionButton(root, "Rate", new Vector2(200, -170), "str_rate_now", UiTheme.Amber, rate.RateUsBt);
        return root;
    });

    /// <summary>The no-connection notice: a strip whose inner widget blinks until the notice closes itself.</summary>
    public static readonly ObjectTemplate NoConnection = ObjectTemplate.FromFactory("PnNoConnection", () =>
    {
        var root = new GameObject("PnNoConnection");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(820, 130);
        var strip = Panel("Notice", root, new Vector2(820, 130));
        strip.GetComponent<Image>()!.Color = UiTheme.Loss.WithAlpha(0.92f);
        strip.AddComponent<UiWidget>();
        var icon = UiKit.Widget("Icon", strip, new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(72, 72)).AddComponent<Image>();
        icon.Sprite = IconLibrary.Get("info");
        icon.RaycastTarget = false;
        var text = Localized("Text", strip, Centre, new Vector2(50, 0), new Vector2(640, 90), 42, UiTheme.TextMain, "str_no_connection");
        text.Alignment = TextAnchor.MiddleLeft;
        root.AddComponent<GUIPnNoConnection>();
        return root;
    });

    /// <summary>The legal notice at the bottom of the screen; a tap opens the privacy page.</summary>
    public static readonly ObjectTemplate Legal = ObjectTemplate.FromFactory("WdLegal", () =>
    {
        var root = new GameObject("WdLegal");
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, 40);
        rect.SizeDelta = new Vector2(1100, 120);
        var image = root.AddComponent<Image>();
        image.Color = UiTheme.Panel.WithAlpha(0.7f);
        image.CornerRadius = 18f;
        var legal = root.AddComponent<GUIWdLegal>();
        Localized("Body", root, new Vector2(0.5f, 1), new Vector2(0, -38), new Vector2(1040, 56), 34, UiTheme.TextDim, "str_consent_body");
        Localized("Link", root, new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(600, 46), 36, UiTheme.Amber, "str_privacy");
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(legal.OnClick);
        return root;
    });

    /// <summary>
    /// The first-run consent overlay under <paramref name="canvas"/>: the question (hidden unless the country
    /// check asks for it) and the loading panel shown while consent is recorded. The overlay itself draws
    /// nothing, so it is inert once consent is on record.
    /// </summary>
    public static GUIPnCoppa BuildConsent(GameObject canvas)
    {
        var root = new GameObject("PnCoppa", canvas.Transform);
        // Built inactive so the panel wakes with its fields linked.
        root.SetActive(false);
        Fill(root);
        root.AddComponent<Canvas>().SortingOrder = 200;

        var loading = new GameObject("Loading", root.Transform);
        Fill(loading);
        // The same look as the loading screen that follows it, so the first run shows one loading screen.
        LoadingLook.Build(loading);
        loading.SetActive(false);

        var content = new GameObject("Content", root.Transform);
        Fill(content);
        content.AddComponent<Image>().Color = UiTheme.Dim;
        var panel = Panel("Panel", content, new Vector2(1040, 660));
        // Opaque: the loading panel lies underneath while the question waits.
        panel.GetComponent<Image>()!.Color = UiTheme.Panel.WithAlpha(1f);
        var title = UiKit.FittedLabel("Game", panel, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(900, 90), 72, UiTheme.Amber, "");
        title.Font = GameFonts.LatinBold;
        Localized("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(900, 64), 44, UiTheme.TextMain, "str_consent_title");
        Localized("Body", panel, Centre, new Vector2(0, 40), new Vector2(900, 120), 40, UiTheme.TextDim, "str_consent_body");
        var coppa = root.AddComponent<GUIPnCoppa>();
        LinkButton(panel, "Privacy", new Vector2(-220, -70), "str_privacy", coppa.OpenPrivacyPolicy);
        LinkButton(panel, "Terms", new Vector2(220, -70), "str_terms", coppa.OpenTermsOfUse);
        ActionButton(panel, "Quit", new Vector2(-220, -220), "str_exit", UiTheme.PanelLight, coppa.CloseApp);
        ActionButton(panel, "Accept", new Vector2(220, -220), "general_accept", UiTheme.Amber, coppa.Accept);
        content.SetActive(false);

        coppa.content = content;
        coppa.panelLoading = loading;
        coppa.lbTitle = title;
        root.SetActive(true);
        return coppa;
    }

    // ---- small makers ----

    private static void Fill(GameObject go)
    {
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>A centred rounded panel; a root of its own when <paramref name="parent"/> is none.</summary>
    private static GameObject Panel(string name, GameObject? parent, Vector2 size)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.Panel;
        image.CornerRadius = 24f;
        return go;
    }

    private static Text Localized(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour, string key) =>
        UiKit.LocalizedLabel(name, parent, anchor, position, size, fontSize, colour, key);

    private static Button ActionButton(GameObject parent, string name, Vector2 position, string key, Color colour, Action onClick)
    {
        var go = UiKit.Widget(name, parent, Centre, position, new Vector2(340, 100));
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 20f;
        Localized("Text", go, Centre, Vector2.Zero, new Vector2(310, 90), 44, colour == UiTheme.Amber ? UiTheme.Panel : UiTheme.TextMain, key);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static void LinkButton(GameObject parent, string name, Vector2 position, string key, Action onClick)
    {
        var go = UiKit.Widget(name, parent, Centre, position, new Vector2(400, 64));
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.Row;
        image.CornerRadius = 14f;
        Localized("Text", go, Centre, Vector2.Zero, new Vector2(380, 56), 34, UiTheme.Amber, key);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
    }
}
