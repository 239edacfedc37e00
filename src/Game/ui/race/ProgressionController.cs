/*
 * Keeps the progress panel at the top of the race HUD in step with the goal of the current
 * campaign mission. Start finds the mission and picks the starting text, the target and the header
 * by mission type; UpdateGUI then reads the matching number from PlayerScore and writes it. A
 * changed count also starts a short background flash. The mission timer has no refresh of its own
 * here: this class calls its UpdateTime, also in free-play races with a countdown, where the panel
 * itself is hidden.
 */
using System.Collections;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>The campaign mission's progress counter: overtakes, combo, checkpoints or the distance percentage.</summary>
public class ProgressionController : UIModule
{
    public const string noCheckpointMissionHeader = "str_progress";
    public const string checkpointMissionHeader = "str_missions_gamemode_1";
    public const string overtakeMissionHeader = "str_overtakes";
    public const string separatedCounterText = "{0}/{1}";
    public const string separartedPinkCounterText = "<color=\"#ff234eff\">{0}</color>/{1}";

    public Text? progressHeader;
    public Text? progressCounter;
    public GameObject? progressPercentage;
    public TimeHint? timeHint;
    public Image? background;
    public Color backgroundHintColor = UiTheme.Amber;
    public Color backgroundOriginalColor;
    public float backgroundHintTime = 0.4f;
    public Mission? actualMission;
    public int previousValue;
    public int target;

    /// <summary>
    /// Holds 101 texts for the indexes 0 to 100, which is why DistancePercentValue must cap its
    /// result at 100.
    /// </summary>
    private static readonly NumberTexts PercentTexts = new(101, static v => v.ToString("D2", CultureInfo.InvariantCulture));
    /// <summary>
    /// The key pairs value and target because CounterText depends on both.
    /// </summary>
    private readonly LastText<(int Value, int Target)> counterText = new(static k => CounterText(k.Value, k.Target));

    protected override void Start()
    {
        actualMission = MissionTexts.CurrentMission;
        if (actualMission is null)
        {
            // The free modes that lose on a countdown keep the timer, refreshed from here, without the counter;
            // the others hide it, as it would show a stale time.
            countdownOnly = HasCountdown(ManagerData.instance?.currentRace?.game);
            if (countdownOnly)
            {
                timeHint?.UpdateTime();
            }
            else
            {
                timeHint?.GameObject.SetActive(false);
            }
            GameObject.SetActive(false);
            return;
        }
        // The texts set here are placeholders until the first UpdateGUI with a PlayerScore. The
        // target comes from MissionTexts, which gives 0 when the mission object is not of the
        // class that goes with its type.
        switch (actualMission.missionType)
        {
            case Mission.MissionType.overtake_1 or Mission.MissionType.overtake_2 or Mission.MissionType.overtake_3:
                SetCounter("0/0", false);
                target = MissionTexts.OverCars(actualMission);
                break;
            case Mission.MissionType.distance_1:
                SetCounter("00", true);
                target = MissionTexts.Distance(actualMission);
                break;
            case Mission.MissionType.distance_2:
                SetCounter("0/0", false);
                target = MissionTexts.Checkpoints(actualMission);
                break;
        }
        OnLocalize();
        timeHint?.UpdateTime();
        // Remembered before the first flash, since Flash fades from this colour and returns to it.
        backgroundOriginalColor = background?.Color ?? Color.White;
    }

    private void SetCounter(string text, bool percent)
    {
        if (progressCounter is not null)
        {
            progressCounter.Value = text;
        }
        progressPercentage?.SetActive(percent);
    }

    /// <summary>Whether a free-play race is lost when its countdown runs out.</summary>
    public static bool HasCountdown(IGame? game) => game is TimeAttackMode or OvertakeMode;

    private bool countdownOnly;

    public override void UpdateGUI()
    {
        if (countdownOnly)
        {
            timeHint?.UpdateTime();
            return;
        }
        if (actualMission is null || PlayerScore.instance is not { } score)
        {
            return;
        }
        // Null means that the goal is not a plain count: distance_1 is then handled as a
        // percentage below, and a type without a case refreshes only the timer.
        int? value = actualMission.missionType switch
        {
            Mission.MissionType.overtake_1 or Mission.MissionType.overtake_2 => score.totalOvertakes,
            Mission.MissionType.overtake_3 => score.actualCombo,
            Mission.MissionType.distance_2 => score.nextCheckpoint,
            _ => null,
        };
        if (value is { } v)
        {
            if (progressCounter is not null)
            {
                progressCounter.Value = counterText.For((v, target));
            }
            // previousValue starts at 0, so a first reading of 0 does not flash. A drop counts as
            // a change too, such as a combo falling from 3 to 0.
            if (v != previousValue)
            {
                previousValue = v;
                StartCoroutine(Flash());
            }
        }
        else if (actualMission.missionType == Mission.MissionType.distance_1 && progressCounter is not null)
        {
            progressCounter.Value = PercentTexts[DistancePercentValue(score.metersTraveled, target)];
        }
        timeHint?.UpdateTime();
    }

    /// <summary>"value/target", the value in pink once it is above 0.</summary>
    public static string CounterText(int value, int target) => string.Format(CultureInfo.InvariantCulture,
        value <= 0 ? separatedCounterText : separartedPinkCounterText, value, target);

    /// <summary>The whole percentage driven, at most 100, at least two digits.</summary>
    public static string DistancePercent(float meters, int target) =>
        DistancePercentValue(meters, target).ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds down, so 100 appears only at the full distance: 1,234 m of 5,000 m is 24.68, shown as
    /// 24. A target of 0 or less gives 100 and avoids the division.
    /// </summary>
    private static int DistancePercentValue(float meters, int target) =>
        target > 0 ? Math.Min(100, Mathf.FloorToInt(meters / target * 100f)) : 100;

    // Scaled time, one flash per change.
    private IEnumerator Flash()
    {
        if (background is null)
        {
            yield break;
        }
        // The default 0.4 s gives 0.2 s towards the hint colour and 0.2 s back. With a time of 0
        // both loops are skipped, so nothing is divided by zero.
        var half = backgroundHintTime / 2f;
        for (var t = 0f; t < half; t += Time.DeltaTime)
        {
            background.Color = Color.Lerp(backgroundOriginalColor, backgroundHintColor, t / half);
            yield return null;
        }
        for (var t = 0f; t < half; t += Time.DeltaTime)
        {
            background.Color = Color.Lerp(backgroundHintColor, backgroundOriginalColor, t / half);
            yield return null;
        }
        // The loop ends before t reaches half, so its last blend falls short of the original
        // colour; this sets it exactly.
        background.Color = backgroundOriginalColor;
    }

    /// <summary>
    /// Does nothing until the mission is known, so Start calls it after finding one. The default
    /// case serves the three overtake types.
    /// </summary>
    public void OnLocalize()
    {
        if (actualMission is null || progressHeader is null)
        {
            return;
        }
        progressHeader.Value = Localization.Get(actualMission.missionType switch
        {
            Mission.MissionType.distance_1 => noCheckpointMissionHeader,
            Mission.MissionType.distance_2 => checkpointMissionHeader,
            _ => overtakeMissionHeader,
        });
    }
}
