/*
 * Assembles the settings screen and wires its buttons to a SettingsController. Build makes the
 * layer and its controller first, because the rows and buttons take the controller's methods as
 * click handlers, and the labels they return are stored back on the controller for it to fill. It
 * then adds the leaderboards layer, registers a static callback that opens it, builds the controls
 * sub-panel with the same controller, and hides the layer last. Row, Arrow, ActionButton and Small
 * are layout helpers resting on Panel, MakeButton and UiKit.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;

namespace Veltrix.Game.UI;

/// <summary>
/// Makes the settings screen in code, inactive, under a scaled canvas: a dimmed screen and a centred panel with
/// the player's choices on the left (language, sound, music, units, steering, throttle), the controls sub-panel,
/// sign-in and the legal pages on the right, and the version and user id at the foot.
/// </summary>
public static class SettingsBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(1460, 900);
    /// <summary>
    /// Column centres measured from the panel's centre. Rows 720 wide span -690 to 30 and buttons
    /// 480 wide span 180 to 660, both inside the panel's half width of 730.
    /// </summary>
    private const float LeftX = -330f;
    private const float RightX = 420f;

    /// <summary>
    /// What Build hands to its caller; the null! defaults are replaced in Build's object
    /// initializer.
    /// </summary>
    public sealed class SettingsScreen
    {
        public SettingsController controller = null!;
        public InOutController fade = null!;
        public SettingsFTUE controls = null!;
    }

    /// <summary>
    /// The screen under <paramref name="parent"/> at <paramref name="sortingOrder"/>, with its controls sub-panel
    /// at <paramref name="controlsSortingOrder"/> (above it).
    /// </summary>
    public static SettingsScreen Build(GameObject parent, int sortingOrder, int controlsSortingOrder)
    {
        var layer = UiKit.Stretch("SettingsScreen", parent);
        layer.AddComponent<Canvas>().SortingOrder = sortingOrder;
        layer.AddComponent<CanvasGroup>();
        var fade = layer.AddComponent<InOutController>();
        fade.auto = false;
        fade.deactivateWhenOut = true;
        var settings = layer.AddComponent<SettingsController>();

        // The dim takes the pointer, so nothing under the screen is clicked through it.
        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        var panel = Panel("Panel", layer, Centre, Vector2.Zero, PanelSize, UiTheme.Panel);
        // The strip is 36 narrower than the panel, 18 on each side, which matches the corner
        // radius set in Panel and keeps it off the rounded corners.
        var accent = UiKit.Widget("Accent", panel, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(PanelSize.X - 36, 8)).AddComponent<Image>();
        accent.Color = UiTheme.Amber;
        accent.CornerRadius = 4f;
        accent.RaycastTarget = false;
        UiKit.LocalizedLabel("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(900, 84), 62, UiTheme.TextMain, "str_settings");

        // Each "y -= 100" lowers y and passes the new value, so the rows sit at 250, 150, 50, -50,
        // -150 and -250. Reordering these lines moves the rows.
        var y = 250f;
        settings.lbLanguageName = Row(panel, "Language", "str_language", y, settings.ChangeLanguageNext, settings.ChangeLanguagePrevious);
        settings.lbSFXStatus = Row(panel, "Sound", "str_sfx", y -= 100, settings.MuteSFX, null);
        settings.lbMusicStatus = Row(panel, "Music", "str_music", y -= 100, settings.MuteMusic, null);
        settings.lbUnitsStatus = Row(panel, "Units", "str_units", y -= 100, settings.ToggleUnits, null);
        settings.lbControlStatus = Row(panel, "Steering", "str_steering", y -= 100, settings.ChangeControlNext, null);
        settings.lbThrottleStatus = Row(panel, "Throttle", "str_throttle", y - 100, settings.ToggleThrottle, null);

        ActionButton(panel, "Controls", new Vector2(RightX, 250), "str_controls", UiTheme.Amber, UiTheme.Panel, settings.OpenFTUESettings);
        settings.btLoginButton = ActionButton(panel, "SignIn", new Vector2(RightX, 130), "str_sign_in", UiTheme.PanelLight, UiTheme.TextMain, settings.TryLoggin);
        // Once signed in the sign-in button hides and the leaderboards take its place.
        var boards = LeaderboardScreen.Build(layer);
        // The callback is static and can outlive this screen, so it checks that the boards still
        // exist and otherwise does nothing. Building another screen replaces it.
        Services.LocalLeaderboardController.ShowScreen = () =>
        {
            if (EngineObject.IsAlive(boards))
            {
                boards.Open();
            }
        };
        // The slot stays active at the sign-in button's position while SignedInOnly toggles the
        // button inside it. Putting that component on the button itself would stop its updates
        // once hidden.
        var boardsSlot = UiKit.Widget("LeaderboardsSlot", panel, Centre, new Vector2(RightX, 130), new Vector2(480, 96));
        var boardsButton = ActionButton(boardsSlot, "Leaderboards", Vector2.Zero, "str_leaderboards", UiTheme.PanelLight, UiTheme.TextMain,
            () => Services.SocialQuery.Shared.ShowLeaderboards());
        boardsSlot.AddComponent<SignedInOnly>().target = boardsButton;
        ActionButton(panel, "Privacy", new Vector2(RightX, 10), "str_privacy", UiTheme.PanelLight, UiTheme.TextMain, settings.OpenPrivacyPolicy);
        ActionButton(panel, "Terms", new Vector2(RightX, -110), "str_terms", UiTheme.PanelLight, UiTheme.TextMain, settings.OpenTermsOfUse);
        UI_AudioEvent.Mark(ActionButton(panel, "Back", new Vector2(RightX, -260), "general_back", UiTheme.Amber, UiTheme.Panel, Close), UI_SOUND_TYPE.ui_cancel);

        settings.lbVersion = Small(panel, "Version", new Vector2(-330, 40));
        settings.lbUser = Small(panel, "User", new Vector2(220, 40));

        // Parented beside the layer, not inside it, so hiding the settings layer does not hide the
        // sub-panel.
        var controls = SettingsFTUEBuilder.Build(parent, settings, controlsSortingOrder);
        layer.SetActive(false);
        return new SettingsScreen { controller = settings, fade = fade, controls = controls };
    }

    // The back key knows which scene closes what, the controls sub-panel first.
    private static void Close() => BackButton.instance.ExecuteBackButtonAction();

    /// <summary>A heading on the left and the current value in a box that steps it; arrows when it goes both ways.</summary>
    private static Text Row(GameObject panel, string name, string headingKey, float y, Action next, Action? previous)
    {
        // Clicking the value box does the same as the Next arrow. The returned label starts empty
        // and is filled through the controller field it is assigned to.
        var row = UiKit.Widget(name, panel, Centre, new Vector2(LeftX, y), new Vector2(720, 90));
        var heading = UiKit.LocalizedLabel("Heading", row, new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(220, 70), 34, UiTheme.TextDim, headingKey);
        heading.Alignment = TextAnchor.MiddleLeft;
        // Measured from the row's right edge, the box spans -400 to -100, the Next arrow -90 to
        // -10 and the Previous arrow -490 to -410, leaving gaps of 10. Resizing one means moving
        // the others.
        var value = Panel("Value", row, new Vector2(1, 0.5f), new Vector2(-250, 0), new Vector2(300, 80), UiTheme.PanelLight);
        var label = UiKit.FittedLabel("Text", value, Centre, Vector2.Zero, new Vector2(280, 70), 38, UiTheme.TextMain, "");
        MakeButton(value, next);
        if (previous is not null)
        {
            Arrow(row, "Previous", new Vector2(-410, 0), DriveControlIcons.LeftArrow, previous);
        }
        Arrow(row, "Next", new Vector2(-10, 0), DriveControlIcons.RightArrow, next);
        return label;
    }

    private static void Arrow(GameObject row, string name, Vector2 position, Sprite sprite, Action onClick)
    {
        var go = Panel(name, row, new Vector2(1, 0.5f), position, new Vector2(80, 80), UiTheme.PanelLight);
        // With the pivot on the right edge, the position given by Row is where the arrow's right
        // side lies.
        go.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 0.5f);
        var icon = UiKit.Widget("Icon", go, Centre, Vector2.Zero, new Vector2(46, 46)).AddComponent<Image>();
        icon.Sprite = sprite;
        icon.Color = UiTheme.Amber;
        // The icon ignores the pointer, so the click lands on the button's own image behind it.
        icon.RaycastTarget = false;
        MakeButton(go, onClick);
    }

    /// <summary>
    /// Returns the object, not the Button, so that Build can toggle it or mark it with a sound.
    /// </summary>
    private static GameObject ActionButton(GameObject panel, string name, Vector2 position, string key, Color back, Color text, Action onClick)
    {
        var go = Panel(name, panel, Centre, position, new Vector2(480, 96), back);
        UiKit.LocalizedLabel("Text", go, Centre, Vector2.Zero, new Vector2(450, 80), 38, text, key);
        MakeButton(go, onClick);
        return go;
    }

    private static Text Small(GameObject panel, string name, Vector2 position)
    {
        var text = UiKit.FittedLabel(name, panel, new Vector2(0.5f, 0), position, new Vector2(620, 44), 28, UiTheme.TextDim, "");
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>
    /// Unlike UiKit.Panel, this takes the colour, fixes the corner radius and leaves the pivot
    /// alone; Arrow sets its own afterwards.
    /// </summary>
    private static GameObject Panel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var go = UiKit.Widget(name, parent, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 18f;
        return go;
    }

    /// <summary>
    /// Call it after the object has its Image, since that is looked up here as the button's target
    /// graphic.
    /// </summary>
    private static void MakeButton(GameObject go, Action onClick)
    {
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
    }
}
