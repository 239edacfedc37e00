using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.Core;

namespace Veltrix.Game.Tests.RaceSimulation;

/// <summary>A rule object that records what the race reports and answers from small tables.</summary>
internal sealed class FakeGame : IGame
{
    public readonly List<string> Calls = [];
    public readonly List<(int Overtakes, int Combo, bool Opposite, bool Right, float Points)> Overtakes = [];
    public Action<PlayerScore>? OnSetup;
    public int[] CheckpointMeters = [100, 200, 300];
    public int[] CheckpointSeconds = [10, 20, 30];
    public int MaxProgress = 3;
    public int SectionLength = 1000;
    public bool AdvanceOnCheckpoint = true;

    /// <summary>When set, a new section also starts one in the traffic generator, as the rule objects do.</summary>
    public bool DrivesTraffic;
    public Race.Direction Direction = Race.Direction.oneway;
    public int Difficulty;
    public List<ScenarioModuleInfo> Map = [];

    public int Count(string call) => Calls.Count(c => c == call);

    public void SetupGame()
    {
        Calls.Add(nameof(SetupGame));
        OnSetup?.Invoke(PlayerScore.instance!);
    }

    public void SetupSection()
    {
        Calls.Add(nameof(SetupSection));
        if (DrivesTraffic)
        {
            TrafficGenerator.instance?.SetupSection();
            return;
        }
        PlayerScore.instance!.SetMetersToFinishSection(SectionLength);
    }

    public void PassCheckpoint(int checkpoint)
    {
        Calls.Add(nameof(PassCheckpoint) + checkpoint);
        if (AdvanceOnCheckpoint)
        {
            PlayerScore.instance!.SetupNextCheckpoint();
        }
    }

    public void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow) =>
        Overtakes.Add((overtakeTimes, comboTimes, oppositeDirection, right, actualPointsToShow));

    public void Collision() => Calls.Add(nameof(Collision));

    public void GameOver() => Calls.Add(nameof(GameOver));

    public int GetCheckpointMetersByIndex(int nextCheckpointIndex) =>
        CheckpointMeters[Math.Clamp(nextCheckpointIndex, 0, CheckpointMeters.Length - 1)];

    public int GetCheckpointsLength() => CheckpointMeters.Length;

    public int GetCheckpointSecondsByIndex(int nextCheckpointIndex) =>
        CheckpointSeconds[Math.Clamp(nextCheckpointIndex, 0, CheckpointSeconds.Length - 1)];

    public int GetRandomDifficultyByChance(int progress) => Difficulty;

    public int GetMaxProgress() => MaxProgress;

    public float GetTimer() => 0f;

    public void Continue() => Calls.Add(nameof(Continue));

    public int GetOvertakeCurrency() => 0;

    public int GetHighSpeedCurrency() => 0;

    public int GetDistanceCurrency() => 0;

    public int GetOppositeDirectionCurrency() => 0;

    public int GetCheckpointsCurrency() => 0;

    public int GetTotalCurrency() => 0;

    public string GetGoalTitle() => "";

    public string GetGoalValue() => "";

    public Mission.MissionType? GetMissionType() => null;

    public Race.Direction? GetDirection() => Direction;

    public Race.gameMode GetGameMode() => Race.gameMode.EndlessMode;

    public List<ScenarioModuleInfo> GetMap() => Map;
}

/// <summary>
/// A race without road or traffic: the managers over the shipped configuration, a race-scene controller,
/// and the player's car with its race components. The car's physics is switched off, so tests set the speed.
/// </summary>
internal sealed class RaceHarness : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly FakeGame Game = new();
    public readonly SaveFixture Managers;
    public readonly GUI2GameController Controller;
    public PlayerScore Score = null!;
    public VehicleController Car = null!;
    public PlayerCollision Collision = null!;
    public GameObject Mesh = null!;

    public RaceHarness()
    {
        Managers = SaveFixture.Start(Host);
        Managers.Hub.currentRace!.game = Game;
        Hub.basePointQuery.basePoints = new BasePointIF
        {
            meter = 1f, overtake = 100f, points_per_sec_at_framespeed = 10f, points_per_sec_opposite_direction = 20.5f,
            checkpoint = 500f, speed_to_activate = 50f,
        };
        Hub.velocitiesQuery.highSpeedMultiplierIF = [];
        Hub.combosCooldownQuery.combosCoolDown =
            [new() { combo = 0, cooldown_sec = 3f }, new() { combo = 1, cooldown_sec = 3f }, new() { combo = 2, cooldown_sec = 2f }, new() { combo = 3, cooldown_sec = 1.5f }];
        Hub.combosMultiplierQuery.comboMultiplier =
            [new() { combo = 0, multiplier = 1 }, new() { combo = 1, multiplier = 1 }, new() { combo = 2, multiplier = 2 }, new() { combo = 3, multiplier = 3 }];
        Controller = new GameObject("GUI2Game").AddComponent<GUI2GameController>();
        GUI2GameController.raceStarted = true;
    }

    public ManagerData Hub => Managers.Hub;

    /// <summary>Creates the car as the race controller does; its scoring wakes at once and sets the race up.</summary>
    public RaceHarness Start()
    {
        var go = new GameObject("car");
        Mesh = new GameObject("mesh");
        Mesh.Transform.SetParent(go.Transform);
        var collision = new GameObject("collision");
        collision.Transform.SetParent(go.Transform);
        Collision = collision.AddComponent<PlayerCollision>();
        go.AddComponent<PlayerInput>();
        Car = go.AddComponent<VehicleController>();
        Car.Enabled = false;
        Score = go.AddComponent<PlayerScore>();
        Score.playerMesh = Mesh;
        Host.RunFrames(1);
        return this;
    }

    public float Speed
    {
        set => Car.speed = value;
    }

    public void Dispose()
    {
        GUI2GameController.raceStarted = false;
        Host.Dispose();
    }
}
