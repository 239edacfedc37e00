using System.Globalization;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Language;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.RaceRules;

/// <summary>
/// The overtake missions: a count of cars (or a combo) to reach under a countdown. The types differ in the count
/// they test, its title, the countdown's start delay and what an overtake does to the countdown.
/// </summary>
public abstract class OvertakeGoalMission : Mission
{
    public int overCars;

    protected OvertakeGoalMission(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, int overCars, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        this.overCars = overCars;
    }

    /// <summary>Scaled seconds before the countdown starts counting.</summary>
    protected virtual float CountdownDelay => 1f;

    /// <summary>The localization key of the goal's title.</summary>
    protected virtual string GoalTitleKey => "str_overtakes";

    /// <summary>The count the goal is measured by: the race's overtakes unless a type says otherwise.</summary>
    protected virtual int Reached(PlayerScore score) => score.totalOvertakes;

    public override void SetupGame()
    {
        base.SetupGame();
        PlayerScore.instance?.StartGameCountdown(timer, CountdownDelay);
    }

    /// <summary>Wins once the count reaches the goal.</summary>
    protected void CheckGoal(PlayerScore score, int count)
    {
        if (count >= overCars)
        {
            Win(score);
        }
    }

    public override string GetGoalTitle() => Localization.Get(GoalTitleKey);

    public override string GetGoalValue() =>
        GUIUtils.GetNumericFormat(Math.Max(overCars - (PlayerScore.instance is { } score ? Reached(score) : 0), 0));

    public override string GetMissionInfo() =>
        Localization.Format(GetLocalizationKey(), overCars.ToString(CultureInfo.InvariantCulture), timer.ToString(CultureInfo.InvariantCulture));
}
