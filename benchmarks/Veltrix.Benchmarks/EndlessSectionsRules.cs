using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Benchmarks;

/// <summary>
/// A rule object for measuring the race frame: every section ends and the next starts 500 m on, and nothing
/// ever ends the race, so the frame measured is the steady driving frame.
/// </summary>
internal class EndlessSectionsRules : IGame
{
    public void SetupGame() { }
    public virtual void SetupSection() => PlayerScore.instance?.SetMetersToFinishSection(500);
    public void PassCheckpoint(int checkpoint) { }
    public void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) { }
    public void Collision() { }
    public void GameOver() { }
    public int GetCheckpointMetersByIndex(int nextCheckpointIndex) => int.MaxValue;
    public int GetCheckpointsLength() => 0;
    public int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => 0;
    public virtual int GetRandomDifficultyByChance(int progress) => 0;
    public int GetMaxProgress() => 10;
    public float GetTimer() => 0f;
    public void Continue() { }
    public int GetOvertakeCurrency() => 0;
    public int GetHighSpeedCurrency() => 0;
    public int GetDistanceCurrency() => 0;
    public int GetOppositeDirectionCurrency() => 0;
    public int GetCheckpointsCurrency() => 0;
    public int GetTotalCurrency() => 0;
    public string GetGoalTitle() => "";
    public string GetGoalValue() => "";
    public Mission.MissionType? GetMissionType() => null;
    public Race.Direction? GetDirection() => Race.Direction.twoways;
    public Race.gameMode GetGameMode() => Race.gameMode.EndlessMode;
    public virtual List<ScenarioModuleInfo> GetMap() => [];
}
