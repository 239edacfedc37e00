using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;
using Veltrix.Game.Services;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.RaceSimulation;

/// <summary>A rule object that records what the race reports and answers from small tables.</summary>
internal sealed class FakeGame : IGame, IDecidesRace
{
    public readonly List<string> Calls = [];
    public readonly List<(int Overtakes, int Combo, bool Opposite, bool Right, float Points)> Overtakes = [];
    public Action<PlayerScore>? OnSetup;
    public int[] CheckpointMeters = [100, 200, 300];
    public int[] CheckpointSeconds = [10, 20, 30];
    public int MaxProgress = 3;
    public int SectionLength = 1000;
    public bool AdvanceOnCheckpoint = true;

    /// <summary>What the rule object does on a crash, on a loss and on a continue; nothing unless a test says.</summary>
    public Action? OnCollision;
    public Action? OnGameOver;
    public Action? OnContinue;
    public int TotalCurrency;
    public Race.gameMode Mode = Race.gameMode.EndlessMode;

    /// <summary>When set, a new section also starts one in the traffic generator, as the rule objects do.</summary>
    public bool DrivesTraffic;
    public Race.Direction Direction = Race.Direction.oneway;
    public int Difficulty;
    public List<ScenarioModuleInfo> Map = [];

    public RaceOutcome Outcome { get; } = new();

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

    public void Collision()
    {
        Calls.Add(nameof(Collision));
        OnCollision?.Invoke();
    }

    public void GameOver()
    {
        Calls.Add(nameof(GameOver));
        OnGameOver?.Invoke();
    }

    public int GetCheckpointMetersByIndex(int nextCheckpointIndex) =>
        CheckpointMeters[Math.Clamp(nextCheckpointIndex, 0, CheckpointMeters.Length - 1)];

    public int GetCheckpointsLength() => CheckpointMeters.Length;

    public int GetCheckpointSecondsByIndex(int nextCheckpointIndex) =>
        CheckpointSeconds[Math.Clamp(nextCheckpointIndex, 0, CheckpointSeconds.Length - 1)];

    public int GetRandomDifficultyByChance(int progress) => Difficulty;

    public int GetMaxProgress() => MaxProgress;

    public float GetTimer() => 0f;

    public void Continue()
    {
        Calls.Add(nameof(Continue));
        Outcome.Reopen();
        OnContinue?.Invoke();
    }

    public int GetOvertakeCurrency() => 0;

    public int GetHighSpeedCurrency() => 0;

    public int GetDistanceCurrency() => 0;

    public int GetOppositeDirectionCurrency() => 0;

    public int GetCheckpointsCurrency() => 0;

    public int GetTotalCurrency() => TotalCurrency;

    public string GetGoalTitle() => "";

    public string GetGoalValue() => "";

    public Mission.MissionType? GetMissionType() => null;

    public Race.Direction? GetDirection() => Direction;

    public Race.gameMode GetGameMode() => Mode;

    public List<ScenarioModuleInfo> GetMap() => Map;
}

/// <summary>
/// A race without road or traffic: the managers over the shipped configuration, a race-scene controller,
/// and the player's car with its race components. The car's physics is switched off, so tests set the speed.
/// </summary>
internal sealed class RaceHarness : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly FakeGame Game = new();
    public readonly SaveFixture Managers;
    public readonly GUI2GameController Controller;
    public PlayerScore Score = null!;
    public VehicleController Car = null!;
    public PlayerCollision Collision = null!;
    public GameObject Mesh = null!;

    public RaceHarness(DeviceFigures? device = null)
    {
        Host = new HeadlessHost(device: device);
        Managers = SaveFixture.Start(Host);
        Managers.Hub.currentRace!.game = Game;
        Hub.basePointQuery.basePoints = new BasePointIF
        {
            meter = 1f,
            overtake = 100f,
            points_per_sec_at_framespeed = 10f,
            points_per_sec_opposite_direction = 20.5f,
            checkpoint = 500f,
            speed_to_activate = 50f,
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

    /// <summary>Creates the real car template of <paramref name="carId"/>, its physics running, as the race scene does.</summary>
    public RaceHarness StartBuilt(string carId = "0")
    {
        var go = PlayerCarBuilder.Build(carId);
        Car = go.GetComponent<VehicleController>()!;
        Score = go.GetComponent<PlayerScore>()!;
        Collision = go.GetComponentInChildren<PlayerCollision>()!;
        Mesh = Score.playerMesh!;
        Host.RunFrames(1);
        return this;
    }

    public float Speed
    {
        set => Car.speed = value;
    }

    /// <summary>The race interface, when <see cref="WithInterface"/> built it.</summary>
    public RaceHudBuilder.RaceHud Hud = null!;

    /// <summary>The publisher host the bridge talks to, answering from its settings.</summary>
    public DesktopPublisherHost Publisher = null!;

    /// <summary>
    /// The race scene's interface, the publisher bridge with its video listener, and the race waiting for its
    /// own start sequence (call before <see cref="Start"/>).
    /// </summary>
    public RaceHarness WithInterface()
    {
        Publisher = new DesktopPublisherHost();
        Publisher.Settings.InterstitialWaitsForPlayer = false;
        PublisherHost.Current = Publisher;
        var bridge = new GameObject(KuvReceive.ObjectName);
        bridge.AddComponent<KuvReceive>();
        bridge.AddComponent<SDKADListen>();
        Hud = RaceHudBuilder.Build(Controller);
        GUI2GameController.raceStarted = false;
        return this;
    }

    /// <summary>The loading screen goes, as the road builder drops it once the first modules are laid.</summary>
    public void LoadingGone()
    {
        if (!SceneManager.IsRegistered(ManagerScene.SCENE_LOADING))
        {
            SceneManager.Register(ManagerScene.SCENE_LOADING, _ => { });
        }
        SceneManager.LoadScene(ManagerScene.SCENE_LOADING, LoadSceneMode.Additive);
        Host.RunFrames(1);
        (ManagerScene.instance ?? Managers.Hub.GameObject.AddComponent<ManagerScene>()).DisableLoadingScreen();
    }

    /// <summary>Gives the car a trigger and a loose body, so traffic placed on it crashes it.</summary>
    public void ArmCrashes()
    {
        var trigger = Collision.GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        Collision.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Collision.rBodyArms = body;
        Score.playerCol = Car.GameObject.AddComponent<BoxCollider>();
    }

    /// <summary>A traffic car on the player's car: same direction (1) or oncoming (-1).</summary>
    public GameObject TrafficOnCar(int direction = 1)
    {
        var car = new GameObject("traffic");
        car.AddComponent<TrafficCarController>().direction = direction;
        var volume = new GameObject("volume") { Tag = "CarCollision" };
        volume.Transform.SetParent(car.Transform);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        car.Transform.Position = Collision.Transform.Position;
        return car;
    }

    public void Dispose()
    {
        GUI2GameController.raceStarted = false;
        if (Publisher is not null)
        {
            PublisherHost.Current = new DesktopPublisherHost();
        }
        Host.Dispose();
    }
}
