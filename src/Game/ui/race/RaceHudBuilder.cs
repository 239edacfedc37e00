/*
 * Builds the race interface object by object and hands it over in two ways: through the RaceHud it
 * returns and through the screen fields of the controller it is given. Build makes the root
 * canvas, then runs one method per group of screens, which hangs its layers under the root and
 * stores the components in the shared RaceHud. Later steps read what earlier ones stored, so their
 * order matters. Layer, Panel, Label, Localized, ActionButton and Banner hold the styling that the
 * screens share. Screens that wait for an event are built in full and left switched off.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Content;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Shop;

namespace Veltrix.Game.UI;

/// <summary>
/// Makes the race scene's whole interface in code: one scaled canvas holding the HUD, the countdown, the score
/// labels, the banners, the crash overlay, the pause panel, the continue offer and the end screen, and links
/// them into the race-scene controller. Laid out on a 1920x1080 reference with anchors at the screen's edges
/// and centre, so 1280x720 and other aspect ratios keep every element on screen.
/// </summary>
public static class RaceHudBuilder
{
    /// <summary>What was built, for the scene and for tests.</summary>
    public sealed class RaceHud
    {
        /// <summary>
        /// The fields start as null and are filled by the Build steps, so the object is complete
        /// only when Build returns it. A step that reads a field has to run after the one that sets
        /// it, as DriveButton does with driveKeys.
        /// </summary>
        public GameObject root = null!;
        public UIInGameController inGameUI = null!;
        public Speedometer speedometer = null!;
        public SpeedFill speedFill = null!;
        public ProgressionController progression = null!;
        public TimeHint timeHint = null!;
        public HighSpeedEvent highSpeedEvent = null!;
        public OppositeTrafficEvent oppositeTrafficEvent = null!;
        public UIControlsManager controls = null!;
        public DriveKeys driveKeys = null!;
        public CrashScreen crashScreen = null!;
        public CountdownController countdown = null!;
        public ScoreHighlightController scoreHighlight = null!;
        public GoalInfoController goalInfo = null!;
        public MissionInfoController missionInfo = null!;
        public GUIWdActivePerks activePerks = null!;
        public GUIWdTutorial tutorial = null!;
        public UIPauseController pause = null!;
        public Button pauseButton = null!;
        public ContinueGameController continueGame = null!;
        public Button continueYes = null!;
        public Button continueNo = null!;
        public EndGameController endGame = null!;
        public TotalMissionReward totalReward = null!;
        public EndGameOptions endOptions = null!;
        public Button endBack = null!;
    }

    /// <summary>
    /// Sizes and offsets in this class are in these units. A 1280x720 screen is two thirds of this
    /// in both directions, so a 180-unit pedal is 120 pixels wide there.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>
    /// This order becomes the order of countdownElements, and Build takes element 0, the "3", for
    /// the controller's lbCountdown.
    /// </summary>
    private static readonly string[] CountdownDigits = ["3", "2", "1"];

    // The drive controls keep to the lower corners, above the bottom banner strip (96 high), clear of the
    // cockpit's gauges in the middle; the speedometer sits above the pedals.
    private const float ControlMargin = 60f;
    /// <summary>
    /// Leaves 34 units above the 96-high banner strip. The accelerator, the tallest control on the
    /// pedal side, then ends at 130 + 270 = 400.
    /// </summary>
    private const float ControlBottom = 130f;
    private const float ControlGap = 28f;
    /// <summary>
    /// Starts 30 units above the accelerator's top edge at 400. Raising ControlBottom or the
    /// accelerator's height by more than that pushes the pedal into the speedometer, which hangs
    /// from the same right margin.
    /// </summary>
    private const float SpeedometerBottom = 430f;
    private static readonly Vector2 AcceleratorSize = new(180, 270);
    private static readonly Vector2 BrakeSize = new(180, 190);
    private static readonly Vector2 ArrowSize = new(190, 190);
    /// <summary>
    /// Has to stay square: SteeringWheel takes half of X as the corner radius that turns the back
    /// into a circle.
    /// </summary>
    private static readonly Vector2 WheelSize = new(300, 300);

    // A desktop mouse moves further than a thumb: full lock from a drag of about a third of the wheel.
    private const float WheelInchSize = 0.6f;

    private static readonly Color ControlBack = UiTheme.Panel.WithAlpha(0.45f);
    /// <summary>
    /// White, so that a picture keeps its own colours while idle; only its opacity is lowered, to
    /// 80 percent.
    /// </summary>
    private static readonly Color ControlIdle = new(1f, 1f, 1f, 0.8f);

    /// <summary>
    /// Chooses what Scheme puts in the lower left corner. The throttle is a separate flag, so three
    /// values times two settings give the six layouts of BuildControls.
    /// </summary>
    private enum Steering
    {
        Tilt,
        Arrows,
        Wheel,
    }

    /// <summary>
    /// Builds the interface and sets the controller's screen fields (inGameUI, pauseController, pnPause,
    /// countdownController, lbCountdown, scoreHighlightController, continueGame, endGame). Call it while the
    /// race scene is built, before the car is created.
    /// </summary>
    public static RaceHud Build(GUI2GameController controller)
    {
        var hud = new RaceHud();
        var root = new GameObject("RaceCanvas");
        hud.root = root;
        root.AddComponent<RectTransform>();
        // The bottom of a ladder of sorting orders: HUD 11, goal texts 12, crash 20, countdown
        // digits 30, pause 40, continue offer 50, end screen 60, new-car notice 61, flying coins
        // 62. A new layer needs a number above what it must cover and below what must cover it.
        root.AddComponent<Canvas>().SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        // Weighs width and height equally, so a screen that is wider or narrower than 16:9 gets a
        // scale between the two ratios instead of following one side alone.
        scaler.MatchWidthOrHeight = 0.5f;

        // The controller links further down read fields that these five steps fill, so the steps
        // have to finish first.
        BuildHud(hud, root);
        BuildOverlays(hud, root);
        BuildPause(hud, root);
        BuildContinue(hud, root);
        BuildEndScreen(hud, root);

        controller.inGameUI = hud.inGameUI;
        controller.pauseController = hud.pause;
        // The controller gets the pause screen as a component and as an object. The object is the
        // layer that BuildPause leaves inactive, so showing the panel means activating it.
        controller.pnPause = hud.pause.GameObject;
        controller.countdownController = hud.countdown;
        // Finds the text beneath the first digit's canvas, so BuildOverlays must have made at
        // least one digit; with an empty CountdownDigits the index would throw here.
        controller.lbCountdown = hud.countdown.countdownElements[0].GetComponentInChildren<Text>();
        controller.scoreHighlightController = hud.scoreHighlight;
        controller.continueGame = hud.continueGame;
        controller.endGame = hud.endGame;
        return hud;
    }

    // ---- the HUD ----

    private static void BuildHud(RaceHud hud, GameObject root)
    {
        var layer = Layer("HUD", root, 11);
        hud.inGameUI = layer.AddComponent<UIInGameController>();
        // Layer has already put a Canvas on this object, so it is fetched, not added a second
        // time.
        hud.inGameUI.canvas = layer.GetComponent<Canvas>();

        // Speed on the right above the pedals: big number, unit, and the rev bar above it.
        var speedPanel = Panel("Speedometer", layer, new Vector2(1, 0), new Vector2(-ControlMargin, SpeedometerBottom), new Vector2(360, 190), new Vector2(1, 0));
        hud.speedometer = speedPanel.AddComponent<Speedometer>();
        hud.speedometer.speedCounter = Label("Speed", speedPanel, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(320, 100), 96, UiTheme.TextMain, "000");
        hud.speedometer.speedUnits = Label("Units", speedPanel, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(320, 40), 30, UiTheme.TextDim, Speedometer.kmhText);
        var bar = UiKit.Widget("RevBar", speedPanel, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(320, 26));
        // The group shares the bar's width among the steps, so their number can change without
        // resizing them by hand. Ten steps, for example, have nine gaps of 4, which leaves 284 of
        // the 320 units, or 28.4 for a step.
        var row = bar.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 4f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        hud.speedFill = bar.AddComponent<SpeedFill>();
        // The bar receives a recipe, not finished steps: a run of the factory returns a fresh
        // step. No size is set because the layout group controls width and height, and
        // RaycastTarget is off so that the steps do not catch presses.
        hud.speedFill.stepTemplate = ObjectTemplate.FromFactory("RevStep", () =>
        {
            var step = new GameObject("Step");
            step.AddComponent<RectTransform>();
            var image = step.AddComponent<Image>();
            image.CornerRadius = 3f;
            image.RaycastTarget = false;
            return step;
        });
        hud.speedometer.speedFill = hud.speedFill;

        // Mission progress at the top centre, with the mission timer under it.
        var progress = Panel("Progress", layer, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(360, 120), new Vector2(0.5f, 1));
        hud.progression = progress.AddComponent<ProgressionController>();
        // The panel's own image is what ProgressionController tints when the count changes. It
        // reads the image's colour in Start, so a different panel colour set before then is kept.
        hud.progression.background = progress.GetComponent<Image>();
        hud.progression.progressHeader = Label("Header", progress, new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(340, 36), 28, UiTheme.TextDim, "");
        hud.progression.progressCounter = Label("Counter", progress, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 70), 60, UiTheme.TextMain, "0/0");
        // The percent sign is a label of its own so that SetCounter can switch it: on for
        // distance_1, off for the counted goals. The field takes the object, as SetActive works on
        // that.
        hud.progression.progressPercentage = Label("Percent", progress, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(50, 60), 40, UiTheme.TextMain, "%").GameObject;
        // The progress panel hangs from -30 and is 120 high, so it ends at -150. The timer's top
        // edge at -165 leaves 15 units between them.
        var timer = Panel("TimeHint", layer, new Vector2(0.5f, 1), new Vector2(0, -165), new Vector2(220, 70), new Vector2(0.5f, 1));
        hud.timeHint = timer.AddComponent<TimeHint>();
        hud.timeHint.background = timer.GetComponent<Image>();
        hud.timeHint.timeText = Label("Time", timer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 70), 52, UiTheme.TextMain, "00:00");
        // The timer is not in uiModules below. ProgressionController refreshes it, and hides it in
        // free-play races without a countdown, so it depends on this link.
        hud.progression.timeHint = hud.timeHint;

        // The slide-in banners on the left edge.
        hud.highSpeedEvent = Banner<HighSpeedEvent>("HighSpeedEvent", layer, -330, "str_high_speed", out var speedValue);
        hud.highSpeedEvent.lbSpeed = speedValue;
        hud.oppositeTrafficEvent = Banner<OppositeTrafficEvent>("OppositeTrafficEvent", layer, -430, "str_opposite_lane", out var oppositeValue);
        hud.oppositeTrafficEvent.lbOppositeTime = oppositeValue;

        hud.inGameUI.uiModules = [hud.speedometer, hud.progression, hud.highSpeedEvent, hud.oppositeTrafficEvent];

        // The drive controls of each scheme, and the pause control at the top right.
        BuildControls(hud, layer);

        var pauseButton = Panel("PauseButton", layer, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(110, 110), new Vector2(1, 1));
        Label("Icon", pauseButton, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110), 56, UiTheme.TextMain, "II");
        hud.pauseButton = pauseButton.AddComponent<Button>();
        hud.pauseButton.TargetGraphic = pauseButton.GetComponent<Image>();
        // The lambda looks up BackButton.instance at the click, so the instance need not exist
        // while the interface is being built.
        hud.pauseButton.OnClick.AddListener(() => BackButton.instance.ExecuteBackButtonAction());

        // The goal banner that the intro plays, the mission banner and the active-perks banner.
        var goal = Panel("GoalInfo", layer, new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(900, 200), new Vector2(0.5f, 0.5f));
        hud.goalInfo = goal.AddComponent<GoalInfoController>();
        hud.goalInfo.containerRect = goal.GetComponent<RectTransform>();
        hud.goalInfo.containerGroup = goal.AddComponent<CanvasGroup>();
        // Only the alpha hides the banner; its object stays active. Whatever shows the goal has to
        // raise the alpha of this group.
        hud.goalInfo.containerGroup.Alpha = 0f;
        var strip = UiKit.Widget("Detail", goal, new Vector2(0, 1), new Vector2(0, -8), new Vector2(160, 8));
        strip.AddComponent<Image>().Color = UiTheme.Amber;
        hud.goalInfo.detail = strip.GetComponent<RectTransform>();
        // The goal texts get a nested canvas one order above the HUD layer. It draws them over the
        // panel, and through infoCanvas they can be switched apart from the panel and its amber
        // strip.
        var info = Layer("Info", goal, 12);
        hud.goalInfo.infoCanvas = info.GetComponent<Canvas>();
        hud.goalInfo.missionInfoNumber = Label("Title", info, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(860, 60), 48, UiTheme.TextMain, "");
        hud.goalInfo.missionInfoDescr = Label("Goal", info, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(860, 80), 32, UiTheme.TextDim, "");
        hud.goalInfo.missionTypeText = Label("Type", info, new Vector2(1, 1), new Vector2(-120, -20), new Vector2(220, 30), 24, UiTheme.Amber, "");
        hud.goalInfo.missionTypeIcon = UiKit.Widget("TypeIcon", info, new Vector2(0, 1), new Vector2(60, -60), new Vector2(72, 72)).AddComponent<Image>();

        var mission = Panel("MissionInfo", layer, new Vector2(0, 1), new Vector2(0, -300), new Vector2(620, 140), new Vector2(0, 1));
        hud.missionInfo = mission.AddComponent<MissionInfoController>();
        hud.missionInfo.missionInfoHeader = Label("Header", mission, new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(580, 44), 34, UiTheme.TextMain, "");
        hud.missionInfo.missionInfoDescription = Label("Description", mission, new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(580, 70), 26, UiTheme.TextDim, "");

        var perks = Panel("ActivePerks", layer, new Vector2(1, 0.5f), new Vector2(-40, 210), new Vector2(320, 90), new Vector2(1, 0.5f));
        Localized("Title", perks, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80), 28, UiTheme.Gain, "str_active_perks");
        hud.activePerks = perks.AddComponent<GUIWdActivePerks>();

        var tilt = Panel("TiltHint", layer, new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(700, 90), new Vector2(0.5f, 0));
        Localized("Text", tilt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680, 80), 32, UiTheme.TextMain, "str_tilt_hint");
        // Built hidden, with its widget given to the tutorial as wdAccelerometer; nothing in this
        // builder shows it.
        tilt.SetActive(false);
        hud.tutorial = layer.AddComponent<GUIWdTutorial>();
        hud.tutorial.wdAccelerometer = tilt.AddComponent<UiWidget>();
        BuildHighSpeedTip(hud.tutorial, layer);

        // The speedometer and the progress panel get a canvas each, so these two can be hidden
        // while the pedals and the pause button remain. The timer is a sibling of the progress
        // panel, not a child, so toggling that canvas does not cover it.
        hud.inGameUI.canvasToToggle = [hud.speedometer.GameObject.AddComponent<Canvas>(), progress.AddComponent<Canvas>()];
    }

    // ---- the drive controls ----

    /// <summary>One layout per scheme and throttle; the controls manager shows the chosen one.</summary>
    private static void BuildControls(RaceHud hud, GameObject layer)
    {
        var controls = UiKit.Stretch("Controls", layer);
        hud.controls = controls.AddComponent<UIControlsManager>();
        // Must be set before the first Scheme call, because DriveButton adds its button to this
        // component's list. The six layouts add 13 in total: six brakes, three accelerators and
        // four arrows. The wheel and tilt steering add none.
        hud.driveKeys = controls.AddComponent<DriveKeys>();
        hud.controls.arrowPlusManualThrottle = Scheme(hud, controls, "ArrowsManual", Steering.Arrows, true);
        hud.controls.arrowPlusAutoThrottle = Scheme(hud, controls, "ArrowsAuto", Steering.Arrows, false);
        hud.controls.accelPlusManualThrottle = Scheme(hud, controls, "TiltManual", Steering.Tilt, true);
        hud.controls.accelPlusAutoThrottle = Scheme(hud, controls, "TiltAuto", Steering.Tilt, false);
        hud.controls.stWheelPlusManualThrottle = Scheme(hud, controls, "WheelManual", Steering.Wheel, true);
        hud.controls.stWheelPlusAutoThrottle = Scheme(hud, controls, "WheelAuto", Steering.Wheel, false);
    }

    /// <summary>
    /// Builds one full-size layout: manualThrottle decides the pedals on the right, steering the
    /// control on the left. The corner vectors serve as both anchor and pivot, so a position is the
    /// distance from the screen's corner to the same corner of the control.
    /// </summary>
    private static GameObject Scheme(RaceHud hud, GameObject parent, string name, Steering steering, bool manualThrottle)
    {
        var scheme = UiKit.Stretch(name, parent);
        var right = new Vector2(1, 0);
        var left = Vector2.Zero;
        // The accelerator takes the corner under the right thumb, the brake beside it (in the corner with automatic throttle).
        var brakeX = -ControlMargin;
        if (manualThrottle)
        {
            DriveButton(hud, scheme, "Accelerator", HUDPlayerButton.HUDPlayerButtonType.ACCEL, right, new Vector2(brakeX, ControlBottom), AcceleratorSize,
                DriveControlIcons.Accelerator, UiTheme.Amber);
            // Moves the brake past the accelerator: -60 - (180 + 28) = -268. The accelerator then
            // covers -240 to -60 and the brake -448 to -268. With automatic throttle this is
            // skipped and the brake stays at -60.
            brakeX -= AcceleratorSize.X + ControlGap;
        }
        DriveButton(hud, scheme, "Brake", HUDPlayerButton.HUDPlayerButtonType.BRAKE, right, new Vector2(brakeX, ControlBottom), BrakeSize,
            DriveControlIcons.Brake, UiTheme.Loss);
        switch (steering)
        {
            case Steering.Arrows:
                DriveButton(hud, scheme, "LeftArrow", HUDPlayerButton.HUDPlayerButtonType.LEFT, left, new Vector2(ControlMargin, ControlBottom), ArrowSize,
                    DriveControlIcons.LeftArrow, UiTheme.Amber);
                // Starts at 60 + 190 + 28 = 278 and ends at 468 units from the left edge, 28 units
                // to the right of the left arrow.
                DriveButton(hud, scheme, "RightArrow", HUDPlayerButton.HUDPlayerButtonType.RIGHT, left,
                    new Vector2(ControlMargin + ArrowSize.X + ControlGap, ControlBottom), ArrowSize, DriveControlIcons.RightArrow, UiTheme.Amber);
                break;
            case Steering.Wheel:
                SteeringWheel(scheme);
                break;
            case Steering.Tilt:
                // Nothing to press: a faint phone tilting says how to steer.
                var tilt = UiKit.Widget("TiltPicture", scheme, left, new Vector2(ControlMargin, ControlBottom), new Vector2(150, 150));
                // Matches the pivot to the anchor corner, so the margins are measured to the
                // picture's lower left corner, as for the arrows.
                tilt.GetComponent<RectTransform>()!.Pivot = left;
                var picture = tilt.AddComponent<Image>();
                picture.Sprite = DriveControlIcons.Tilt;
                picture.PreserveAspect = true;
                picture.Color = UiTheme.TextDim.WithAlpha(0.55f);
                picture.RaycastTarget = false;
                break;
        }
        // The layouts share the same corners, so two active at once would lay their pedals over
        // each other.
        scheme.SetActive(false);
        return scheme;
    }

    /// <summary>A hold button hung from a lower corner: a faint rounded back, a white picture that takes the accent while held.</summary>
    private static void DriveButton(RaceHud hud, GameObject parent, string name, HUDPlayerButton.HUDPlayerButtonType type, Vector2 corner,
        Vector2 position, Vector2 size, Sprite sprite, Color pressed)
    {
        // Three parts work together on this object. The back image catches the pointer, as the
        // picture's RaycastTarget is off; UISlideButton recolours the picture; HUDPlayerButton
        // says which drive input the button stands for.
        var go = UiKit.Widget(name, parent, corner, position, size);
        go.GetComponent<RectTransform>()!.Pivot = corner;
        var back = go.AddComponent<Image>();
        back.Color = ControlBack;
        back.CornerRadius = 28f;
        // The picture gets about two thirds of the button, 118.8 by 178.2 on the accelerator.
        // PreserveAspect fits the sprite inside that box without stretching it.
        var icon = UiKit.Widget("Picture", go, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.66f).AddComponent<Image>();
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // A finger sliding from one control to the next moves the press without lifting.
        var button = go.AddComponent<UISlideButton>();
        // The target is the picture, not the back, so a press changes the picture's colour and the
        // back keeps its own.
        button.Target = icon;
        button.NormalSprite = sprite;
        button.NormalColor = ControlIdle;
        button.PressedColor = pressed;
        var press = go.AddComponent<HUDPlayerButton>();
        press.hudPlayerButtonType = type;
        // The list also receives the buttons of layouts that are hidden, since registration
        // happens while building and not when a layout is shown.
        hud.driveKeys.buttons.Add(press);
    }

    private static void SteeringWheel(GameObject parent)
    {
        var holder = UiKit.Widget("SteeringWheel", parent, Vector2.Zero, new Vector2(ControlMargin, ControlBottom), WheelSize);
        holder.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        var back = holder.AddComponent<Image>();
        back.Color = ControlBack;
        // Half of 300 is a radius of 150, which rounds the square into a full circle.
        back.CornerRadius = WheelSize.X / 2f;
        // The back lets presses through, so the wheel picture is the part that catches the drag.
        // It therefore keeps its RaycastTarget, unlike the pictures on the pedals and arrows.
        back.RaycastTarget = false;
        // At 90 percent the wheel is 270 units across, which leaves a 15-unit rim of the back. It
        // is a child of the holder, so turning it does not turn the back.
        var wheel = UiKit.Widget("Wheel", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, WheelSize * 0.9f);
        var image = wheel.AddComponent<Image>();
        image.Sprite = DriveControlIcons.Wheel;
        image.PreserveAspect = true;
        image.Color = ControlIdle;
        wheel.AddComponent<WheelRotation>().InchSize = WheelInchSize;
    }

    // ---- overlays: crash, countdown, score labels ----

    private static void BuildOverlays(RaceHud hud, GameObject root)
    {
        var crash = Layer("CrashScreen", root, 20);
        UiKit.Stretch("Tint", crash).AddComponent<Image>().Color = UiTheme.Loss.WithAlpha(0.25f);
        hud.crashScreen = crash.AddComponent<CrashScreen>();
        var crashCanvas = crash.GetComponent<Canvas>()!;
        // Hides the overlay by its canvas alone. The object and its CrashScreen stay active, and
        // the component holds the canvas it needs to show the tint.
        crashCanvas.Enabled = false;
        hud.crashScreen.canvas = crashCanvas;

        var countdown = UiKit.Widget("Countdown", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        hud.countdown = countdown.AddComponent<CountdownController>();
        var sound = countdown.AddComponent<GameplayFX_AudioEvent>();
        sound.gameplayFXSoundType = GAMEPLAY_FX_SOUND_TYPE.RaceCountDown;
        // The spread runs the Select once, here, so the digits are created in the order 3, 2, 1. A
        // digit has its own canvas, which lets it be switched alone, and a group for fading it.
        // The canvases start disabled, so no digit shows until one is enabled.
        hud.countdown.countdownElements = [.. CountdownDigits.Select(n =>
        {
            var element = Layer("Count" + n, countdown, 30);
            var text = Label("Value", element, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300), 240, UiTheme.Amber, n);
            text.Font = null;
            element.AddComponent<CanvasGroup>();
            var canvas = element.GetComponent<Canvas>()!;
            canvas.Enabled = false;
            return canvas;
        })];

        // The holder draws nothing; it gives three position markers an origin at the screen's
        // centre. Left and right mirror each other at 320 units to the side and 60 below the
        // centre, and the middle one lies 120 above it.
        var labels = UiKit.Widget("ScoreHighlights", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        hud.scoreHighlight = labels.AddComponent<ScoreHighlightController>();
        var overtakeSound = labels.AddComponent<GameplayFX_AudioEvent>();
        overtakeSound.gameplayFXSoundType = GAMEPLAY_FX_SOUND_TYPE.OvertakeReward;
        hud.scoreHighlight.leftPosition = UiKit.Widget("Left", labels, new Vector2(0.5f, 0.5f), new Vector2(-320, -60), Vector2.Zero).Transform;
        hud.scoreHighlight.rightPosition = UiKit.Widget("Right", labels, new Vector2(0.5f, 0.5f), new Vector2(320, -60), Vector2.Zero).Transform;
        hud.scoreHighlight.midPosition = UiKit.Widget("Middle", labels, new Vector2(0.5f, 0.5f), new Vector2(0, 120), Vector2.Zero).Transform;
        // These are templates and not labels in the scene, so no score text exists until the
        // controller makes one from them.
        hud.scoreHighlight.scoreGameobject = FloatingLabel("ScoreLabel", 56, UiTheme.Gain);
        hud.scoreHighlight.checkpointGameobect = FloatingLabel("CheckpointLabel", 72, UiTheme.Amber);
    }

    /// <summary>
    /// The factory captures the name and size and builds a new label on a run. The box is 1.3 times
    /// the font size high, 72.8 units for size 56 and 93.6 for size 72. The CanvasGroup lets the
    /// label fade as a whole.
    /// </summary>
    private static ObjectTemplate FloatingLabel(string name, float size, Color colour) => ObjectTemplate.FromFactory(name, () =>
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300, size * 1.3f);
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        go.AddComponent<CanvasGroup>();
        // The template's colour is the accent under the white the label is written in.
        _ = colour;
        return go;
    });

    // ---- the pause panel ----

    private static void BuildPause(RaceHud hud, GameObject root)
    {
        var layer = Layer("Pause", root, 40);
        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        var panel = Panel("Panel", layer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 620), new Vector2(0.5f, 0.5f));
        Localized("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(600, 80), 64, UiTheme.TextMain, "str_pause");
        // Added before the buttons because their click handlers are methods of this very
        // component.
        var pause = layer.AddComponent<UIPauseController>();
        layer.AddComponent<CanvasGroup>();
        var fade = layer.AddComponent<InOutController>();
        fade.popup = false;
        hud.pause = pause;
        // The four buttons step down by 130 from 150 to -240. They are 104 high, so 26 units stay
        // free between them. Resume alone passes Amber, which in ActionButton also selects the
        // dark caption and the accept sound.
        ActionButton(panel, "Resume", 150, "str_resume", UiTheme.Amber, pause.Resume);
        ActionButton(panel, "Restart", 20, "str_btn_restart", UiTheme.PanelLight, pause.Restart);
        ActionButton(panel, "Settings", -110, "str_settings", UiTheme.PanelLight, pause.Settings);
        ActionButton(panel, "Exit", -240, "str_exit", UiTheme.PanelLight, pause.Exit);
        // Here the whole object is switched off, unlike the crash and continue layers, where only
        // the canvas is disabled. Enabling the canvas would therefore not bring the pause panel
        // up.
        layer.SetActive(false);
    }

    // ---- the continue offer ----

    private static void BuildContinue(RaceHud hud, GameObject root)
    {
        var layer = Layer("ContinueOffer", root, 50);
        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        var panel = Panel("Panel", layer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 560), new Vector2(0.5f, 0.5f));
        layer.AddComponent<CanvasGroup>();
        var fade = layer.AddComponent<InOutController>();
        fade.popup = true;
        fade.auto = false;
        // Has to exist before the two buttons, which bind its YesChoice and NoChoice.
        var offer = layer.AddComponent<ContinueGameController>();
        hud.continueGame = offer;
        var offerCanvas = layer.GetComponent<Canvas>()!;
        offer.canvas = offerCanvas;
        offer.inOutController = fade;
        // The title and the bait line are plain labels without a language key, left empty for the
        // offer, which holds them in these fields.
        offer.continueTitleText = Label("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(700, 90), 68, UiTheme.TextMain, "");
        offer.objectiveBaitText = Label("Bait", panel, new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(700, 60), 36, UiTheme.TextDim, "");
        hud.continueYes = ActionButton(panel, "Video", -40, "str_watch_video", UiTheme.Amber, offer.YesChoice);
        offer.btContinue = hud.continueYes;
        hud.continueNo = ActionButton(panel, "No", -180, "str_no_thanks", UiTheme.PanelLight, offer.NoChoice);
        // ActionButton adds a sound only for Amber, so this button gets its cancel sound here.
        UI_AudioEvent.Mark(hud.continueNo.GameObject, UI_SOUND_TYPE.ui_cancel);
        // Anchored to the panel's bottom edge with a centred pivot 70 units below it. At 80 high,
        // the tip's top edge lies 30 units under the panel, clear of the buttons.
        var tip = Panel("NoVideoTip", panel, new Vector2(0.5f, 0), new Vector2(0, -70), new Vector2(720, 80), new Vector2(0.5f, 0.5f));
        Localized("Text", tip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 70), 28, UiTheme.Loss, "str_no_video");
        tip.SetActive(false);
        offer.cantContinueTip = tip;
        // The layer stays active and only its canvas is off, so the offer and its fade component
        // remain active while nothing is drawn.
        offerCanvas.Enabled = false;
    }

    // ---- the end screen ----

    private static void BuildEndScreen(RaceHud hud, GameObject root)
    {
        var layer = Layer("EndScreen", root, 60);
        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        // Made first because the parts below link back to it: the total, the double-reward button,
        // the new-car notice and the balance.
        var end = layer.AddComponent<EndGameController>();
        hud.endGame = end;
        end.canvas = layer.GetComponent<Canvas>();
        end.canvasGroup = layer.AddComponent<CanvasGroup>();

        var header = UiKit.Widget("Header", layer, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1200, 180));
        var headerModule = header.AddComponent<EndMissionHeader>();
        headerModule.missionName = Label("Name", header, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1200, 70), 48, UiTheme.TextDim, "");
        var status = Label("Status", header, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(1200, 100), 84, UiTheme.TextMain, "");
        headerModule.missionStatus = status;
        // The status line has a group of its own, so it can fade in apart from the mission name
        // above it.
        headerModule.statusCanvasGroup = status.GameObject.AddComponent<CanvasGroup>();

        // Sparkles rise behind the results, in real time: the race has stopped under them.
        EffectsKit.AddSparkles(layer, new Vector2(0, -60), new Vector2(1000, 500), UiTheme.Amber.WithAlpha(0.8f));

        var infoPanel = Panel("MissionInfo", layer, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(820, 520), new Vector2(0.5f, 0.5f));
        var info = infoPanel.AddComponent<MissionInfo>();
        info.background = infoPanel.GetComponent<RectTransform>();
        var linesObject = UiKit.Widget("Rewards", infoPanel, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(760, 340));
        var lines = linesObject.AddComponent<MissionRewards>();
        info.missionRewards = lines;
        (MissionRewardElement.Reward Reward, string Key)[] rows =
        [
            (MissionRewardElement.Reward.Distance, "str_reward_distance"),
            (MissionRewardElement.Reward.Overtakes, "str_reward_overtakes"),
            (MissionRewardElement.Reward.HighSpeed, "str_reward_high_speed"),
            (MissionRewardElement.Reward.OppositeDirection, "str_reward_opposite"),
            (MissionRewardElement.Reward.Checkpoints, "str_reward_checkpoints"),
            (MissionRewardElement.Reward.Mission, "str_reward_mission"),
        ];
        // Line i sits at -28 - 56 * i, from -28 for the distance to -308 for the mission reward.
        // Lines are 52 high, so 4 units separate them; a seventh at -364 would fall outside the
        // 340-high holder. The order of rows is also the order in which MissionRewards plays the
        // lines.
        for (var i = 0; i < rows.Length; i++)
        {
            var line = UiKit.Widget("Line" + i, linesObject, new Vector2(0.5f, 1), new Vector2(0, -28 - 56 * i), new Vector2(760, 52));
            var element = line.AddComponent<MissionRewardElement>();
            element.reward = rows[i].Reward;
            element.titleText = Localized("Title", line, new Vector2(0, 0.5f), new Vector2(260, 0), new Vector2(500, 52), 32, UiTheme.TextDim, rows[i].Key);
            element.titleText.Alignment = TextAnchor.MiddleLeft;
            element.countText = Label("Count", line, new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(200, 52), 34, UiTheme.TextMain, "0");
            element.countText.Alignment = TextAnchor.MiddleRight;
            lines.rewardElements.Add(element);
        }
        var totalObject = UiKit.Widget("Total", infoPanel, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(760, 140));
        var total = totalObject.AddComponent<TotalMissionReward>();
        // One component goes to three holders: the RaceHud, the info panel that contains it, and
        // the end screen's controller. Replacing it means changing the three together.
        hud.totalReward = total;
        info.totalReward = total;
        end.totalMissionReward = total;
        // rewardTitle is a CanvasGroup on the title's object, not the text itself. The amount gets
        // a group as well, so title and amount can fade in one after the other.
        total.rewardTitle = Localized("Title", totalObject, new Vector2(0, 1), new Vector2(200, -30), new Vector2(380, 56), 36, UiTheme.TextMain, "str_total").GameObject.AddComponent<CanvasGroup>();
        var count = Label("Count", totalObject, new Vector2(1, 1), new Vector2(-160, -30), new Vector2(300, 64), 56, UiTheme.Gain, "0");
        total.totalRewardCount = count;
        total.rewardInfo = count.GameObject.AddComponent<CanvasGroup>();
        // A wrapper around the double-reward button, so the offer can be moved or faded as a unit
        // without touching the rest of the total.
        var doubleArea = UiKit.Widget("Double", totalObject, new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(760, 64));
        total.doubleRewardRect = doubleArea;
        total.doubleRewardInfo = doubleArea.AddComponent<CanvasGroup>();
        var doubleButton = ActionButton(doubleArea, "DoubleButton", 0, "str_double_reward", UiTheme.Amber, end.DoubleCurrencyVideoReward);
        end.btDoubleReward = doubleButton;
        var tip = Panel("NoVideoTip", layer, new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(720, 80), new Vector2(0.5f, 0.5f));
        Localized("Text", tip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 70), 28, UiTheme.Loss, "str_no_video");
        tip.SetActive(false);
        end.noDoubleRewardTip = tip;

        var optionsObject = UiKit.Widget("Options", layer, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(900, 140));
        var options = optionsObject.AddComponent<EndGameOptions>();
        hud.endOptions = options;
        var back = Panel("Back", optionsObject, new Vector2(0.5f, 0.5f), new Vector2(-230, 0), new Vector2(380, 110), new Vector2(0.5f, 0.5f));
        Localized("Text", back, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 100), 40, UiTheme.TextMain, "str_exit");
        hud.endBack = back.AddComponent<Button>();
        hud.endBack.TargetGraphic = back.GetComponent<Image>();
        // Looks the controller up at the click and does nothing if there is no instance at that
        // moment.
        hud.endBack.OnClick.AddListener(() => GUI2GameController.instance?.GoToMenuFromGame());
        UI_AudioEvent.Mark(back, UI_SOUND_TYPE.ui_cancel);
        options.backRect = back.GetComponent<RectTransform>();
        options.backCanvasGroup = back.AddComponent<CanvasGroup>();
        // The centres lie 230 units to either side and the buttons are 380 wide, which leaves 80
        // units between them.
        var main = Panel("NextOrRestart", optionsObject, new Vector2(0.5f, 0.5f), new Vector2(230, 0), new Vector2(380, 110), new Vector2(0.5f, 0.5f));
        main.GetComponent<Image>()!.Color = UiTheme.Amber;
        // The button stands for either the next level or a restart, so its caption starts empty
        // and the label goes to options. The text uses the dark panel colour because the button
        // behind it is amber.
        options.lbButtonText = Label("Text", main, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 100), 40, UiTheme.Panel, "");
        EffectsKit.AddGlowSweep(main);
        options.btNextLevelOrRestart = main.AddComponent<Button>();
        options.btNextLevelOrRestart.TargetGraphic = main.GetComponent<Image>();
        options.nextLevelRect = main.GetComponent<RectTransform>();
        options.nextLevelCanvasGroup = main.AddComponent<CanvasGroup>();

        var newCar = Layer("NewCar", layer, 61);
        end.newCarController = newCar.AddComponent<NewCarController>();
        var newCarCanvas = newCar.GetComponent<Canvas>()!;
        // The notice is a child of the end screen, so it is hidden along with it. Its canvas is
        // disabled as well, so that activating the end screen does not bring the notice up;
        // NewCarController.Show enables it.
        newCarCanvas.Enabled = false;
        end.newCarController.canvas = newCarCanvas;

        // Must come before the module list, which reads the totalMoneyCounter that BuildBalance
        // sets.
        BuildBalance(end, layer);
        // The reward lines and the total are not listed here, as they are reached through info,
        // which holds both. The list must be complete before the screen is used.
        end.modules = [headerModule, info, options, end.totalMoneyCounter!];
        layer.SetActive(false);
    }

    // The wallet's balance at the top right; coins burst from the total and fly into it, then it counts up.
    private static void BuildBalance(EndGameController end, GameObject layer)
    {
        var panel = Panel("Balance", layer, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(400, 110), new Vector2(1, 1));
        // Shares order 60 with the end screen and stays below the coin layer at 62, so the coins
        // fly over the balance and not behind it.
        panel.AddComponent<Canvas>().SortingOrder = 60;
        var group = panel.AddComponent<CanvasGroup>();
        // The balance starts transparent; its counter holds the group that makes it visible.
        group.Alpha = 0f;
        var coin = UiKit.Widget("Coin", panel, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(72, 72)).AddComponent<Image>();
        coin.Sprite = IconLibrary.Get("coin");
        coin.Color = UiTheme.Amber;
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        var counter = panel.AddComponent<TotalMoneyCounter>();
        counter.canvasGroup = group;
        counter.moneyCounter = Label("Amount", panel, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(270, 90), 60, UiTheme.TextMain, "0");
        counter.moneyCounter.Alignment = TextAnchor.MiddleRight;
        end.totalMoneyCounter = counter;
        end.countUpTime = 1.2f;

        var rainLayer = Layer("MoneyRain", layer, 62);
        // Over the total's amount in the results panel.
        var origin = UiKit.Widget("Burst", rainLayer, new Vector2(0.5f, 0.5f), new Vector2(220, -110), Vector2.Zero);
        // The burst object has no size and only marks where the coins start.
        var rain = origin.AddComponent<MoneyRainController>();
        origin.AddComponent<UI_AudioEvent>().uiSoundType = UI_SOUND_TYPE.collectMoney;
        // The race is stopped behind the end screen, so coins that followed scaled time could hang
        // still.
        rain.unscaledTime = true;
        // Uses the same sprite and colour as the coin in the balance panel, so a flying coin
        // matches the one it lands on. Change the two together.
        rain.coinTemplate = ObjectTemplate.FromFactory("Coin", () =>
        {
            var go = new GameObject("Coin");
            go.AddComponent<RectTransform>();
            var image = go.AddComponent<Image>();
            image.Sprite = IconLibrary.Get("coin");
            image.Color = UiTheme.Amber;
            image.RaycastTarget = false;
            return go;
        });
        // The target is the coin picture and not the whole panel, so the picture has to be built
        // before this link.
        rain.moneyRainTarget = coin.GetComponent<RectTransform>();
        end.moneyRainController = rain;
    }

    // ---- small makers ----

    private static GameObject Layer(string name, GameObject parent, int order)
    {
        // A layer is a full-size child with its own canvas, which lets it be hidden without
        // deactivating it. Callers fetch that canvas with GetComponent, so it must be added here.
        var go = UiKit.Stretch(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return go;
    }

    /// <summary>The high-speed tutorial: it stops the race, explains, and offers its close after a while.</summary>
    private static void BuildHighSpeedTip(GUIWdTutorial tutorial, GameObject layer)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var tip = Panel("HighSpeedTip", layer, centre, new Vector2(0, 140), new Vector2(820, 230), centre);
        // The tip and its close button are switched off separately, since the tutorial gets them
        // in two fields and can show the button later than the text.
        tip.SetActive(false);
        Localized("Title", tip, centre, new Vector2(0, 50), new Vector2(660, 70), 48, UiTheme.Amber, "str_high_speed");
        Localized("Text", tip, centre, new Vector2(0, -40), new Vector2(740, 80), 34, UiTheme.TextMain, "str_high_speed_tip");
        tutorial.wdHighSpeed = tip.AddComponent<UiWidget>();
        // Anchor and pivot are both the top right corner, so the offset of -14 tucks the button
        // just inside the tip.
        var close = Panel("Close", tip, new Vector2(1, 1), new Vector2(-14, -14), new Vector2(72, 72), new Vector2(1, 1));
        close.GetComponent<Image>()!.Color = UiTheme.Amber;
        Label("X", close, centre, Vector2.Zero, new Vector2(60, 60), 40, UiTheme.Panel, "X");
        close.SetActive(false);
        // Added before the button's listener, which binds this component's method, and given the
        // tutorial it belongs to.
        var popup = close.AddComponent<GUIWdTutorialPopup>();
        popup.guiWdTutorial = tutorial;
        var button = close.AddComponent<Button>();
        button.TargetGraphic = close.GetComponent<Image>();
        button.OnClick.AddListener(popup.CloseHighSpeedButton);
        tutorial.btnCloseHighSpeed = close;
    }

    /// <summary>
    /// Takes the name before the parent, whereas UiKit.Panel takes the parent first; mind the order
    /// when calling either directly.
    /// </summary>
    private static GameObject Panel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot) =>
        UiKit.Panel(parent, name, anchor, position, size, pivot, 18f);

    /// <summary>
    /// Shows the value as it is given. Text that has a language key goes through Localized, which
    /// takes the key in the same position, so mixing the two up still compiles.
    /// </summary>
    private static Text Label(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour, string value) =>
        UiKit.FittedLabel(name, parent, anchor, position, size, fontSize, colour, value);

    private static Text Localized(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour, string key) =>
        UiKit.LocalizedLabel(name, parent, anchor, position, size, fontSize, colour, key);

    /// <summary>
    /// Only the height varies; the size is fixed and the button is centred across its parent. The
    /// colour doubles as a switch: exactly UiTheme.Amber gives a dark caption and the accept sound,
    /// while another shade, however close, gets the light caption and no sound component.
    /// </summary>
    private static Button ActionButton(GameObject parent, string name, float y, string key, Color colour, Action onClick)
    {
        var go = Panel(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(480, 104), new Vector2(0.5f, 0.5f));
        go.GetComponent<Image>()!.Color = colour;
        Localized("Text", go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 96), 40, colour == UiTheme.Amber ? UiTheme.Panel : UiTheme.TextMain, key);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
        // The call to action sounds an accept; the others the plain select.
        if (colour == UiTheme.Amber)
        {
            go.AddComponent<UI_AudioEvent>().uiSoundType = UI_SOUND_TYPE.ui_accept;
        }
        return button;
    }

    /// <summary>
    /// The holder stays at the left edge and carries the event component, while the visible panel
    /// is a child inside it. The component receives the child's rect, so it can slide the panel
    /// without moving the holder.
    /// </summary>
    private static T Banner<T>(string name, GameObject layer, float y, string key, out Text value) where T : MissionEvent, new()
    {
        var holder = UiKit.Widget(name, layer, new Vector2(0, 1), new Vector2(0, y), new Vector2(360, 84));
        holder.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 0.5f);
        var container = Panel("Container", holder, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(360, 84), new Vector2(0, 0.5f));
        var title = Localized("Title", container, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(220, 70), 26, UiTheme.TextDim, key);
        title.Alignment = TextAnchor.MiddleLeft;
        // The placeholder has the form that OppositeTrafficEvent.SecondsText gives for zero
        // seconds.
        value = Label("Value", container, new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(120, 70), 40, UiTheme.Gain, "0.0s");
        var banner = holder.AddComponent<T>();
        banner.containerRectTransform = container.GetComponent<RectTransform>();
        return banner;
    }
}
