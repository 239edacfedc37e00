/*
 * Lets a race drive free-play modes and campaign missions through the same calls: set up the game
 * and its sections, report checkpoints, overtakes, collisions and the end, and read back timer,
 * checkpoint data, currency by source, goal and map.
 */
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Core;

/// <summary>The rule object of one race: a free-play mode or a campaign mission. The order of the operations is fixed.</summary>
public interface IGame
{
    void SetupGame();

    void SetupSection();

    void PassCheckpoint(int checkpoint);

    void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow);

    void Collision();

    void GameOver();

    int GetCheckpointMetersByIndex(int nextCheckpointIndex);

    int GetCheckpointsLength();

    int GetCheckpointSecondsByIndex(int nextCheckpointIndex);

    int GetRandomDifficultyByChance(int progress);

    int GetMaxProgress();

    float GetTimer();

    void Continue();

    int GetOvertakeCurrency();

    int GetHighSpeedCurrency();

    int GetDistanceCurrency();

    int GetOppositeDirectionCurrency();

    int GetCheckpointsCurrency();

    int GetTotalCurrency();

    string GetGoalTitle();

    string GetGoalValue();

    /// <summary>
    /// Nullable like the direction below, so callers must handle a game that has none.
    /// </summary>
    MissionKinds.MissionType? GetMissionType();

    Race.Direction? GetDirection();

    Race.gameMode GetGameMode();

    List<ScenarioModuleInfo> GetMap();
}
