/*
 * Drives the older race panel from a list of handlers that one coroutine runs every
 * REFRESH_SECONDS. Awake registers the score handler, and the methods that open a countdown, the
 * checkpoint map or the goal progress add theirs once. Handlers read PlayerScore and the current
 * race afresh and write to widgets that may be absent. Beside that loop run coroutines for the
 * mission tip, the points label and the slow-down to a stop. Hiding the panel stops the
 * coroutines, and OnEnable restarts the refresh loop and an unfinished tip. After a win,
 * MissionCompleted must store the mission before ShowMissionReward reads it.
 */
using System.Collections;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>
/// The older in-race panel on sprite widgets: points, combo, high speed, oncoming-lane time, distance and the
/// active countdown, all refreshed every tenth of a second by the handlers of <see cref="UpdateGameGUI"/>.
/// </summary>
public class GUIPnGame : Behaviour
{
    public const float REFRESH_SECONDS = 0.1f;
    public const float POINTS_REFRESH_SECONDS = 0.5f;
    public const float ALERT_SECONDS = 20f;
    public const float ALERT2_SECONDS = 10f;

    public UiLabel? lbPoints;
    public UiLabel? lbHighSpeed;
    public UiLabel? lbCombo;
    public UiLabel? lbOppositeTimeCounter;
    public UiLabel? lbDistance;
    /// <summary>
    /// The label CountdownRefresh writes to; OpenCountdown points it at the countdown in use.
    /// </summary>
    public UiLabel? lbGameModeCounter;
    public UiLabel? lbMissionDescription;
    public UiSlider? slCombo;
    public UiWidget? wdPoints;
    public UiWidget? wdOppositeDirection;
    public UiWidget? wdCounter;
    public UiLabel? lbVelocimeter;
    public UiLabel? lbTimeCounter;
    public UiLabel? lbNoCheckpointsCountdown;
    public UiLabel? lbCheckpointsTimer;

    public const float TIP_SECONDS = 8f;
    public const float TIP_COUNTER_DELAY = 0.8f;
    public const float TIP_COUNTER_SECONDS = 4f;

    public UiAnimator? animMissionDescription;
    public UiAnimator? animTimeCounter;
    public UiAnimator? animNoCheckpointsCountdown;
    public UiAnimator? animCheckpointsTimer;
    public GUIWdMissionProgress? wdMissionProgressDistance;
    public GUIWdMissionProgress? wdMissionProgressOvertake;
    public GUIWdMissionProgress? wdSelectedMissionProgress;

    public GameObject? flagCheckp;
    public GameObject? flagGoal;
    public RectTransform? checkpointFlagActive;
    public RectTransform? startTransform;
    public RectTransform? finishTransform;
    /// <summary>
    /// Metres at which the current leg began; nextCheckpointMeters is where it ends.
    /// CheckpointMapRefresh moves both together.
    /// </summary>
    public float checkpointFlagsStartedMeter;
    public int nextCheckpointMeters;

    public GameObject? wdControls;
    public GameObject? wdArrows;
    public GameObject? wdAccelndBrake;
    public GameObject? btAccel;
    public GameObject? btBrake;
    public GameObject? btAutoBrake;
    public UiButton? btCamera;

    public const float TIME_STOP_SECONDS = 0.8f;

    public GameObject? wdGame;
    public GameObject? wdMissionComplete;
    public GameObject? wdMissionGameOver;
    public GameObject? wdMissionReward;
    public UiLabel? lbMissionReward;
    public GameObject? wdUnlockedGameModeReward;
    public UiSprite? spGameModeReward;
    public UiSprite? spDirectionReward;
    public bool unlockedGameModeShowed;

    public GameObject? glassBrokenGO;

    public Mission? mission;
    /// <summary>
    /// True from the moment a tip is due until MissionTip runs to its end, so OnEnable and Respawn
    /// can tell that it was interrupted.
    /// </summary>
    public bool isShowingMissionTip;
    /// <summary>
    /// Also the index of the checkpoint being driven towards, so it starts at 0.
    /// </summary>
    private int checkpointsPassed;

    /// <summary>Handlers run at each refresh.</summary>
    public readonly List<Action> UpdateGameGUI = [];

    private static PlayerScore? Score => PlayerScore.instance;

    protected override void Awake()
    {
        var direction = ManagerData.instance?.currentRace?.game?.GetDirection();
        // An unknown direction counts as two-way, so the oncoming-lane widget stays visible
        // without a race.
        wdOppositeDirection?.GameObject.SetActive(direction is null or Race.Direction.twoways);
        var ui = GUIUtils.instance;
        // The common colour goes on first because PerkColours then overrides the labels of
        // unlocked perks; the other order would erase the perk colours.
        foreach (var label in new[] { lbPoints, lbHighSpeed, lbCombo, lbOppositeTimeCounter, lbDistance })
        {
            if (label is not null)
            {
                label.Color = ui?.gameElements ?? Color.White;
            }
        }
        PerkColours(ui);
        ShowControls(ManagerPlayerSettings.instance?.control ?? ManagerPlayerSettings.Control.MANUAL,
            ManagerPlayerSettings.instance?.throttle ?? ManagerPlayerSettings.Throttle.MANUAL);
        btCamera?.GameObject.SetActive(ManagerData.instance?.game != Constants.Games.Moto);
        btCamera?.OnClick.AddListener(() => GUI2GameController.instance?.SetCamera());
        UpdateGameGUI.Add(ScoreRefresh);
    }

    /// <summary>Which control widgets a steering and throttle choice shows.</summary>
    public static (bool Arrows, bool AccelAndBrake, bool Accel, bool Brake, bool AutoBrake) ControlsFor(
        ManagerPlayerSettings.Control control, ManagerPlayerSettings.Throttle throttle)
    {
        // Arrows belong to MANUAL steering. With manual throttle, MANUAL steering gives arrows
        // plus the combined pedals, and any other steering gives the separate accelerate and brake
        // buttons. AUTO throttle replaces the pedals with the auto-brake button and leaves the
        // arrows as they were.
        var arrows = control == ManagerPlayerSettings.Control.MANUAL;
        return throttle == ManagerPlayerSettings.Throttle.AUTO
            ? (arrows, false, false, false, true)
            : (arrows, arrows, !arrows, !arrows, false);
    }

    public void ShowControls(ManagerPlayerSettings.Control control, ManagerPlayerSettings.Throttle throttle)
    {
        var shown = ControlsFor(control, throttle);
        wdArrows?.SetActive(shown.Arrows);
        wdAccelndBrake?.SetActive(shown.AccelAndBrake);
        btAccel?.SetActive(shown.Accel);
        btBrake?.SetActive(shown.Brake);
        btAutoBrake?.SetActive(shown.AutoBrake);
    }

    private void PerkColours(GUIUtils? ui)
    {
        var car = ManagerData.instance?.vehicles?.GetSelectedVehicle();
        if (ui is null || car is null)
        {
            return;
        }
        foreach (var perk in car.GetPerksUnlocked())
        {
            switch (perk.perkType)
            {
                // The guards test the widget as well as the perk, so a perk whose widget is
                // missing matches no case and is skipped.
                case Perk.PerkType.TIME_COMBO when slCombo?.FillRect?.GetComponent<Image>() is { } fill:
                    fill.Color = ui.perkTimeComboColor;
                    break;
                case Perk.PerkType.COMBO_START when lbCombo is not null:
                    lbCombo.Color = ui.perkComboStartColor;
                    break;
                case Perk.PerkType.EXTRA_POINTS when lbPoints is not null:
                    lbPoints.Color = ui.perkExtraPointsColor;
                    break;
            }
        }
    }

    protected override void Start() => ShowMissionTip();

    protected override void OnEnable()
    {
        // Disabling stopped the loop, so it has to be started at each enable.
        StartCoroutine(Refresh());
        // A tip cut short by hiding the panel plays again from its start.
        if (isShowingMissionTip)
        {
            StartCoroutine(MissionTip());
        }
    }

    protected override void OnDisable() => StopAllCoroutines();

    /// <summary>Campaign races explain their goal once, then bring up the goal's counter.</summary>
    public void ShowMissionTip()
    {
        // The cast gives null for rule objects that are not missions, and the tip is then skipped.
        mission = ManagerData.instance?.currentRace?.game as Mission;
        if (mission is null || ManagerData.instance?.currentRace?.Gamemode != Race.gameMode.Campaign)
        {
            return;
        }
        // Set before the active check: if the panel is hidden now, OnEnable finds the flag and
        // starts the tip when the panel appears.
        isShowingMissionTip = true;
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(MissionTip());
        }
    }

    private IEnumerator MissionTip()
    {
        SetLabel(lbMissionDescription, mission?.GetMissionInfo() ?? "");
        animMissionDescription?.SetBool("active", true);
        // Real-time waits let the tip run on while the time scale is 0. The description leaves at
        // 8 s, the goal counter enters at 8.8 s, and the flag clears at 12.8 s.
        yield return new WaitForSecondsRealtime(TIP_SECONDS);
        animMissionDescription?.SetBool("active", false);
        yield return new WaitForSecondsRealtime(TIP_COUNTER_DELAY);
        GoalCounterAnimator(mission?.missionType)?.SetBool("active", true);
        yield return new WaitForSecondsRealtime(TIP_COUNTER_SECONDS);
        isShowingMissionTip = false;
    }

    /// <summary>
    /// Picks the counter that the tip brings up. A missing mission or any type other than the two
    /// distance ones gets the plain time counter.
    /// </summary>
    private UiAnimator? GoalCounterAnimator(Mission.MissionType? type) => type switch
    {
        Mission.MissionType.distance_1 => animNoCheckpointsCountdown,
        Mission.MissionType.distance_2 => animCheckpointsTimer,
        _ => animTimeCounter,
    };

    public static void ActiveAnim(UiAnimator? animator, bool active) => animator?.SetBool("show", active);

    /// <summary>The countdown for checkpoint races, with the map of the current leg.</summary>
    public void ActiveCheckpoints()
    {
        OpenCountdown(lbCheckpointsTimer);
        // The leg state is reset to run from 0 m to the first checkpoint, so calling this again
        // starts the map over. Without a race the leg has length 0, which LegFraction treats as
        // complete.
        checkpointsPassed = 0;
        checkpointFlagsStartedMeter = 0f;
        nextCheckpointMeters = ManagerData.instance?.currentRace?.game?.GetCheckpointMetersByIndex(0) ?? 0;
        flagCheckp?.SetActive(true);
        flagGoal?.SetActive(false);
        // CheckpointMapRefresh moves this transform; it must follow whichever flag is visible.
        checkpointFlagActive = flagCheckp?.GetComponent<RectTransform>();
        AddHandler(CheckpointMapRefresh);
    }

    /// <summary>The countdown for races without checkpoints, with the goal's progress.</summary>
    public void ActiveNoCheckpoints()
    {
        OpenCountdown(lbNoCheckpointsCountdown);
        ShowGoalProgress();
    }

    /// <summary>The goal's progress row: distance for distance_1 missions, overtakes for the others.</summary>
    public void ShowGoalProgress()
    {
        var type = (ManagerData.instance?.currentRace?.game as Mission)?.missionType;
        // The row is chosen before the handler is added, since GoalProgressRefresh refreshes
        // whichever row is selected. A race that is not a mission gets the overtake row.
        wdSelectedMissionProgress = type == Mission.MissionType.distance_1 ? wdMissionProgressDistance : wdMissionProgressOvertake;
        wdSelectedMissionProgress?.GameObject.SetActive(true);
        AddHandler(GoalProgressRefresh);
    }

    private void OpenCountdown(UiLabel? label)
    {
        // A missing label keeps the previous one, so the countdown still has somewhere to write.
        lbGameModeCounter = label ?? lbGameModeCounter;
        // In the campaign the widget stays closed here because MissionTip brings up the counter
        // after the description.
        if (ManagerData.instance?.currentRace?.Gamemode != Race.gameMode.Campaign)
        {
            lbGameModeCounter?.Transform.Parent?.GameObject.SetActive(true);
        }
        AddHandler(CountdownRefresh);
    }

    private void AddHandler(Action handler)
    {
        // Delegates to the same method on the same object compare equal, so opening a countdown
        // twice still leaves one handler in the list.
        if (!UpdateGameGUI.Contains(handler))
        {
            UpdateGameGUI.Add(handler);
        }
    }

    public void GoalProgressRefresh()
    {
        // Only missions have a goal; the free modes' rule objects do not answer for one.
        if (ManagerData.instance?.currentRace?.game is Mission game)
        {
            wdSelectedMissionProgress?.Refresh(game);
        }
    }

    /// <summary>How much of the leg from <paramref name="legStart"/> to <paramref name="legEnd"/> is driven.</summary>
    public static float LegFraction(float legStart, float legEnd, float meters) =>
        legEnd > legStart ? Mathf.Clamp01((meters - legStart) / (legEnd - legStart)) : 1f;

    public void CheckpointMapRefresh()
    {
        if (Score is not { } score || ManagerData.instance?.currentRace?.game is not { } game)
        {
            return;
        }
        // One checkpoint at most is passed per refresh, and the last one is never stepped past.
        // With checkpoints at 1000, 2500 and 4000 m, reaching 1000 m makes the leg 1000 to 2500;
        // reaching 2500 m makes it 2500 to 4000 and brings the goal flag. At 4000 m the index
        // stays at 2.
        if (score.metersTraveled >= nextCheckpointMeters && checkpointsPassed < game.GetCheckpointsLength() - 1)
        {
            checkpointsPassed++;
            // The old target becomes the new start, so it must be copied before the next line
            // replaces it.
            checkpointFlagsStartedMeter = nextCheckpointMeters;
            nextCheckpointMeters = game.GetCheckpointMetersByIndex(checkpointsPassed);
            if (checkpointsPassed >= game.GetCheckpointsLength() - 1)
            {
                flagCheckp?.SetActive(false);
                flagGoal?.SetActive(true);
                checkpointFlagActive = flagGoal?.GetComponent<RectTransform>();
            }
        }
        if (checkpointFlagActive is not null && startTransform is not null && finishTransform is not null)
        {
            // At 1750 m in a leg from 1000 to 2500 m the fraction is 750 / 1500 = 0.5, which puts
            // the flag halfway between the start and finish transforms.
            var t = LegFraction(checkpointFlagsStartedMeter, nextCheckpointMeters, score.metersTraveled);
            checkpointFlagActive.AnchoredPosition = System.Numerics.Vector2.Lerp(startTransform.AnchoredPosition, finishTransform.AnchoredPosition, t);
        }
    }

    private IEnumerator Refresh()
    {
        while (true)
        {
            // The loop runs over a copy because a handler may add another; changing the list
            // during its own enumeration would throw.
            foreach (var handler in UpdateGameGUI.ToArray())
            {
                handler();
            }
            // This wait uses scaled time, so the panel stops refreshing while the time scale is 0.
            yield return new WaitForSeconds(REFRESH_SECONDS);
        }
    }

    public void ScoreRefresh()
    {
        if (Score is not { } score)
        {
            return;
        }
        if (ManagerData.instance is { } hub && lbCombo is not null)
        {
            lbCombo.Value = "x" + hub.combosMultiplierQuery.GetMultiplierByOvertake(score.actualCombo).ToString(CultureInfo.InvariantCulture);
        }
        // The format drops a zero decimal: 1.5 reads x1.5 and 2 reads x2. The invariant culture
        // keeps the point as separator on any device.
        SetLabel(lbHighSpeed, "x" + score.speedMultiplier.ToString("0.#", CultureInfo.InvariantCulture));
        SetLabel(lbOppositeTimeCounter, score.localTimeOppositeDirection.ToString("0.0", CultureInfo.InvariantCulture));
        if (VehicleController.instance is { } car)
        {
            var mph = ManagerPlayerSettings.instance?.units == ManagerPlayerSettings.Units.MPH;
            // Miles per hour are converted from car.speed in metres per second, while kmh is used
            // as it stands.
            SetLabel(lbVelocimeter, Mathf.RoundToInt(mph ? Converter.FromMSToMPH(car.speed) : car.kmh).ToString(CultureInfo.InvariantCulture));
        }
        SetLabel(lbDistance, DistanceText(score.metersTraveled, ManagerPlayerSettings.instance?.units ?? ManagerPlayerSettings.Units.KMH));
        if (slCombo is not null)
        {
            // A cooldown of 0 or less empties the bar instead of dividing by it; 1.5 s left of 5 s
            // fills 0.3.
            slCombo.Value = score.comboCooldown > 0f ? Mathf.Clamp01(score.comboTimeleft / score.comboCooldown) : 0f;
        }
    }

    /// <summary>Metres as kilometres (or miles), cut, not rounded, to two decimals.</summary>
    public static string DistanceText(float meters, ManagerPlayerSettings.Units units)
    {
        // Decimal arithmetic keeps the cut exact, where a binary 1.15 * 100 falls just under 115
        // and would lose a hundredth. 1999 m is 1.999 km, then 199.9, cut to 199, and reads 1.99;
        // in miles it is 1.242 and reads 1.24.
        var amount = units == ManagerPlayerSettings.Units.MPH ? (decimal)meters * 0.000621371m : (decimal)meters / 1000m;
        return (Math.Truncate(amount * 100m) / 100m).ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>White from 20 s up, the first alert below 20 s, the second below 10 s.</summary>
    public static Color CountdownColor(float seconds, GUIUtils? ui) => seconds switch
    {
        < ALERT2_SECONDS => ui?.counterTriggerAlert2 ?? new Color(1f, 0.55f, 0.2f),
        < ALERT_SECONDS => ui?.counterTriggerAlert ?? UiTheme.Loss,
        _ => Color.White,
    };

    public void Init() => wdPoints?.GameObject.SetActive(false);

    public void ShowPoints()
    {
        wdPoints?.GameObject.SetActive(true);
        // The points loop has its own slower rate and starts only on an active object; the widget
        // itself is switched on either way.
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(PointsRefresh());
        }
    }

    private IEnumerator PointsRefresh()
    {
        while (true)
        {
            // Without a score the label reads as zero points.
            SetLabel(lbPoints, GUIUtils.GetNumericFormat(Mathf.RoundToInt(Score?.score ?? 0f)));
            yield return new WaitForSeconds(POINTS_REFRESH_SECONDS);
        }
    }

    /// <summary>The countdown label and its refresh; the widget opens directly outside the campaign.</summary>
    public void ShowCounter() => OpenCountdown(lbTimeCounter);

    public void CountdownRefresh()
    {
        if (lbGameModeCounter is null || Score is not { } score)
        {
            return;
        }
        var ui = GUIUtils.instance;
        // GUIUtils formats the time when it exists; otherwise the seconds are shown with one
        // decimal.
        lbGameModeCounter.Value = ui?.GetTimerSecondsMilisecondsFormat(score.gameCountdown)
            ?? score.gameCountdown.ToString("0.0", CultureInfo.InvariantCulture);
        lbGameModeCounter.Color = CountdownColor(score.gameCountdown, ui);
    }

    public void MissionCompleted(Mission completed)
    {
        // Kept for ShowMissionReward, which takes the amount and the unlock from it.
        mission = completed;
        // The reward sprites are filled while their panel is still hidden; ShowMissionReward may
        // open it later.
        if (UnlocksMode(completed))
        {
            SetSprite(spGameModeReward, completed.GetGameModeRewardIconName());
            SetSprite(spDirectionReward, completed.GetGameModeDirectionRewardIconName());
        }
        wdGame?.SetActive(false);
        wdUnlockedGameModeReward?.SetActive(false);
        wdMissionComplete?.SetActive(true);
    }

    private static bool UnlocksMode(Mission m) => !string.IsNullOrEmpty(m.unlockedGameModeID);

    /// <summary>Shows the reward; a first win that unlocks a mode shows the new mode before the end of the race.</summary>
    public void ShowMissionReward()
    {
        wdMissionReward?.SetActive(true);
        SetLabel(lbMissionReward, "+" + GUIUtils.GetNumericFormat(mission?.GetReward().amount ?? 0));
        // The unlock panel opens for a mission not yet recorded as complete. GUIPnGameOver records
        // the completion in its Start, so this test has to run before that screen appears. The
        // first call stops at the unlock panel; the next finds unlockedGameModeShowed set and goes
        // on to the end screens.
        if (mission is { } m && UnlocksMode(m) && !m.IsComplete() && !unlockedGameModeShowed)
        {
            unlockedGameModeShowed = true;
            wdUnlockedGameModeReward?.SetActive(true);
            return;
        }
        // The race's own end screens come next and sit below this canvas.
        if (GUI2GameController.instance is { } controller)
        {
            wdMissionComplete?.SetActive(false);
            wdMissionReward?.SetActive(false);
            controller.GameOver();
        }
    }

    public void ShowMissionOver()
    {
        wdGame?.SetActive(false);
        wdMissionGameOver?.SetActive(true);
        StartCoroutine(StopTime());
    }

    private static IEnumerator StopTime()
    {
        // Unscaled time is needed because the scaled delta would shrink along with the time scale
        // being lowered. After 0.4 s of the 0.8 s the scale is 0.5.
        for (var t = 0f; t < TIME_STOP_SECONDS; t += Time.UnscaledDeltaTime)
        {
            TimeManager.SetTimeScale(1f - t / TIME_STOP_SECONDS);
            yield return null;
        }
        // The loop leaves before the scale reaches 0, so the full stop is set here.
        TimeManager.SetTimeScale(0f);
    }

    /// <summary>Back on the road: the cracked glass goes, and a tip cut short by the crash plays again.</summary>
    public void Respawn()
    {
        glassBrokenGO?.SetActive(false);
        if (isShowingMissionTip && GameObject.ActiveInHierarchy)
        {
            // The running tip is stopped first so that two copies don't drive the same animators.
            // This also ends the refresh loop, which is why Refresh is started again before the
            // tip.
            StopAllCoroutines();
            StartCoroutine(Refresh());
            StartCoroutine(MissionTip());
        }
    }

    /// <summary>Hides or shows the widgets that a respawn covers.</summary>
    public void EnableOrDisableRespawnPanels(bool enable)
    {
        wdPoints?.GameObject.SetActive(enable);
        wdCounter?.GameObject.SetActive(enable);
        if (wdControls is not null)
        {
            wdControls.SetActive(enable);
        }
    }

    private static void SetSprite(UiSprite? sprite, string name)
    {
        if (sprite is not null)
        {
            sprite.Sprite = GUIUtils.instance?.GetSpriteByName(name);
        }
    }

    private static void SetLabel(UiLabel? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
