using System.Globalization;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.RaceRules;

/// <summary>Overtake a number of cars; each overtake sets the countdown back to its start.</summary>
public class MissionOvertake2 : Mission
{
    public int overCars;

    public MissionOvertake2(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, int overCars, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        this.overCars = overCars;
    }

    /// <summary>Scaled seconds before the countdown starts counting: longer, as the countdown is short.</summary>
    public const float COUNTDOWN_DELAY = 5f;

    public override void SetupGame()
    {
        base.SetupGame();
        PlayerScore.instance?.StartGameCountdown(timer, COUNTDOWN_DELAY);
    }

    /// <summary>No time bonus: every overtake sets the countdown back to the full time.</summary>
    protected override void OnOvertake(PlayerScore score, int overtakeTimes, int comboTimes, bool oppositeDirection, bool right)
    {
        ShowCurrencyRate(right);
        score.SetGameCountdown(timer);
        if (overtakeTimes >= overCars)
        {
            Win(score);
        }
    }

    public override string GetGoalTitle() => Localization.Get("str_overtakes");

    public override string GetGoalValue() =>
        GUIUtils.GetNumericFormat(Math.Max(overCars - (PlayerScore.instance?.totalOvertakes ?? 0), 0));

    public override string GetMissionInfo() =>
        Localization.Format(GetLocalizationKey(), overCars.ToString(CultureInfo.InvariantCulture), timer.ToString(CultureInfo.InvariantCulture));
}
