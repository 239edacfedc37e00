using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>Overtake a number of cars; each overtake sets the countdown back to its start.</summary>
public class MissionOvertake2 : OvertakeGoalMission
{
    public MissionOvertake2(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, int overCars, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, overCars, environment, zone)
    {
    }

    /// <summary>Scaled seconds before the countdown starts counting: longer, as the countdown is short.</summary>
    public const float COUNTDOWN_DELAY = 5f;

    protected override float CountdownDelay => COUNTDOWN_DELAY;

    /// <summary>No time bonus: every overtake sets the countdown back to the full time.</summary>
    protected override void OnOvertake(PlayerScore score, int overtakeTimes, int comboTimes, bool oppositeDirection, bool right)
    {
        ShowCurrencyRate(right);
        score.SetGameCountdown(timer);
        CheckGoal(score, overtakeTimes);
    }
}
