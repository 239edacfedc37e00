/*
 * Runs a race along an ordered array of checkpoints under a countdown. SetupGame starts the
 * checkpoints and the clock on the race state, the getters answer for the metres and seconds of a
 * checkpoint by its 0-based index, and PassCheckpoint either moves the race state on to the next
 * one or reports the win. Overtakes also add time, through the inherited OnOvertake.
 */
using System.Globalization;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Language;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>Reach the last of a row of checkpoints; each one passed adds its seconds to the countdown.</summary>
public class MissionDistance2 : Mission
{
    public CheckpointsIF[] checkpoints;

    public MissionDistance2(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, CheckpointsIF[] checkpoints, int timer,
        Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        this.checkpoints = checkpoints;
    }

    /// <summary>
    /// An index outside the array gives 0 instead of throwing, so asking for the checkpoint after
    /// the last one is allowed.
    /// </summary>
    public override int GetCheckpointMetersByIndex(int nextCheckpointIndex) =>
        nextCheckpointIndex >= 0 && nextCheckpointIndex < checkpoints.Length ? checkpoints[nextCheckpointIndex].localization : 0;

    public override int GetCheckpointSecondsByIndex(int nextCheckpointIndex) =>
        nextCheckpointIndex >= 0 && nextCheckpointIndex < checkpoints.Length ? checkpoints[nextCheckpointIndex].seconds_sum : 0;

    public override int GetCheckpointsLength() => checkpoints.Length;

    public override void SetupGame()
    {
        // The base call resets Outcome, which PassCheckpoint reads, so it has to run for each new
        // race.
        base.SetupGame();
        if (PlayerScore.instance is { } score)
        {
            score.SetupCheckpoints(Progress.GetOvertakeTimeCombo());
            score.StartGameCountdown(timer, 1f);
        }
    }

    /// <summary>The last checkpoint completes the mission at once; the others each set up the next one.</summary>
    public override void PassCheckpoint(int checkpoint)
    {
        if (PlayerScore.instance is not { } score || Outcome.IsDecided)
        {
            return;
        }
        // With 3 checkpoints, indexes 0 and 1 set up the next one and index 2 wins. The test is
        // "less than", so an index past the end also wins, as does index 0 of an empty array.
        if (checkpoint < checkpoints.Length - 1)
        {
            score.SetupNextCheckpoint();
        }
        else
        {
            Win(score);
        }
    }

    // Shown only by older screens; the same in every language.
    public override string GetGoalTitle() => "DISTANCE 2";

    /// <summary>
    /// Only the time is passed to the text, as this goal has no single number.
    /// </summary>
    public override string GetMissionInfo() => Localization.Format(GetLocalizationKey(), timer.ToString(CultureInfo.InvariantCulture));
}
