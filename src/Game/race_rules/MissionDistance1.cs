/*
 * Sets up a race won by distance under a countdown. SetupGame hands the goal to the race state and
 * starts the clock; no method here tests the goal, so the win is left to the race state. Overtakes
 * still add time through the inherited OnOvertake.
 */
using System.Globalization;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Language;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.RaceRules;

/// <summary>Drive a distance before the countdown runs out.</summary>
public class MissionDistance1 : Mission
{
    public int distance;

    public MissionDistance1(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, int distance, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        this.distance = distance;
    }

    public override void SetupGame()
    {
        base.SetupGame();
        if (PlayerScore.instance is { } score)
        {
            score.SetupDistanceMission(distance);
            score.StartGameCountdown(timer, 1f);
        }
    }

    /// <summary>The whole metres left, never below 0.</summary>
    public override string GetGoalValue()
    {
        // The cast drops the fraction, so a started metre still counts as left: with a goal of
        // 5000 and 4999.9 driven, 1 m is shown. Without a race state the full distance is shown.
        var driven = (int)(PlayerScore.instance?.metersTraveled ?? 0f);
        return GUIUtils.GetNumericFormat(Math.Max(0, distance - driven)) + " m";
    }

    public override string GetMissionInfo() =>
        Localization.Format(GetLocalizationKey(), GUIUtils.GetNumericFormat(distance), timer.ToString(CultureInfo.InvariantCulture));
}
