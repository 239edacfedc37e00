using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Content.Traffic;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes.Modules;

namespace Veltrix.Benchmarks;

/// <summary>
/// One headless race frame with full traffic: a two-way race at 90 km/h on a city map, the densest sections,
/// the medium tier's pool of 25 cars with their shading under a sun, the player's car with a body the lanes and
/// the overtake rays see. The set-up drives a minute first so the pool and the road are warm. Target: a median
/// under 1 ms a frame for the whole race logic.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TrafficBenchmarks
{
    private const int PlayerLayer = 10;

    private HeadlessHost host = null!;
    private GraphicQualitySetting.GraphicsQuality tier;

    [GlobalSetup]
    public void Setup()
    {
        tier = GraphicQualitySetting.graphicsQuality;
        GraphicQualitySetting.graphicsQuality = GraphicQualitySetting.GraphicsQuality.medium;
        host = RaceBoot.Start(ModuleScenes.RegisterAll);
        var rules = new TwoWayTrafficRules();
        rules.map.AddRange(ModuleScenes.Names.Where(n => ModuleScenes.EnvironmentOf(n) == ModuleEnvironment.City)
            .Select(n => new ScenarioModuleInfo(Enum.Parse<ScenarioController.ModuleType>(n))));
        ManagerData.instance!.currentRace!.game = rules;

        var sun = new GameObject("sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, 0f);
        CarLightRay.sun = sun.Transform;

        var car = new GameObject("car");
        car.Transform.Position = new Vector3(1.75f, 0f, 0f);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var body = new GameObject("body", car.Transform) { Layer = PlayerLayer, Tag = Constants.TAG_PLAYER };
        body.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 3f, 4.2f);
        body.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var collision = new GameObject("collision");
        collision.Transform.SetParent(car.Transform);
        collision.AddComponent<PlayerCollision>().invulnerable = true;
        car.AddComponent<PlayerInput>();
        var vehicle = car.AddComponent<VehicleController>();
        vehicle.Enabled = false;
        // 90 km/h: same-direction traffic closes slowly, so the road holds as many cars as the section allows.
        vehicle.speed = 25f;
        car.AddComponent<PlayerScore>();
        new GameObject("GUI2Game").AddComponent<GUI2GameController>();
        GUI2GameController.raceStarted = true;

        new GameObject("pool").AddComponent<ModulesPool>();
        var road = new GameObject("road").AddComponent<ScenarioController>();
        var traffic = TrafficRig.Build(PlayerLayer, road);
        host.RunSeconds(60f);
        // A benchmark of an empty road would flatter the result.
        if (traffic.activeCars.Count < 10)
        {
            throw new InvalidOperationException("traffic did not fill up: " + traffic.activeCars.Count + " on the road, "
                + traffic.generatedCars.Count + " pooled");
        }
        Console.WriteLine("traffic: " + traffic.activeCars.Count + " on the road, " + traffic.generatedCars.Count + " pooled");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GUI2GameController.raceStarted = false;
        CarLightRay.sun = null;
        GraphicQualitySetting.graphicsQuality = tier;
        host.Dispose();
    }

    [Benchmark]
    public void Frame() => host.Step();

    /// <summary>The endless rules on a two-way city road, with the densest sections and the generator setting each up.</summary>
    private sealed class TwoWayTrafficRules : EndlessSectionsRules
    {
        public readonly List<ScenarioModuleInfo> map = [];

        public override void SetupSection() => TrafficGenerator.instance?.SetupSection();
        public override int GetRandomDifficultyByChance(int progress) => 10;
        public override List<ScenarioModuleInfo> GetMap() => map;
    }
}
