using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Benchmarks;

/// <summary>
/// One headless race frame of the player's car: the force model, tilt steering with the side ray, the front
/// ray, and the scoring handlers with both counting routines running, over the shipped configuration, with
/// 60 traffic boxes and the road edges in the physics world. Target: well under 0.1 ms a frame; the car's
/// force model and handler pass allocate nothing, so any allocation shown comes from the engine's frame.
/// </summary>
[MemoryDiagnoser]
public class RaceFrameBenchmark
{
    private const int TrafficLayer = 10;
    private const int LimitsLayer = 9;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = RaceBoot.Start();
        // Until the race rules exist, a rule object that only keeps the sections coming.
        ManagerData.instance!.currentRace!.game = new EndlessSectionsRules();

        var road = new GameObject("road").AddComponent<ScenarioController>();
        road.trafficLayer = 1 << TrafficLayer;
        road.limitsLayer = 1 << LimitsLayer;
        foreach (var x in new[] { -8f, 8f })
        {
            var edge = new GameObject("edge") { Layer = LimitsLayer };
            edge.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 1000f);
            edge.Transform.Position = new Vector3(x, 0f, 0f);
        }
        for (var i = 0; i < 60; i++)
        {
            var traffic = new GameObject("traffic" + i) { Layer = TrafficLayer };
            traffic.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
            traffic.Transform.Position = new Vector3(-6f + i % 4 * 4f, 0.75f, 20f + i * 8f);
        }

        var car = new GameObject("car");
        var input = car.AddComponent<PlayerInput>();
        input.control = PlayerInput.ControlScheme.ACCELEROMETER;
        var collision = new GameObject("collision");
        collision.Transform.SetParent(car.Transform);
        collision.AddComponent<PlayerCollision>();
        car.AddComponent<VehicleController>().throttleEnabled = true;
        var score = car.AddComponent<PlayerScore>();
        score.SetupOppositeDirection();
        score.SetActualCarril(true);
        new GameObject("GUI2Game").AddComponent<GUI2GameController>();
        GUI2GameController.raceStarted = true;
        host.Runtime.InputState.SetTiltOverride(0.01f);
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GUI2GameController.raceStarted = false;
        host.Dispose();
    }

    [Benchmark]
    public void Frame() => host.Step();
}
