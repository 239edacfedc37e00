using System.Globalization;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.RaceRules;

/// <summary>Overtake a number of cars before the countdown runs out; each overtake adds time.</summary>
public class MissionOvertake1 : Mission
{
    public int overCars;

    public MissionOvertake1(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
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

    /// <summary>The goal is tested after this overtake's time bonus was added.</summary>
    protected override void OnOvertake(PlayerScore score, int overtakeTimes, int comboTimes, bool oppositeDirection, bool right)
    {
        base.OnOvertake(score, overtakeTimes, comboTimes, oppositeDirection, right);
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
