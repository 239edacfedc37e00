using System.Globalization;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.RaceRules;

/// <summary>Reach a combo of a given length before the countdown runs out.</summary>
public class MissionOvertake3 : Mission
{
    public int overCars;

    public MissionOvertake3(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, int overCars, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        this.overCars = overCars;
    }

    public override void SetupGame()
    {
        base.SetupGame();
        PlayerScore.instance?.StartGameCountdown(timer, 1f);
    }

    /// <summary>The goal is the current combo, not the total.</summary>
    protected override void OnOvertake(PlayerScore score, int overtakeTimes, int comboTimes, bool oppositeDirection, bool right)
    {
        base.OnOvertake(score, overtakeTimes, comboTimes, oppositeDirection, right);
        if (comboTimes >= overCars)
        {
            Win(score);
        }
    }

    public override string GetGoalTitle() => Localization.Get("str_combos");

    public override string GetGoalValue() =>
        GUIUtils.GetNumericFormat(Math.Max(overCars - (PlayerScore.instance?.actualCombo ?? 0), 0));

    public override string GetMissionInfo() =>
        Localization.Format(GetLocalizationKey(), overCars.ToString(CultureInfo.InvariantCulture), timer.ToString(CultureInfo.InvariantCulture));
}
