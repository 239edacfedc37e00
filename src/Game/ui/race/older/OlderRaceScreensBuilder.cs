/*
 * Assembles the older race screens in code and wires them to a list of developer buttons.
 * BuildEntry makes a canvas, puts the HUD on it straight away and binds the buttons to an Overlay,
 * which holds the root and the screens opened so far. The other screens come from the Pause,
 * PreGameOver and GameOver templates on first opening, and again if the last instance was
 * destroyed. Each template switches its root off before adding the panel component and filling its
 * fields through the helpers, so the panel is wired before opening switches it on.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Engine.UI.Tweening;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>
/// The developer tools' way to the older race screens: a small list at the screen's left edge that opens each,
/// and the screens themselves on sprite widgets. Made only in a development build.
/// </summary>
public static class OlderRaceScreensBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// State and actions behind the developer buttons. Pause, continue and game over stay null
    /// until first opened and may later point at a destroyed object, so they go through Open rather
    /// than being used directly.
    /// </summary>
    public sealed class Overlay
    {
        public GameObject root = null!;
        public GUIPnGame game = null!;
        public GameObject? pause;
        public GameObject? preGameOver;
        public GameObject? gameOver;

        /// <summary>
        /// Works as a switch: a press while the HUD shows only hides it. Otherwise the HUD is
        /// activated first, then its counters are chosen from the mission type of the running race.
        /// </summary>
        public void OpenGame()
        {
            if (game.GameObject.ActiveSelf)
            {
                game.GameObject.SetActive(false);
                return;
            }
            game.GameObject.SetActive(true);
            // The older HUD's own floating scores rise beside the live ones while it shows.
            if (GUI2GameController.instance?.scoreHighlightController is { } highlights)
            {
                highlights.olderLabels = game.GameObject.GetComponentInChildren<GUIWdBot>(true);
            }
            game.ShowPoints();
            // The cast gives null both without a race and for a game that is not a Mission, so
            // both get the plain counter. The two distance types start their own counters; other
            // mission types get the plain counter and the goal progress.
            switch ((ManagerData.instance?.currentRace?.game as Mission)?.missionType)
            {
                case null:
                    game.ShowCounter();
                    break;
                case Mission.MissionType.distance_1:
                    game.ActiveNoCheckpoints();
                    break;
                case Mission.MissionType.distance_2:
                    game.ActiveCheckpoints();
                    break;
                default:
                    game.ShowCounter();
                    game.ShowGoalProgress();
                    break;
            }
        }

        /// <summary>
        /// Does nothing outside a mission. The HUD is switched on first because the banners are its
        /// children: they would stay unseen, and their timed coroutines start on being enabled.
        /// </summary>
        public void WinMission()
        {
            if (ManagerData.instance?.currentRace?.game is Mission mission)
            {
                game.GameObject.SetActive(true);
                game.MissionCompleted(mission);
            }
        }

        /// <summary>
        /// This acts on the real race: once the time over banner is enabled, it waits 1.6 seconds
        /// and then calls Dead on the race controller.
        /// </summary>
        public void LoseMission()
        {
            if (ManagerData.instance?.currentRace?.game is Mission)
            {
                game.GameObject.SetActive(true);
                game.ShowMissionOver();
            }
        }

        public void OpenPause()
        {
            GUI2GameController.instance?.PauseGame();
            pause = Open(pause, Pause);
        }

        public void OpenPreGameOver()
        {
            GUI2GameController.instance?.PauseGame();
            // Read before Open, which replaces a dead reference and would hide the difference.
            // Only a fresh panel gets the handler; otherwise opening the same panel twice would
            // resume the race twice on continue.
            var fresh = !EngineObject.IsAlive(preGameOver);
            preGameOver = Open(preGameOver, PreGameOver);
            // Opened over a running race rather than after a crash: going on must also lift the pause.
            if (fresh && preGameOver.GetComponent<GUIPnPreGameOver>() is { } panel)
            {
                panel.OnContinued += () => GUI2GameController.instance?.ResumeGameCounter();
            }
        }

        public void OpenGameOver()
        {
            GUI2GameController.instance?.PauseGame();
            gameOver = Open(gameOver, GameOver);
            // The race controller leaves a pop-up's close alone while this screen shows.
            if (GUI2GameController.instance is { } controller)
            {
                controller.guiPnGameOver = gameOver;
            }
        }

        /// <summary>
        /// Returns the given instance if it is still alive, else builds one under the root, so the
        /// caller must store the result. The continue panel destroys itself on closing and is built
        /// anew next time, while the pause panel only hides and is reused.
        /// </summary>
        private GameObject Open(GameObject? instance, ObjectTemplate template)
        {
            if (!EngineObject.IsAlive(instance))
            {
                instance = EngineObject.Instantiate(template, root.Transform);
            }
            instance!.SetActive(true);
            return instance;
        }
    }

    /// <summary>
    /// Outside a development build the caller gets null and no object is created. Otherwise the HUD
    /// is parented before the buttons and the other screens only when opened, so in child order the
    /// HUD comes first, then the buttons, then those screens.
    /// </summary>
    public static Overlay? BuildEntry()
    {
        if (!DevelopmentBuild.IsOn)
        {
            return null;
        }
        var root = new GameObject("DevOlderRace");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 150;
        var scaler = root.AddComponent<CanvasScaler>();
        // Positions and sizes in this class are units of a 1920 by 1080 layout; a match of 0.5
        // weighs width and height equally when the canvas is scaled.
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        var overlay = new Overlay { root = root };
        var game = Instantiate(Game, root);
        overlay.game = game.GetComponent<GUIPnGame>()!;
        var entries = new (string Text, Action Open)[]
        {
            ("DEV: OLDER HUD", overlay.OpenGame),
            ("DEV: OLDER PAUSE", overlay.OpenPause),
            ("DEV: OLDER CONTINUE", overlay.OpenPreGameOver),
            ("DEV: OLDER GAME OVER", overlay.OpenGameOver),
            ("DEV: OLDER MISSION WON", overlay.WinMission),
            ("DEV: OLDER TIME OVER", overlay.LoseMission),
            ("DEV: HIGH SPEED TIP", () => EngineObject.FindObjectOfType<GUIWdTutorial>()?.OpenHighSpeed()),
        };
        // Buttons step down by 62 with a height of 54, leaving 8 between them: the first sits at y
        // 90, the second at 28, the seventh at -282.
        for (var i = 0; i < entries.Length; i++)
        {
            var b = Rounded(root, "Open" + i, new Vector2(0f, 0.5f), new Vector2(140, 90 - i * 62), new Vector2(250, 54), UiTheme.PanelLight, 12f);
            var button = b.AddComponent<Button>();
            button.TargetGraphic = b.GetComponent<Image>();
            // The delegate is read from the array now, so the handler does not capture i, which
            // would be past the end by the time of a press.
            button.OnClick.AddListener(entries[i].Open);
            UiKit.FittedLabel("Text", b, Centre, Vector2.Zero, new Vector2(234, 44), 24, UiTheme.TextMain, entries[i].Text);
        }
        return overlay;
    }

    private static GameObject Instantiate(ObjectTemplate template, GameObject parent) => EngineObject.Instantiate(template, parent.Transform);

    public static readonly ObjectTemplate Game = ObjectTemplate.FromFactory("GUIPnGame", () =>
    {
        var go = Stretch("GUIPnGame");
        var panel = Sprite(go, "Panel", new Vector2(0, 200), new Vector2(760, 360), UiTheme.Panel, 24f);
        go.SetActive(false);
        var p = go.AddComponent<GUIPnGame>();
        p.wdPoints = Sprite(panel, "Points", new Vector2(0, 120), new Vector2(700, 90), UiTheme.Row, 14f).GetComponent<UiWidget>();
        p.lbPoints = Label(p.wdPoints!.GameObject, "Value", Vector2.Zero, new Vector2(680, 80), 64, UiTheme.TextMain, "0");
        p.lbCombo = Cell(panel, "Combo", new Vector2(-240, 10), "str_combos");
        p.lbHighSpeed = Cell(panel, "HighSpeed", new Vector2(0, 10), "str_high_speed");
        // A clear wrapper around the timer cell, so the whole readout, background and title
        // included, can be shown or hidden through one widget.
        p.wdOppositeDirection = Sprite(panel, "Opposite", new Vector2(240, 10), new Vector2(220, 110), Color.Clear, 0f).GetComponent<UiWidget>();
        p.lbOppositeTimeCounter = Cell(p.wdOppositeDirection!.GameObject, "Timer", Vector2.Zero, "str_opposite_lane", Unit.UnitType.time);
        p.lbDistance = Cell(panel, "Distance", new Vector2(-240, -110), "str_total_distance", Unit.UnitType.distance);
        p.wdCounter = Sprite(panel, "Counter", new Vector2(0, -110), new Vector2(220, 110), Color.Clear, 0f).GetComponent<UiWidget>();
        p.lbGameModeCounter = Label(p.wdCounter!.GameObject, "Value", Vector2.Zero, new Vector2(210, 80), 56, Color.White, "");
        p.wdCounter.GameObject.SetActive(false);
        // Both fields hold one label, so text written through either replaces what the other
        // showed.
        p.lbTimeCounter = p.lbGameModeCounter;
        p.lbNoCheckpointsCountdown = Counter(panel, "NoCheckpointsCountdown");
        p.lbCheckpointsTimer = Counter(panel, "CheckpointsTimer");
        p.animTimeCounter = Pop(go, p.wdCounter.GameObject);
        p.animNoCheckpointsCountdown = Pop(go, p.lbNoCheckpointsCountdown.Transform.Parent!.GameObject);
        p.animCheckpointsTimer = Pop(go, p.lbCheckpointsTimer.Transform.Parent!.GameObject);
        p.lbVelocimeter = Speed(panel);
        CheckpointMap(panel, p);
        p.wdMissionProgressDistance = Progress(panel, "ProgressDistance");
        p.wdMissionProgressOvertake = Progress(panel, "ProgressOvertake");
        (p.lbMissionDescription, p.animMissionDescription) = Tip(panel);
        p.slCombo = ComboBar(panel);
        Controls(go, p);
        MissionEnd(go, panel, p);
        TextButton(panel, "Close", new Vector2(420, 150), new Vector2(70, 70), "X", () => go.SetActive(false));
        var bot = UiKit.Widget("Bot", panel, Centre, new Vector2(0, 230), new Vector2(760, 80)).AddComponent<GUIWdBot>();
        bot.lbLeft = Label(bot.GameObject, "Left", new Vector2(-260, 0), new Vector2(220, 70), 48, UiTheme.Amber, "");
        bot.lbRight = Label(bot.GameObject, "Right", new Vector2(260, 0), new Vector2(220, 70), 48, UiTheme.Amber, "");
        bot.lbCenter = Label(bot.GameObject, "Center", Vector2.Zero, new Vector2(220, 70), 48, UiTheme.Gain, "");
        bot.SetOvertakePreValue("+");
        return go;
    });

    /// <summary>The banners that end a mission: complete, its reward, a newly unlocked mode, and time over.</summary>
    private static void MissionEnd(GameObject root, GameObject panel, GUIPnGame p)
    {
        // Only the panel counts as the game part; the banners hang on the root beside it, so they
        // can show while the panel is hidden.
        p.wdGame = panel;
        var complete = Banner(root, "MissionComplete", new Vector2(0, 120), "str_mission_complete", UiTheme.Gain);
        // The banner is already off here, so its coroutine starts when it is shown, not while it
        // is built. When its time is up it calls ShowMissionReward on this HUD.
        complete.AddComponent<GUIWdMissionComplete>().pnGame = p;
        p.wdMissionComplete = complete;
        p.wdMissionGameOver = Banner(root, "MissionGameOver", new Vector2(0, 120), "str_game_over", UiTheme.Loss);
        p.wdMissionGameOver.AddComponent<GUIWdMissionTimeOver>();
        var reward = Banner(root, "MissionReward", new Vector2(0, -20), "str_reward_mission", UiTheme.TextMain);
        // Finds the label by the name Banner gives it, so the two must change together. The title
        // moves 150 left to make room for the reward value at 230.
        reward.Transform.Find("Title")!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-150, 0);
        p.lbMissionReward = Label(reward, "Value", new Vector2(230, 0), new Vector2(260, 90), 64, UiTheme.Gain, "");
        p.wdMissionReward = reward;
        var unlocked = Banner(root, "UnlockedGameMode", new Vector2(0, -200), "str_paint_unlocked", UiTheme.Amber);
        p.spGameModeReward = Sprite(unlocked, "Mode", new Vector2(-250, 0), new Vector2(90, 90), Color.White, 0f).GetComponent<UiSprite>();
        p.spDirectionReward = Sprite(unlocked, "Direction", new Vector2(250, 0), new Vector2(90, 90), Color.White, 0f).GetComponent<UiSprite>();
        TextButton(unlocked, "Continue", new Vector2(0, -110), new Vector2(260, 70), "str_btn_continue", p.ShowMissionReward, UiTheme.Amber);
        p.wdUnlockedGameModeReward = unlocked;
    }

    private static GameObject Banner(GameObject root, string name, Vector2 position, string key, Color colour)
    {
        var banner = Sprite(root, name, position, new Vector2(800, 120), UiTheme.Panel, 24f);
        Localize(Label(banner, "Title", Vector2.Zero, new Vector2(560, 90), 64, colour, ""), key);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The older drive controls along the bottom; each press goes to the race as the live HUD's do.</summary>
    private static void Controls(GameObject root, GUIPnGame p)
    {
        var row = UiKit.Widget("Controls", root, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(1100, 150));
        p.wdControls = row;
        p.wdArrows = UiKit.Widget("Arrows", row, Centre, new Vector2(-440, 0), new Vector2(220, 130));
        Press(p.wdArrows, "Left", new Vector2(-55, 0), DriveControlIcons.LeftArrow, HUDPlayerButton.HUDPlayerButtonType.LEFT);
        Press(p.wdArrows, "Right", new Vector2(55, 0), DriveControlIcons.RightArrow, HUDPlayerButton.HUDPlayerButtonType.RIGHT);
        p.wdAccelndBrake = UiKit.Widget("AccelAndBrake", row, Centre, new Vector2(440, 0), new Vector2(220, 130));
        Press(p.wdAccelndBrake, "Brake", new Vector2(-55, 0), DriveControlIcons.Brake, HUDPlayerButton.HUDPlayerButtonType.BRAKE);
        Press(p.wdAccelndBrake, "Accel", new Vector2(55, 0), DriveControlIcons.Accelerator, HUDPlayerButton.HUDPlayerButtonType.ACCEL);
        // These single pedals overlap the groups: BtBrake stands where the arrows are, BtAccel and
        // BtAutoBrake both where the pedal pair is. All are left switched on here, so picking a
        // set is up to the HUD that holds the fields.
        p.btBrake = Press(row, "BtBrake", new Vector2(-440, 0), DriveControlIcons.Brake, HUDPlayerButton.HUDPlayerButtonType.BRAKE);
        p.btAccel = Press(row, "BtAccel", new Vector2(440, 0), DriveControlIcons.Accelerator, HUDPlayerButton.HUDPlayerButtonType.ACCEL);
        p.btAutoBrake = Press(row, "BtAutoBrake", new Vector2(440, 0), DriveControlIcons.Brake, HUDPlayerButton.HUDPlayerButtonType.BRAKE);
        var camera = Sprite(row, "BtCamera", Vector2.Zero, new Vector2(200, 80), UiTheme.PanelLight, 16f);
        p.btCamera = camera.AddComponent<UiButton>();
        Localize(Label(camera, "Text", Vector2.Zero, new Vector2(180, 60), 30, UiTheme.TextMain, ""), "str_camera");
    }

    /// <summary>
    /// The background takes the touch: the picture on top is not a raycast target, so a press
    /// reaches the object that carries HUDPlayerButton, whose type tells which control it is.
    /// </summary>
    private static GameObject Press(GameObject parent, string name, Vector2 position, Sprite sprite, HUDPlayerButton.HUDPlayerButtonType type)
    {
        var go = Sprite(parent, name, position, new Vector2(100, 120), UiTheme.Panel, 20f);
        var icon = UiKit.Widget("Picture", go, Centre, Vector2.Zero, new Vector2(70, 70)).AddComponent<Image>();
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        go.AddComponent<UiButton>().Target = icon;
        go.AddComponent<HUDPlayerButton>().hudPlayerButtonType = type;
        return go;
    }

    /// <summary>
    /// Hidden until an animator from Pop switches it on. Returns the text label, so a caller that
    /// needs the widget around it must go through the label's parent.
    /// </summary>
    private static UiLabel Counter(GameObject panel, string name)
    {
        var widget = Sprite(panel, name, new Vector2(0, -110), new Vector2(220, 110), Color.Clear, 0f);
        widget.SetActive(false);
        return Label(widget, "Value", Vector2.Zero, new Vector2(210, 80), 56, Color.White, "");
    }

    /// <summary>A counter that pops into view when its animator's "active" flag goes on.</summary>
    private static UiAnimator Pop(GameObject owner, GameObject counter)
    {
        // Added to the owner because the counter itself starts switched off. Several counters on
        // one owner mean several animators, so each must be kept by reference.
        var animator = owner.AddComponent<UiAnimator>();
        animator.UseRealTime = true;
        // Idle has no action, so the counter stays visible after "active" goes off; the flag must
        // drop before it can pop again. Each pop starts at 1.4 times the size and shrinks to 1 in
        // 0.4 seconds.
        animator.AddState("Idle", null).AddState("Pop", () =>
        {
            counter.SetActive(true);
            counter.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
            return counter.Transform.TweenLocalScale(Vector3.One, 0.4f);
        });
        animator.AddTransition("Idle", "Pop").WhenBool("active");
        animator.AddTransition("Pop", "Idle").WhenBool("active", false);
        return animator;
    }

    private static UiLabel Speed(GameObject panel)
    {
        var cell = Sprite(panel, "Velocimeter", new Vector2(240, -110), new Vector2(220, 110), UiTheme.Row, 14f);
        var value = Label(cell, "Value", new Vector2(-25, 0), new Vector2(160, 80), 56, UiTheme.TextMain, "0");
        var unit = Label(cell, "Unit", new Vector2(80, -20), new Vector2(56, 36), 24, UiTheme.TextDim, "");
        var u = unit.GameObject.AddComponent<Unit>();
        u.unit = Unit.UnitType.speed;
        u.label = unit.Label;
        return value;
    }

    /// <summary>The leg being driven: a track from the last checkpoint to the next, and the flag on it.</summary>
    private static void CheckpointMap(GameObject panel, GUIPnGame p)
    {
        // Marks and flags are children of one 700 wide track, so their x values compare directly:
        // start at -340, finish at 340, 680 apart, with halfway at 0. Both flags begin at the
        // start mark.
        var map = Sprite(panel, "CheckpointMap", new Vector2(0, -210), new Vector2(700, 14), new Color(1f, 1f, 1f, 0.15f), 7f);
        p.startTransform = Sprite(map, "Start", new Vector2(-340, 0), new Vector2(8, 34), UiTheme.TextDim, 3f).GetComponent<RectTransform>();
        p.finishTransform = Sprite(map, "Finish", new Vector2(340, 0), new Vector2(8, 34), UiTheme.TextDim, 3f).GetComponent<RectTransform>();
        p.flagCheckp = Sprite(map, "FlagCheckpoint", new Vector2(-340, 0), new Vector2(40, 40), UiTheme.Amber, 20f);
        p.flagGoal = Sprite(map, "FlagGoal", new Vector2(-340, 0), new Vector2(48, 48), UiTheme.Gain, 24f);
        p.flagGoal.SetActive(false);
        p.checkpointFlagActive = p.flagCheckp.GetComponent<RectTransform>();
    }

    /// <summary>
    /// Called twice with the same position, so the distance and overtake rows cover each other if
    /// both are shown. GUIWdMissionProgress.Refresh fills the two labels from the game it is given.
    /// </summary>
    private static GUIWdMissionProgress Progress(GameObject panel, string name)
    {
        var row = Sprite(panel, name, new Vector2(0, -275), new Vector2(700, 70), UiTheme.Row, 14f);
        var w = row.AddComponent<GUIWdMissionProgress>();
        w.lbGoalTitle = Label(row, "Title", new Vector2(-150, 0), new Vector2(380, 50), 30, UiTheme.TextDim, "");
        w.lbGoalValue = Label(row, "Value", new Vector2(200, 0), new Vector2(280, 56), 40, UiTheme.Amber, "");
        row.SetActive(false);
        return w;
    }

    /// <summary>The goal's explanation, faded in and out by its animator's "active" flag.</summary>
    private static (UiLabel, UiAnimator) Tip(GameObject panel)
    {
        var tip = Sprite(panel, "MissionTip", new Vector2(0, -360), new Vector2(1000, 90), UiTheme.Panel, 18f);
        var group = tip.AddComponent<CanvasGroup>();
        // Hidden by alpha rather than by switching off, so the animator on the same object stays
        // active and can fade it in. With raycasts off, the tip does not block touches even while
        // invisible.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var label = Label(tip, "Description", Vector2.Zero, new Vector2(960, 70), 36, UiTheme.TextMain, "");
        var animator = tip.AddComponent<UiAnimator>();
        animator.UseRealTime = true;
        animator.AddState("Hidden", null)
            .AddState("Shown", () => group.TweenAlpha(1f, 0.3f))
            .AddState("Hiding", () => group.TweenAlpha(0f, 0.3f));
        // There is no way back to Hidden: after the first fade-out the tip rests in Hiding. Flag
        // on, off, on gives Shown, Hiding, Shown, which is why the third transition is needed.
        animator.AddTransition("Hidden", "Shown").WhenBool("active");
        animator.AddTransition("Shown", "Hiding").WhenBool("active", false);
        animator.AddTransition("Hiding", "Shown").WhenBool("active");
        return (label, animator);
    }

    /// <summary>
    /// Buttons step by 110 and are 90 high, leaving 20 between them. A fifth at -330 would pass the
    /// panel's lower edge at -320, so another entry needs a taller panel.
    /// </summary>
    public static readonly ObjectTemplate Pause = ObjectTemplate.FromFactory("GUIPnPause", () =>
    {
        var (go, panel) = Layer("GUIPnPause", new Vector2(640, 640));
        go.SetActive(false);
        var p = go.AddComponent<GUIPnPause>();
        Title(panel, 250, "str_pause");
        TextButton(panel, "Resume", new Vector2(0, 110), new Vector2(440, 90), "str_resume", p.Resume, UiTheme.Amber);
        TextButton(panel, "Restart", new Vector2(0, 0), new Vector2(440, 90), "str_btn_restart", p.Restart);
        TextButton(panel, "Settings", new Vector2(0, -110), new Vector2(440, 90), "str_settings", p.OpenSettings);
        TextButton(panel, "Exit", new Vector2(0, -220), new Vector2(440, 90), "str_exit", p.Exit);
        return go;
    });

    public static readonly ObjectTemplate PreGameOver = ObjectTemplate.FromFactory("GUIPnPreGameOver", () =>
    {
        var (go, panel) = Layer("GUIPnPreGameOver", new Vector2(820, 600));
        go.SetActive(false);
        var p = go.AddComponent<GUIPnPreGameOver>();
        Title(panel, 220, "str_continue_title");
        p.lbMessage = Label(panel, "Message", new Vector2(0, 120), new Vector2(740, 70), 36, UiTheme.TextDim, "");
        // Both offers sit at the same spot because GUIPnPreGameOver.OnEnable shows exactly one:
        // the extra life while HaveLives is true, else the video. Their objects are stored, since
        // those are what it switches.
        p.btContinueWithLive = TextButton(panel, "ExtraLife", new Vector2(0, 0), new Vector2(480, 100), "str_perk_6_title", p.ContinueWithLive, UiTheme.Amber).GameObject;
        p.btContinueWithVideo = TextButton(panel, "Video", new Vector2(0, 0), new Vector2(480, 100), "str_watch_video", p.ContinueWithVideo, UiTheme.Amber).GameObject;
        TextButton(panel, "Finish", new Vector2(0, -140), new Vector2(480, 90), "str_no_thanks", p.Finish);
        p.wdNoConnection = NoConnection(panel, new Vector2(0, -240));
        return go;
    });

    public static readonly ObjectTemplate GameOver = ObjectTemplate.FromFactory("GUIPnGameOver", () =>
    {
        var (go, panel) = Layer("GUIPnGameOver", new Vector2(1300, 860), new Vector2(0, 30));
        go.SetActive(false);
        var p = go.AddComponent<GUIPnGameOver>();
        p.lbTitle = Label(panel, "Title", new Vector2(0, 360), new Vector2(1000, 90), 64, UiTheme.Amber, "");
        // Each reward kind but Mission gets a row, in the enum's value order. Rows are numbered
        // after the filter, so leaving Mission out makes no gap.
        var lines = Enum.GetValues<GUIWdGameOverReward.Reward>().Where(r => r != GUIWdGameOverReward.Reward.Mission).ToArray();
        // Rows step by 72: 260, 188, 116, 44, -28. A sixth would land at -100, on top of the coin
        // total at -110, so a longer enum needs a new layout.
        p.guiWdGameOverRewards = [.. lines.Select((r, i) => Line(panel, r, new Vector2(-200, 260 - i * 72)))];
        p.guiWdTotalSCReward = Total(panel, true, new Vector2(-200, -110));
        Total(panel, false, new Vector2(-200, -195));
        p.wdBonus = Sprite(panel, "Bonus", new Vector2(420, 280), new Vector2(300, 70), UiTheme.Row, 12f);
        p.lbBonusValue = Label(p.wdBonus, "Value", Vector2.Zero, new Vector2(280, 60), 34, UiTheme.Gain, "");
        p.btDoubleScore = TextButton(panel, "Double", new Vector2(420, -110), new Vector2(340, 90), "str_double_reward", p.DoubleScore, UiTheme.Gain).GameObject;
        var restart = TextButton(panel, "Restart", new Vector2(360, -340), new Vector2(340, 100), "", p.RestartOrNext, UiTheme.Amber);
        p.btRestart = restart.GameObject;
        // The true argument includes inactive children; the screen is off at this point, so its
        // label could otherwise be missed.
        p.lbRestart = restart.GameObject.GetComponentInChildren<UiLabel>(true);
        p.btMainMenu = TextButton(panel, "MainMenu", new Vector2(-360, -340), new Vector2(340, 100), "str_exit", p.MainMenu).GameObject;
        p.btLeaderboards = TextButton(panel, "Leaderboards", new Vector2(0, -340), new Vector2(300, 100), "str_leaderboards", p.Leaderboards).GameObject;
        p.wdNoConnection = NoConnection(panel, new Vector2(0, -258));
        // Close must resume the race as well as hide the screen, because OpenGameOver paused it;
        // hiding alone would leave it paused.
        TextButton(panel, "Close", new Vector2(590, 370), new Vector2(90, 70), "X", () =>
        {
            go.SetActive(false);
            GUI2GameController.instance?.ResumeGameCounter();
        });

        var car = Sprite(panel, "CarAvailable", new Vector2(420, 90), new Vector2(400, 300), UiTheme.PanelLight, 18f);
        Localize(Label(car, "Title", new Vector2(0, 110), new Vector2(380, 60), 38, UiTheme.Gain, ""), "str_new_car_offer");
        p.spCar = Sprite(car, "Car", new Vector2(0, 10), new Vector2(280, 140), Color.White, 0f).GetComponent<UiSprite>();
        p.spCar!.Image.RaycastTarget = false;
        TextButton(car, "Garage", new Vector2(-95, -100), new Vector2(180, 70), "str_screen_garage", p.GoToGarage, UiTheme.Amber);
        TextButton(car, "CloseCar", new Vector2(95, -100), new Vector2(180, 70), "general_close", p.CloseCarAvailable);
        car.SetActive(false);
        p.pnCarAvailable = car;
        return go;
    });

    private static GUIWdGameOverReward Line(GameObject panel, GUIWdGameOverReward.Reward reward, Vector2 position)
    {
        var row = Sprite(panel, reward.ToString(), position, new Vector2(780, 68), UiTheme.Row, 12f);
        // Off while the component is added and its labels are set, then on again, so it is not
        // enabled with empty fields. The row can go back on here because the whole screen is still
        // off.
        row.SetActive(false);
        var line = row.AddComponent<GUIWdGameOverReward>();
        line.reward = reward;
        line.lbTitle = Label(row, "Title", new Vector2(-220, 0), new Vector2(320, 60), 32, UiTheme.TextMain, "");
        line.lbScoreValue = Label(row, "Score", new Vector2(90, 0), new Vector2(200, 60), 34, UiTheme.TextMain, "");
        line.lbCurrencyValue = Label(row, "Coins", new Vector2(290, 0), new Vector2(180, 60), 34, UiTheme.Gain, "");
        row.SetActive(true);
        return line;
    }

    /// <summary>
    /// The flag chooses the object's name, the value's colour and the kind of total the component
    /// is told to be. As in Line, the row goes on only after its fields are filled.
    /// </summary>
    private static GUIWdTotalReward Total(GameObject panel, bool currency, Vector2 position)
    {
        var row = Sprite(panel, currency ? "TotalCoins" : "TotalScore", position, new Vector2(780, 80), UiTheme.PanelLight, 14f);
        row.SetActive(false);
        var total = row.AddComponent<GUIWdTotalReward>();
        total.isCurrencyReward = currency;
        var title = Label(row, "Title", new Vector2(-220, 0), new Vector2(320, 70), 36, UiTheme.TextDim, "");
        Localize(title, "str_total");
        total.lbValue = Label(row, "Value", new Vector2(140, 0), new Vector2(260, 70), 48, currency ? UiTheme.Gain : UiTheme.TextMain, "");
        total.lbPerkValue = Label(row, "Perk", new Vector2(320, 20), new Vector2(120, 30), 22, UiTheme.Gain, "");
        var record = Label(row, "Record", new Vector2(320, 0), new Vector2(120, 60), 24, UiTheme.Amber, "");
        Localize(record, "str_new_record");
        total.lbNewRecord = record;
        row.SetActive(true);
        return total;
    }

    /// <summary>
    /// Returns the value label, not the cell. Without a unit the number is centred in a 210 wide
    /// box; with one it shifts 25 left and narrows to 160 so that the unit fits at 80.
    /// </summary>
    private static UiLabel Cell(GameObject parent, string name, Vector2 position, string titleKey, Unit.UnitType? unit = null)
    {
        var cell = Sprite(parent, name, position, new Vector2(220, 110), UiTheme.Row, 14f);
        var title = Label(cell, "Title", new Vector2(0, 30), new Vector2(210, 36), 24, UiTheme.TextDim, "");
        Localize(title, titleKey);
        if (unit is not { } type)
        {
            return Label(cell, "Value", new Vector2(0, -15), new Vector2(210, 60), 44, UiTheme.TextMain, "");
        }
        // The number keeps the left of the cell, its unit the right.
        var value = Label(cell, "Value", new Vector2(-25, -15), new Vector2(160, 60), 44, UiTheme.TextMain, "");
        var label = Label(cell, "Unit", new Vector2(80, -20), new Vector2(56, 36), 24, UiTheme.TextDim, "");
        var u = label.GameObject.AddComponent<Unit>();
        u.unit = type;
        u.label = label.Label;
        return value;
    }

    /// <summary>
    /// Display only: the slider takes no input. It lies at y -45, the lower edge of the Combo cell
    /// (10 minus half of 110), so moving that cell means moving this too.
    /// </summary>
    private static UiSlider ComboBar(GameObject panel)
    {
        var go = UiKit.Widget("Combo", panel, Centre, new Vector2(-240, -45), new Vector2(200, 12));
        var track = go.AddComponent<Image>();
        track.Color = new Color(1f, 1f, 1f, 0.1f);
        track.CornerRadius = 6f;
        var slider = go.AddComponent<UiSlider>();
        slider.Interactable = false;
        var fill = UiKit.Widget("Fill", go, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The fill starts with both anchors at the lower left corner; raising the upper one to y 1
        // stretches it to the bar's height at zero width, which leaves the width to the slider.
        fill.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0f, 1f);
        var image = fill.AddComponent<Image>();
        image.Color = UiTheme.Amber;
        image.CornerRadius = 6f;
        image.RaycastTarget = false;
        slider.FillRect = fill.GetComponent<RectTransform>();
        return slider;
    }

    private static GameObject NoConnection(GameObject panel, Vector2 position)
    {
        var label = Label(panel, "NoConnection", position, new Vector2(700, 50), 30, UiTheme.Loss, "");
        Localize(label, "str_no_connection");
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    private static void Title(GameObject panel, float y, string key)
    {
        var title = Label(panel, "Title", new Vector2(0, y), new Vector2(700, 90), 60, UiTheme.Amber, "");
        Localize(title, key);
    }

    /// <summary>
    /// Anchors at opposite corners with no size difference make the object fill its parent,
    /// whatever the parent's size.
    /// </summary>
    private static GameObject Stretch(string name)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>
    /// The dim layer is added before the panel, so it lies beneath it and covers the rest of the
    /// screen. Returns both: the templates put their behaviour on the layer and their contents on
    /// the panel.
    /// </summary>
    private static (GameObject Layer, GameObject Panel) Layer(string name, Vector2 size, Vector2? position = null)
    {
        var go = Stretch(name);
        var dim = UiKit.Stretch("Dim", go);
        dim.AddComponent<Image>().Color = UiTheme.Dim;
        dim.AddComponent<UiSprite>();
        return (go, Sprite(go, "Panel", position ?? Vector2.Zero, size, UiTheme.Panel, 24f));
    }

    private static GameObject Sprite(GameObject parent, string name, Vector2 position, Vector2 size, Color colour, float radius)
    {
        var go = UiKit.Widget(name, parent, Centre, position, size);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        // Fully clear sprites let touches through, others catch them. This is decided once from
        // the given colour, so recolouring later does not change it.
        image.RaycastTarget = colour.A > 0f;
        go.AddComponent<UiSprite>();
        return go;
    }

    private static UiLabel Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, string value) =>
        UiKit.FittedLabel(name, parent, Centre, position, size, fontSize, colour, value).GameObject.AddComponent<UiLabel>();

    /// <summary>A sprite-widget button with a label: a localization key, or a developer's literal text.</summary>
    private static UiButton TextButton(GameObject parent, string name, Vector2 position, Vector2 size, string text, Action onClick, Color? colour = null)
    {
        var go = Sprite(parent, name, position, size, colour ?? UiTheme.PanelLight, 16f);
        var button = go.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        // Coloured buttons get text in the panel colour, plain ones the main text colour. The text
        // box is 20 narrower and 10 lower than the button, so 440 by 90 gives 420 by 80.
        var label = Label(go, "Text", Vector2.Zero, size - new Vector2(20, 10), 34, colour is null ? UiTheme.TextMain : UiTheme.Panel, text);
        // Only a known key gets a localizer; other text stays as written, so a mistyped key shows
        // on the button itself.
        if (Localization.Has(text))
        {
            Localize(label, text);
        }
        return button;
    }

    private static void Localize(UiLabel label, string key)
    {
        var localize = label.GameObject.AddComponent<TextLocalize>();
        localize.key = key;
        localize.text = label.Label;
    }

    /// <summary>
    /// Like Sprite but without a UiSprite and with a free anchor, which the entry list needs to
    /// hang on the left edge at (0, 0.5).
    /// </summary>
    private static GameObject Rounded(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float radius)
    {
        var go = UiKit.Widget(name, parent, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        return go;
    }
}
