/*
 * Tests the length of the current combo against overCars, where the base class measures the race's
 * total overtakes. OnOvertake decides the win from the combo it is given, while Reached and
 * GoalTitleKey make the displayed goal follow the combo too.
 */
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>Reach a combo of a given length before the countdown runs out.</summary>
public class MissionOvertake3 : OvertakeGoalMission
{
    public MissionOvertake3(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, int overCars, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, overCars, environment, zone)
    {
    }

    /// <summary>The goal is the current combo, not the total.</summary>
    protected override void OnOvertake(PlayerScore score, int overtakeTimes, int comboTimes, bool oppositeDirection, bool right)
    {
        base.OnOvertake(score, overtakeTimes, comboTimes, oppositeDirection, right);
        // With a goal of 5, a combo of 4 does not win even after 20 overtakes in total; a combo of
        // 5 does.
        CheckGoal(score, comboTimes);
    }

    protected override string GoalTitleKey => "str_combos";

    /// <summary>
    /// Feeds the remaining count in GetGoalValue, which therefore rises again when the combo drops.
    /// </summary>
    protected override int Reached(PlayerScore score) => score.actualCombo;
}
