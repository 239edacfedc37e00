using Veltrix.Engine;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>
/// The developers' race: a fixed list of traffic sections on the road modules of one environment, time added
/// on overtakes, a respawn after every crash and a third of the usual coins.
/// </summary>
public sealed class TestMode : IGame, IDecidesRace
{
    public enum Environment
    {
        CITY = 0,
        CANYON = 1,
        BEACH = 2,
        MEADOW = 3,
        FOREST = 4,
        DEVELOPINGCITY = 5,
        MOUNTAIN = 6,
    }

    private const int CurrencyShare = 3;

    public Section[] section;
    public Climat climat;
    public DayTime dayTime;
    public Race.Direction direction;
    public Environment environment;
    public float timeBonusContinue;
    public int timer;
    public List<ScenarioModuleInfo> map;

    public TestMode(Section[] section, Climat climat, DayTime dayTime, Race.Direction direction, Environment environment)
    {
        this.section = section;
        this.climat = climat;
        this.dayTime = dayTime;
        this.direction = direction;
        this.environment = environment;
        map = BuildMap(environment);
    }

    public RaceOutcome Outcome { get; } = new();

    /// <summary>
    /// Every module kind whose name holds the environment's, in enumerator order. Kinds without a scene of their
    /// own (a city's FOREST_CITY_01) are left out: the road could not load them.
    /// </summary>
    public static List<ScenarioModuleInfo> BuildMap(Environment environment)
    {
        var name = environment.ToString();
        var map = new List<ScenarioModuleInfo>();
        foreach (var type in Enum.GetValues<ScenarioController.ModuleType>())
        {
            if (type.ToString().Contains(name, StringComparison.Ordinal) && ScenarioController.HasScene(type))
            {
                map.Add(new ScenarioModuleInfo(type));
            }
        }
        return map;
    }

    private static PlayerScore Score => PlayerScore.instance ?? throw new InvalidOperationException("No race is running");

    private static ManagerData Hub => ManagerData.instance ?? throw new InvalidOperationException("The data hub is missing");

    /// <summary>Counts the oncoming lane on a two-way race and starts the race sequence, as every rule object does.</summary>
    public void SetupGame()
    {
        Outcome.Reset();
        if (direction == Race.Direction.twoways)
        {
            Score.SetupOppositeDirection();
        }
        // Without it the start countdown never runs and a test race never starts.
        GUI2GameController.instance?.StartGameWithCounter();
    }

    public void SetupSection()
    {
        if (section.Length == 0)
        {
            return;
        }
        var step = Math.Clamp(Score.GetProgress(), 0, section.Length - 1);
        TrafficGenerator.instance?.SetupSection(section[step]);
    }

    public void PassCheckpoint(int checkpoint) => throw new NotImplementedException("A test race has no checkpoints");

    public void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        var bonus = Hub.gameProgressQuery?.GetTimeAttackOvertakeBonus() ?? 0f;
        Score.AddTimeToGameCountdown(oppositeDirection ? bonus * 2f : bonus);
        var coins = Hub.baseSCQuery.GetSCperOvertake();
        GUI2GameController.instance?.scoreHighlightController?.ShowScore(right, coins.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
    }

    public void Collision() => Score.RespawnPlayer(true);

    public void GameOver()
    {
        var controller = GUI2GameController.instance;
        if (controller is null)
        {
            return;
        }
        var continued = Hub.currentRace?.isVideoContinueTriggered ?? false;
        if (continued || (PlayerData.instance?.IsFirstTime() ?? false))
        {
            controller.GameOver();
        }
        else
        {
            controller.ShowPreGameOver();
        }
    }

    public int GetCheckpointMetersByIndex(int nextCheckpointIndex) => 0;

    public int GetCheckpointsLength() => 0;

    public int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => 0;

    public int GetRandomDifficultyByChance(int progress) => 0;

    public int GetMaxProgress() => section.Length;

    public float GetTimer() => 0f;

    public void Continue()
    {
        Outcome.Reopen();
        Score.StartGameCountdown(timeBonusContinue, 0f);
        Score.RespawnPlayer(false);
    }

    public int GetOvertakeCurrency() => Share(Hub.baseSCQuery.GetSCperOvertake() * (PlayerScore.instance?.totalOvertakes ?? 0));

    public int GetHighSpeedCurrency() =>
        Share(Hub.baseSCQuery.GetSCAtFrameSpeedPerSec() * (PlayerScore.instance?.totalTimeFrameSpeed ?? 0f));

    public int GetDistanceCurrency() => Share(Hub.baseSCQuery.GetSCPerMeter() * (PlayerScore.instance?.metersTraveled ?? 0f));

    public int GetOppositeDirectionCurrency() =>
        Share(Hub.baseSCQuery.GetOppositeDirectionSCPerSec() * (PlayerScore.instance?.totalTimeOppositeDirection ?? 0f));

    public int GetCheckpointsCurrency() => 0;

    public int GetTotalCurrency() =>
        GetOvertakeCurrency() + GetHighSpeedCurrency() + GetDistanceCurrency() + GetOppositeDirectionCurrency()
        + (Hub.currentRace?.GetMissionReward() ?? 0);

    public string GetGoalTitle() => "";

    public string GetGoalValue() => "";

    public Mission.MissionType? GetMissionType() => throw new NotImplementedException("A test race has no mission type");

    public Race.Direction? GetDirection() => direction;

    /// <summary>A test race has no mode of its own; NONE lets the crash restore and the best-score check go on.</summary>
    public Race.gameMode GetGameMode() => Race.gameMode.NONE;

    public List<ScenarioModuleInfo> GetMap() => map;

    public string GetMissionInfo() => "";

    public float GetGamemodeCountdownAfterOvertake(float overtakeTime) => 0f;

    public void Complete()
    {
    }

    private static int Share(float amount) => Mathf.RoundToInt(amount / CurrencyShare);
}
