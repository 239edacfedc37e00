/*
 * Build creates the whole object tree, stores in SettingsFTUE the parts that change at run time,
 * and returns it hidden. Texts and icons that depend on the settings are left empty here, to be
 * filled by UpdatePreview and LocalizeFinish. The finish button gets its listener only in Init,
 * while the other buttons are wired to the panel's handlers as they are made. BuildPreview stacks
 * two scenery views and six control layers in one clipped frame, and UpdatePreview later shows one
 * of each. The small makers at the end fix the shared look and decide which images ignore the
 * pointer.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;

namespace Veltrix.Game.UI;

/// <summary>
/// Makes the controls setup panel in code under a scaled canvas (1920x1080 reference): a dimmed screen, a
/// centred panel with the camera, control-scheme and throttle choices on the left, a small picture of the race
/// screen on the right (the view, with the drive controls the HUD will show), and the finish button.
/// </summary>
public static class SettingsFTUEBuilder
{
    /// <summary>
    /// Serves as the anchor for children placed by their offset from the parent's middle.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(1320, 900);
    /// <summary>
    /// Has the 16:9 shape of the 1920x1080 reference. The scenery is computed from this size in
    /// part, but the car, road and mini controls use fixed numbers and would not follow a change.
    /// </summary>
    private static readonly Vector2 PreviewSize = new(560, 315);
    private static readonly Color ChoiceBack = UiTheme.PanelLight;

    /// <summary>Builds the panel, inactive, under <paramref name="parent"/>; its setters go through <paramref name="settings"/>.</summary>
    public static SettingsFTUE Build(GameObject parent, SettingsController settings, int sortingOrder = 70)
    {
        var layer = UiKit.Stretch("ControlsSetup", parent);
        layer.AddComponent<Canvas>().SortingOrder = sortingOrder;
        layer.AddComponent<CanvasGroup>();
        var fade = layer.AddComponent<InOutController>();
        // The fade is started by SettingsFTUE.Init and FadeOut instead.
        fade.auto = false;
        fade.deactivateWhenOut = true;
        var ftue = layer.AddComponent<SettingsFTUE>();
        ftue.settingsController = settings;
        // The link goes both ways: the panel changes settings through the controller, and the
        // controller can reach the panel.
        settings.settingsFTUE = ftue;

        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        // Opaque: over the race the HUD would show through the title.
        var panel = Panel("Panel", layer, Centre, Vector2.Zero, PanelSize, UiTheme.Panel.WithAlpha(1f));
        // The bar is 1320 - 36 = 1284 wide, leaving 18 at each end, the corner radius that Panel
        // uses, so it stays clear of the rounded corners.
        var accent = UiKit.Widget("Accent", panel, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(PanelSize.X - 36, 8)).AddComponent<Image>();
        accent.Color = UiTheme.Amber;
        accent.CornerRadius = 4f;
        Localized("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(1000, 80), 60, UiTheme.TextMain, "str_controls");

        // The three choices, one row each, on the left half.
        const float rowX = -330f;
        // Camera and throttle have two values, so both arrows run the same toggle; the control
        // scheme has three and needs separate directions. The returned labels are what
        // UpdatePreview writes to.
        ftue.lbCamera = ChoiceRow(panel, "Camera", "str_camera", 220, rowX, ftue.ToggleCamera, ftue.ToggleCamera);
        ftue.lbControl = ChoiceRow(panel, "Control", "str_steering", 60, rowX, ftue.ChangeControlPrevious, ftue.ChangeControlNext);
        // Sits 250 below the control row, where the camera row is only 160 above it, to leave room
        // for the scheme buttons between them.
        ftue.lbThrottle = ChoiceRow(panel, "Throttle", "str_throttle", -190, rowX, ftue.ToggleThrottle, ftue.ToggleThrottle);

        // The direct scheme choices under the scheme row.
        (string Icon, Action Choose)[] schemes =
        [
            ("T_UI-ControlGyro_01_D", ftue.SelectGyroControl),
            ("T_UI-ControlArrows_01_D", ftue.SelectArcadeControl),
            ("T_UI-ControlWheel_01_D", ftue.SelectStWheelControl),
        ];
        // The offsets (i - 1) * 150 are -150, 0 and 150, which puts the buttons at x = -480, -330
        // and -180 with the middle one under the row's centre.
        for (var i = 0; i < schemes.Length; i++)
        {
            var go = Panel("Scheme" + i, panel, Centre, new Vector2(rowX + (i - 1) * 150, -52), new Vector2(120, 90), ChoiceBack);
            Picture("Icon", go, Vector2.Zero, new Vector2(70, 70), IconLibrary.Get(schemes[i].Icon), UiTheme.TextMain);
            MakeButton(go, schemes[i].Choose);
        }

        // The frame is 576 wide and centred at x = 300, so it spans 12 to 588, clear of the choice
        // rows, which end at -330 + 280 = -50.
        BuildPreview(ftue, panel, new Vector2(300, 70));

        var finish = Panel("Finish", panel, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(520, 110), UiTheme.Amber);
        // Left empty because LocalizeFinish sets it, finding this text as a child of the finish
        // button.
        Label("Text", finish, Centre, Vector2.Zero, new Vector2(500, 100), 44, UiTheme.Panel, "");
        // No listener yet: Init chooses between Continue and Accept.
        ftue.btFinish = MakeButton(finish, null);

        // Init enables the canvas again but does not activate the object; whoever opens the panel
        // must activate it first, which also lets OnEnable find this canvas.
        layer.GetComponent<Canvas>()!.Enabled = false;
        layer.SetActive(false);
        return ftue;
    }

    /// <summary>Heading, then the current choice between a previous and a next arrow; the choice itself also steps forward.</summary>
    private static Text ChoiceRow(GameObject panel, string name, string headingKey, float y, float x, Action previous, Action next)
    {
        var row = UiKit.Widget(name, panel, Centre, new Vector2(x, y), new Vector2(560, 140));
        Localized("Heading", row, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(540, 40), 30, UiTheme.TextDim, headingKey);
        // Anchored to the row's bottom edge at height 50, as the arrows are, so the three line up.
        var value = Panel("Value", row, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(340, 90), ChoiceBack);
        var label = Label("Text", value, Centre, Vector2.Zero, new Vector2(320, 80), 42, UiTheme.TextMain, "");
        MakeButton(value, next);
        // An arrow centred 225 out and 90 wide begins at 180, leaving a gap of 10 beside the value
        // box, which ends at 170, and stops at 270, within the row's half width of 280.
        ArrowButton(row, "Previous", new Vector2(-225, 50), DriveControlIcons.LeftArrow, previous);
        ArrowButton(row, "Next", new Vector2(225, 50), DriveControlIcons.RightArrow, next);
        return label;
    }

    private static void ArrowButton(GameObject row, string name, Vector2 position, Sprite sprite, Action onClick)
    {
        var go = Panel(name, row, new Vector2(0.5f, 0), position, new Vector2(90, 90), ChoiceBack);
        Picture("Icon", go, Vector2.Zero, new Vector2(54, 54), sprite, UiTheme.Amber);
        MakeButton(go, onClick);
    }

    // ---- the preview ----

    private static void BuildPreview(SettingsFTUE ftue, GameObject panel, Vector2 position)
    {
        // The extra 16 each way shows as a border 8 wide round the picture.
        var frame = Panel("Preview", panel, Centre, position, PreviewSize + new Vector2(16, 16), UiTheme.PanelLight);
        var screen = UiKit.Widget("Screen", frame, Centre, Vector2.Zero, PreviewSize);
        // Clips the parts that are deliberately larger than the picture, such as the cockpit
        // pillars and roof.
        screen.AddComponent<RectMask2D>();
        // The views are made before the control layers so that the controls lie over them.
        ftue.rearImage = RearView(screen);
        ftue.cockpitImage = CockpitView(screen);

        // The last two arguments are arrows and manualThrottle. The arcade layers pass no steering
        // sprite because the arrows flag draws two buttons instead.
        ftue.gyroAuto = ControlsPreview(screen, "GyroAuto", DriveControlIcons.Tilt, false, false);
        ftue.gyroManual = ControlsPreview(screen, "GyroManual", DriveControlIcons.Tilt, false, true);
        ftue.arcadeAuto = ControlsPreview(screen, "ArcadeAuto", null, true, false);
        ftue.arcadeManual = ControlsPreview(screen, "ArcadeManual", null, true, true);
        ftue.wheelAuto = ControlsPreview(screen, "WheelAuto", DriveControlIcons.Wheel, false, false);
        ftue.wheelManual = ControlsPreview(screen, "WheelManual", DriveControlIcons.Wheel, false, true);

        // The scheme's own icon, large, under the picture.
        var badge = Panel("SchemeBadge", panel, Centre, position + new Vector2(0, -PreviewSize.Y / 2 - 80), new Vector2(120, 110), ChoiceBack);
        // The sprite stays null until UpdatePreview sets the one for the current scheme.
        ftue.controlIcon = Picture("Icon", badge, Vector2.Zero, new Vector2(84, 84), null, UiTheme.Amber);
    }

    /// <summary>Behind the car: sky, road with lane marks, and the player's car from the back.</summary>
    private static GameObject RearView(GameObject screen)
    {
        var view = Scenery(screen, "RearView");
        // The parts below are placed from the car's centre, so moving this widget moves the whole
        // car. Their order matters: the window is made after the roof it lies on.
        var car = UiKit.Widget("Car", view, new Vector2(0.5f, 0), new Vector2(0, 95), new Vector2(170, 80));
        Block(car, "Body", Vector2.Zero, new Vector2(170, 56), new Color(0.85f, 0.2f, 0.18f), 12f);
        Block(car, "Roof", new Vector2(0, 40), new Vector2(110, 36), new Color(0.7f, 0.15f, 0.14f), 10f);
        Block(car, "Window", new Vector2(0, 42), new Vector2(92, 24), new Color(0.15f, 0.2f, 0.28f), 6f);
        Block(car, "LightL", new Vector2(-62, 6), new Vector2(30, 12), UiTheme.Loss, 4f);
        Block(car, "LightR", new Vector2(62, 6), new Vector2(30, 12), UiTheme.Loss, 4f);
        Block(car, "WheelL", new Vector2(-60, -34), new Vector2(34, 22), new Color(0.08f, 0.08f, 0.09f), 6f);
        Block(car, "WheelR", new Vector2(60, -34), new Vector2(34, 22), new Color(0.08f, 0.08f, 0.09f), 6f);
        return view;
    }

    /// <summary>From the seat: the same road through the windscreen, pillars at the sides and the dashboard with its wheel.</summary>
    private static GameObject CockpitView(GameObject screen)
    {
        var view = Scenery(screen, "CockpitView");
        var cabin = new Color(0.1f, 0.11f, 0.13f);
        // Centred at -280 + 10 = -270 and 44 wide, the pillar runs from -292 to -248; the mask
        // cuts off the outer 12 and 32 stay visible.
        Block(view, "PillarL", new Vector2(-PreviewSize.X / 2 + 10, 0), new Vector2(44, PreviewSize.Y), cabin, 0f);
        Block(view, "PillarR", new Vector2(PreviewSize.X / 2 - 10, 0), new Vector2(44, PreviewSize.Y), cabin, 0f);
        Block(view, "Roof", new Vector2(0, PreviewSize.Y / 2 - 14), new Vector2(PreviewSize.X, 40), cabin, 0f);
        Block(view, "Dashboard", new Vector2(0, -PreviewSize.Y / 2 + 55), new Vector2(PreviewSize.X, 110), cabin, 0f);
        // Made after the dashboard so that the wheel lies in front of it.
        Picture("Wheel", view, new Vector2(-70, -PreviewSize.Y / 2 + 70), new Vector2(150, 150), DriveControlIcons.Wheel, new Color(0.3f, 0.31f, 0.34f));
        Block(view, "Gauge", new Vector2(90, -PreviewSize.Y / 2 + 80), new Vector2(70, 40), UiTheme.Amber.WithAlpha(0.7f), 8f);
        return view;
    }

    /// <summary>Sky and a road narrowing to the horizon, with its lane marks.</summary>
    private static GameObject Scenery(GameObject screen, string name)
    {
        var view = UiKit.Stretch(name, screen);
        UiKit.Stretch("Sky", view).AddComponent<Image>().Color = new Color(0.42f, 0.62f, 0.86f);
        // Centred 80 above the bottom edge and 160 high, it covers the lower half of the 315 high
        // picture; the road uses the same numbers and so meets the sky at the same height.
        var ground = UiKit.Widget("Ground", view, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(PreviewSize.X, 160));
        ground.AddComponent<Image>().Color = new Color(0.36f, 0.55f, 0.3f);
        var road = UiKit.Widget("Road", view, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 160));
        road.AddComponent<Image>().Color = new Color(0.3f, 0.31f, 0.33f);
        for (var i = 0; i < 3; i++)
        {
            // The marks sit at -55, -5 and 45 with heights 26, 20 and 14, shrinking upwards to
            // suggest distance.
            Block(road, "Mark" + i, new Vector2(0, -55 + i * 50), new Vector2(8, 26 - i * 6), UiTheme.TextMain, 2f);
        }
        // Covers only the images made so far. Whatever the callers add to the view later has to
        // switch off its own raycast target, as Block and Picture do.
        foreach (var image in view.GetComponentsInChildren<Image>())
        {
            image.RaycastTarget = false;
        }
        return view;
    }

    /// <summary>The HUD's drive controls in miniature: steering on the left, pedals on the right, in the HUD's places.</summary>
    private static GameObject ControlsPreview(GameObject screen, string name, Sprite? steering, bool arrows, bool manualThrottle)
    {
        var layer = UiKit.Stretch(name, screen);
        var back = UiTheme.Panel.WithAlpha(0.55f);
        // Measured from the right edge to the pedal's right side, hence negative.
        var pedalX = -14f;
        if (manualThrottle)
        {
            MiniControl(layer, "Accelerator", new Vector2(1, 0), new Vector2(pedalX, 14), new Vector2(56, 84), DriveControlIcons.Accelerator, back);
            // Moves the brake left by the accelerator's width of 56 and a gap of 10, to -80. With
            // automatic throttle the brake takes the corner place at -14 instead.
            pedalX -= 66f;
        }
        MiniControl(layer, "Brake", new Vector2(1, 0), new Vector2(pedalX, 14), new Vector2(56, 60), DriveControlIcons.Brake, back);
        // Arrows win over a steering sprite; with neither, the layer shows only pedals.
        if (arrows)
        {
            MiniControl(layer, "Left", Vector2.Zero, new Vector2(14, 14), new Vector2(60, 60), DriveControlIcons.LeftArrow, back);
            MiniControl(layer, "Right", Vector2.Zero, new Vector2(82, 14), new Vector2(60, 60), DriveControlIcons.RightArrow, back);
        }
        else if (steering is not null)
        {
            MiniControl(layer, "Steering", Vector2.Zero, new Vector2(14, 14), new Vector2(90, 90), steering, back);
        }
        // Starts hidden, since UpdatePreview switches on only the layer that matches the settings.
        layer.SetActive(false);
        return layer;
    }

    private static void MiniControl(GameObject parent, string name, Vector2 corner, Vector2 position, Vector2 size, Sprite? sprite, Color back)
    {
        var go = UiKit.Widget(name, parent, corner, position, size);
        // With the pivot in the same corner as the anchor, position is the margin from that corner
        // whatever the control's size. A centred pivot would push a 90 wide control at x = 14 out
        // to -31, where the mask cuts it.
        go.GetComponent<RectTransform>()!.Pivot = corner;
        var image = go.AddComponent<Image>();
        image.Color = back;
        image.CornerRadius = 10f;
        image.RaycastTarget = false;
        Picture("Icon", go, Vector2.Zero, size * 0.7f, sprite, UiTheme.TextMain);
    }

    // ---- small makers ----

    private static GameObject Panel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var go = UiKit.Widget(name, parent, anchor, position, size);
        // The raycast setting is left alone here, unlike in Block and Picture, because MakeButton
        // uses this image as the button's target.
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 18f;
        return go;
    }

    /// <summary>
    /// For plain decoration: it ignores the pointer, so it cannot take a click meant for something
    /// beneath.
    /// </summary>
    private static void Block(GameObject parent, string name, Vector2 position, Vector2 size, Color colour, float radius)
    {
        var image = UiKit.Widget(name, parent, Centre, position, size).AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// The sprite may be null and be set later. Ignoring the pointer matters here, as these icons
    /// lie on top of buttons and would otherwise cover part of the clickable area.
    /// </summary>
    private static Image Picture(string name, GameObject parent, Vector2 position, Vector2 size, Sprite? sprite, Color colour)
    {
        var image = UiKit.Widget(name, parent, Centre, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The object must already have an Image, as those from Panel do, or the button is left without
    /// a target graphic.
    /// </summary>
    private static Button MakeButton(GameObject go, Action? onClick)
    {
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>
    /// Takes finished text, not a key, so a label made here changes language only when its owner
    /// writes to it again, as SettingsFTUE.OnLocalize does.
    /// </summary>
    private static Text Label(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour, string value) =>
        UiKit.FittedLabel(name, parent, anchor, position, size, fontSize, colour, value);

    /// <summary>
    /// Takes a localization key and returns nothing, which suits headings that the panel does not
    /// touch again.
    /// </summary>
    private static void Localized(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour, string key) =>
        UiKit.LocalizedLabel(name, parent, anchor, position, size, fontSize, colour, key);
}
