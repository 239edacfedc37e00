using System.Globalization;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>
/// A campaign mission. So far what the campaign table builds and the hub and menus read (goals, rewards,
/// completion, progress steps, map); the race operations arrive with the race rules.
/// </summary>
public class Mission : IGame
{
    public enum MissionType
    {
        overtake_1 = 0,
        overtake_2 = 1,
        overtake_3 = 2,
        distance_1 = 3,
        distance_2 = 4,
    }

    public enum Environment
    {
        CITY = 0,
        CANYON = 1,
        BEACH = 2,
        MEADOW = 3,
        FOREST = 4,
        DEVELOPINGCITY = 5,
    }

    public enum MissionZone
    {
        zone_1 = 0,
        zone_2 = 1,
    }

    /// <summary>The mission's number: the index of its campaign row, so the first mission (row 1) is 1.</summary>
    public int missionIndex;
    public string missionName = "";
    public GameProgress[] progress;
    public Climat climat;
    public DayTime dayTime;
    public Currency reward;
    public Currency rewardAfterComplete;
    public MissionType missionType;
    public Race.Direction direction;
    public string unlockedGameModeID;
    public MissionZone missionZone;
    public int recommendedPower;
    public Environment environment;
    public int zone;
    public float timeBonusContinue;
    public int timer;
    public List<ScenarioModuleInfo> map = [];

    public Mission(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, Environment environment, int zone)
    {
        this.progress = progress;
        this.climat = climat;
        this.dayTime = dayTime;
        this.reward = reward;
        this.rewardAfterComplete = rewardAfterComplete;
        this.unlockedGameModeID = unlockedGameModeID;
        this.missionType = missionType;
        this.timeBonusContinue = timeBonusContinue;
        this.direction = direction;
        // The campaign's row 0 is a gap, so the row index already is the 1-based number.
        this.missionIndex = missionIndex;
        this.missionZone = missionZone;
        this.recommendedPower = recommendedPower;
        this.timer = timer;
        this.environment = environment;
        this.zone = zone;
    }

    public virtual void SetupGame() => throw new NotImplementedException();

    public void SetupSection() => throw new NotImplementedException();

    public virtual void PassCheckpoint(int checkpoint) => throw new NotImplementedException();

    public virtual void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) =>
        throw new NotImplementedException();

    public void Collision() => throw new NotImplementedException();

    public virtual void GameOver() => throw new NotImplementedException();

    public virtual int GetCheckpointMetersByIndex(int nextCheckpointIndex) => 0;

    public virtual int GetCheckpointsLength() => 0;

    public virtual int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => 0;

    /// <summary>The weighted pick over this mission's own progress step.</summary>
    public int GetRandomDifficultyByChance(int progress)
    {
        var step = this.progress[progress];
        return WeightedPick.Pick(step.keyDifficultChance, step.valueDifficultChance);
    }

    public int GetMaxProgress() => progress.Length;

    public virtual float GetTimer() => 0f;

    public virtual void Continue() => throw new NotImplementedException();

    public int GetOvertakeCurrency() => throw new NotImplementedException();

    public int GetHighSpeedCurrency() => throw new NotImplementedException();

    public int GetDistanceCurrency() => throw new NotImplementedException();

    public int GetOppositeDirectionCurrency() => throw new NotImplementedException();

    public int GetCheckpointsCurrency() => 0;

    public int GetTotalCurrency() => throw new NotImplementedException();

    public virtual string GetGoalTitle() => throw new NotImplementedException();

    public virtual string GetGoalValue() => throw new NotImplementedException();

    public MissionType? GetMissionType() => missionType;

    public virtual Race.Direction? GetDirection() => direction;

    public Race.gameMode GetGameMode() => Race.gameMode.Campaign;

    public List<ScenarioModuleInfo> GetMap() => map;

    public bool IsComplete() =>
        PlayerData.instance?.missionCompletedIDs.Contains(missionIndex.ToString(CultureInfo.InvariantCulture)) ?? false;

    public void Complete() => PlayerData.instance?.AddCompletedMission(this);

    /// <summary>The replay reward once the mission is complete, else the first-win reward.</summary>
    public Currency GetReward() => IsComplete() ? rewardAfterComplete : reward;

    public int GetMissionIndex() => missionIndex;

    public int GetRequiredPower() => recommendedPower;

    public GameMode? GetUnlockedGameMode() => ManagerData.instance?.GetGameModeById(unlockedGameModeID);
}
