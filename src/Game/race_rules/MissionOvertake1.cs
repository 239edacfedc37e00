using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>Overtake a number of cars before the countdown runs out; each overtake adds time.</summary>
public class MissionOvertake1 : OvertakeGoalMission
{
    public MissionOvertake1(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, int overCars, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, overCars, environment, zone)
    {
    }

    /// <summary>The goal is tested after this overtake's time bonus was added.</summary>
    protected override void OnOvertake(PlayerScore score, int overtakeTimes, int comboTimes, bool oppositeDirection, bool right)
    {
        base.OnOvertake(score, overtakeTimes, comboTimes, oppositeDirection, right);
        CheckGoal(score, overtakeTimes);
    }
}
