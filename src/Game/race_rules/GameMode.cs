using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>
/// A free-play rule object. So far what the data hub and the menus read (type, id, unlock, map, progress,
/// timers and checkpoints); the race operations arrive with the race rules.
/// </summary>
public class GameMode : IGame
{
    public Race.gameMode type;
    public bool unlocked;
    public string id;
    public List<ScenarioModuleInfo> map;

    public GameMode(bool unlocked, Race.gameMode type)
    {
        map = [];
        this.type = type;
        this.unlocked = unlocked;
        id = type.ToString();
    }

    protected static GameProgressQuery Progress =>
        ManagerData.instance?.gameProgressQuery ?? throw new InvalidOperationException("The data hub has no free-play tables");

    public virtual void SetupGame() => throw new NotImplementedException();

    public void SetupSection() => throw new NotImplementedException();

    public virtual void PassCheckpoint(int checkpoint) => throw new NotImplementedException();

    public virtual void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) =>
        throw new NotImplementedException();

    public virtual void Collision() => throw new NotImplementedException();

    public void GameOver() => throw new NotImplementedException();

    public virtual int GetCheckpointMetersByIndex(int nextCheckpointIndex) => Progress.GetNextCheckpointMeters(nextCheckpointIndex);

    public virtual int GetCheckpointsLength() => 0;

    public virtual int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => Progress.GetNextCheckpointSeconds(nextCheckpointIndex);

    public int GetRandomDifficultyByChance(int progress) => Progress.GetRandomDifficultyByChance(type, progress);

    public int GetMaxProgress() => Progress.GetMaxProgressGameMode(type);

    public virtual float GetTimer() => 0f;

    public virtual void Continue() => throw new NotImplementedException();

    public int GetOvertakeCurrency() => throw new NotImplementedException();

    public int GetHighSpeedCurrency() => throw new NotImplementedException();

    public int GetDistanceCurrency() => throw new NotImplementedException();

    public int GetOppositeDirectionCurrency() => throw new NotImplementedException();

    public int GetCheckpointsCurrency() => throw new NotImplementedException();

    public int GetTotalCurrency() => throw new NotImplementedException();

    // A free-play race has no goal or mission type; screens treat it as a non-mission race.
    public string GetGoalTitle() => throw new NotImplementedException();

    public string GetGoalValue() => throw new NotImplementedException();

    public Mission.MissionType? GetMissionType() => throw new NotImplementedException();

    public virtual Race.Direction? GetDirection() => null;

    public Race.gameMode GetGameMode() => type;

    public List<ScenarioModuleInfo> GetMap() => map;
}
