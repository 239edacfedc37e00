/*
 * Builds, in code, a developer overlay with two entry buttons and the two older settings panels
 * they open. BuildEntry makes the canvas, then both panels as hidden children, then the buttons
 * that show them. Each panel is made in the same order: a dimmed layer, the settings component on
 * that layer, the buttons bound to the component's methods and stored in its fields, the
 * calibration sub-panel, and finally the layer is hidden. Open hands the chosen panel to GUIUtils
 * before showing it, which is what lets the panel's exit find it later.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Language;
using Veltrix.Game.Platform;

namespace Veltrix.Game.UI;

/// <summary>
/// The developer tools' way to the two older settings panels: a small overlay with one button for each, and the
/// panels themselves, built plainly as rows of tinted buttons. Made only in a development build.
/// </summary>
public static class OlderSettingsBuilder
{
    /// <summary>
    /// Shared anchor for the panels and nearly all their widgets, so positions below are offsets
    /// from the middle of the parent.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The overlay with its two entries; none in a release build.</summary>
    public static GameObject? BuildEntry()
    {
        // The check comes before any object is made, so a release build gets null and nothing is
        // left behind. Callers must accept null.
        if (!DevelopmentBuild.IsOn)
        {
            return null;
        }
        var root = new GameObject("DevOlderSettings");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 150;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        // Built before the entry buttons, because their click handlers capture these two objects.
        // The panels are made once and shown again on later presses.
        var canvas = BuildCanvasPanel(root);
        var sprite = BuildSpritePanel(root);
        Button(root, "OpenCanvasPanel", new Vector2(0, 0), new Vector2(150, 330), "DEV: SETTINGS A", () => Open(canvas));
        Button(root, "OpenSpritePanel", new Vector2(0, 0), new Vector2(150, 260), "DEV: SETTINGS B", () => Open(sprite));
        return root;
    }

    // Both panels close through the pop-up service's settings close, which hides its settings instance.
    private static void Open(GameObject panel)
    {
        // Must point at this panel before the player can exit, since CloseSettings acts on the
        // stored instance. Opening the other panel replaces it.
        if (GUIUtils.instance is { } ui)
        {
            ui.pnSettingsInstance = panel;
        }
        panel.SetActive(true);
    }

    /// <summary>
    /// The development check sits in BuildEntry, so a direct caller gets a panel in any build. The
    /// result is hidden and has to be activated.
    /// </summary>
    public static GameObject BuildCanvasPanel(GameObject parent)
    {
        var (layer, panel) = Layer(parent, "OlderSettingsA");
        // The component sits on the whole layer, not the inner panel, so hiding the layer takes
        // the dimming, the buttons and the calibration sub-panel with it.
        var p = layer.AddComponent<GUIPnSettings>();
        // Rows are 100 apart with buttons 80 high, which leaves 20 between them. Columns at -200
        // and 200 with buttons 240 wide leave 160. A new row must keep to this step.
        p.spControlTilt = Button(panel, "Tilt", Centre, new Vector2(-200, 300), "str_accel", p.SetAccelControl);
        p.spControlButtons = Button(panel, "Buttons", Centre, new Vector2(200, 300), "str_arrow", p.SetManualControl);
        var calibrate = Button(panel, "Calibrate", Centre, new Vector2(0, 200), "CALIBRATE", p.OpenCalibration);
        // The field takes the button's object, not its image, because GUIPnSettings shows and
        // hides it instead of tinting it.
        p.btCalibrate = calibrate.GameObject;
        p.spKMH = Button(panel, "KMH", Centre, new Vector2(-200, 100), "str_btn_km_h", p.SetKMH);
        p.spMPH = Button(panel, "MPH", Centre, new Vector2(200, 100), "str_btn_mph", p.SetMPH);
        p.spAuto = Button(panel, "Auto", Centre, new Vector2(-200, 0), "str_btn_throttle_auto", p.SetAuto);
        p.spManual = Button(panel, "Manual", Centre, new Vector2(200, 0), "str_btn_throttle_manual", p.SetManual);
        p.spMusic = Button(panel, "Music", Centre, new Vector2(-200, -100), "str_music", p.MuteMusic);
        // This is the button's own label, so the on or off word written by ShowSound takes the
        // place of the caption given above.
        p.lbMusicValue = p.spMusic.GameObject.GetComponentInChildren<Text>();
        p.spEffects = Button(panel, "Effects", Centre, new Vector2(200, -100), "str_sfx", p.MuteFX);
        p.lbEffectsValue = p.spEffects.GameObject.GetComponentInChildren<Text>();
        var language = Button(panel, "Language", Centre, new Vector2(-200, -200), "str_language", p.NextLanguage);
        p.spFlag = Picture(language.GameObject);
        Button(panel, "Legal", Centre, new Vector2(200, -200), "str_privacy", p.OpenURLLegalTerms);
        Button(panel, "Exit", Centre, new Vector2(0, -310), "general_back", p.ExitSettings);
        p.pnCalibrate = Calibration(layer, p.CloseCalibrate);
        layer.SetActive(false);
        return layer;
    }

    public static GameObject BuildSpritePanel(GameObject parent)
    {
        var (layer, panel) = Layer(parent, "OlderSettingsB");
        var p = layer.AddComponent<GUIPnSettingsSprite>();
        p.spControlTilt = Button(panel, "Tilt", Centre, new Vector2(-200, 300), "str_accel", p.SetAccelControl);
        p.spControlButtons = Button(panel, "Buttons", Centre, new Vector2(200, 300), "str_arrow", p.SetManualControl);
        // Kept both as an image, for the enabled and disabled tints, and as an object on the next
        // line, for showing it only in a race.
        p.spControlCalibrate = Button(panel, "Calibrate", Centre, new Vector2(0, 200), "CALIBRATE", p.OpenCalibration);
        p.btCalibrate = p.spControlCalibrate.GameObject;
        p.spKMH = Button(panel, "KMH", Centre, new Vector2(-200, 100), "str_btn_km_h", p.SetKMH);
        p.spMPH = Button(panel, "MPH", Centre, new Vector2(200, 100), "str_btn_mph", p.SetMPH);
        // Three buttons share this row, so they stand 260 apart: 240 of width leaves a gap of 20,
        // and the row spans 760 of the panel's 900.
        p.spEnglish = Button(panel, "English", Centre, new Vector2(-260, 0), "str_btn_english", p.SetEnglish);
        p.spSpanish = Button(panel, "Spanish", Centre, new Vector2(0, 0), "str_btn_spanish", p.SetSpanish);
        p.spPortuguese = Button(panel, "Portuguese", Centre, new Vector2(260, 0), "str_btn_portuguese", p.SetPortuguese);
        p.spMute = Button(panel, "Mute", Centre, new Vector2(-200, -100), "str_sfx", p.Mute);
        Button(panel, "Legal", Centre, new Vector2(200, -100), "str_terms", p.OpenLegalTerms);
        // Stored because Awake shows this exit only in a race. The Close button below is not
        // stored and stays visible in both cases.
        p.btExit = Button(panel, "Exit", Centre, new Vector2(0, -210), "general_back", p.ExitSettings).GameObject;
        UI_AudioEvent.Mark(p.btExit, UI_SOUND_TYPE.ui_cancel);
        UI_AudioEvent.Mark(Button(panel, "Close", Centre, new Vector2(0, -310), "general_close", p.CloseSettingsButton).GameObject, UI_SOUND_TYPE.ui_cancel);
        p.pnCalibrate = Calibration(layer, p.CloseCalibrate);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Returns both objects because they serve different ends: the layer is what gets switched on
    /// and off, and the panel is the parent for the widgets.
    /// </summary>
    private static (GameObject Layer, GameObject Panel) Layer(GameObject parent, string name)
    {
        var layer = UiKit.Stretch(name, parent);
        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        var panel = UiKit.Widget("Panel", layer, Centre, Vector2.Zero, new Vector2(900, 800));
        var image = panel.AddComponent<Image>();
        image.Color = UiTheme.Panel;
        image.CornerRadius = 18f;
        return (layer, panel);
    }

    private static GameObject Calibration(GameObject layer, Action close)
    {
        var (calibrate, panel) = Layer(layer, "Calibration");
        // Layer makes a 900 by 800 panel, so the size is cut down here to suit a box with a single
        // button. The lookup counts on UiKit.Widget having added a RectTransform.
        panel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 300);
        UI_AudioEvent.Mark(Button(panel, "Close", Centre, Vector2.Zero, "general_close", close).GameObject, UI_SOUND_TYPE.ui_cancel);
        // Starts hidden on its own account, so showing the parent layer does not bring it up.
        // OpenCalibration activates it through pnCalibrate.
        calibrate.SetActive(false);
        return calibrate;
    }

    /// <summary>A tinted button with a label: a localization key, or a developer's literal text in capitals.</summary>
    private static Image Button(GameObject parent, string name, Vector2 anchor, Vector2 position, string text, Action onClick)
    {
        var go = UiKit.Widget(name, parent, anchor, position, new Vector2(240, 80));
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.PanelLight;
        image.CornerRadius = 14f;
        var button = go.AddComponent<Button>();
        // Ties the button to the image that is returned, the same one the settings panels tint to
        // mark a choice.
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        // Decided once, when the button is built. Text that is not a known key is shown as it
        // stands, so a mistyped key appears on the button as raw text.
        if (Localization.Has(text))
        {
            UiKit.LocalizedLabel("Text", go, Centre, Vector2.Zero, new Vector2(220, 70), 30, UiTheme.TextMain, text);
        }
        else
        {
            UiKit.FittedLabel("Text", go, Centre, Vector2.Zero, new Vector2(220, 70), 30, UiTheme.TextMain, text);
        }
        return image;
    }

    private static Image Picture(GameObject parent)
    {
        var image = UiKit.Widget("Flag", parent, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(40, 28)).AddComponent<Image>();
        // The flag lies over the language button, so it must not take the pointer, or a press on
        // it would miss the button.
        image.RaycastTarget = false;
        return image;
    }
}
