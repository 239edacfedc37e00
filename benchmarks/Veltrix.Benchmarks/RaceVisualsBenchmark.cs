using BenchmarkDotNet.Attributes;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;

namespace Veltrix.Benchmarks;

/// <summary>
/// One headless race frame of the player's car dressed with its visuals: the exterior or cockpit model, the
/// camera rigs with their effects, the race cameras, suns and fog, the curved-world sweep, and the frame's
/// draw collection. The visuals allocate nothing per frame except when a cockpit read-out's number changes.
/// </summary>
[MemoryDiagnoser]
public class RaceVisualsBenchmark
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Cockpit { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = RaceBoot.Start();
        GraphicQualitySetting.graphicsQuality = GraphicQualitySetting.GraphicsQuality.high;
        var cockpit = Cockpit;
        RaceSceneLinks.interiorCamera = () => cockpit;
        RaceAmbienceBuilder.Build();
        var curve = new GameObject("curve").AddComponent<CurveSettings>();

        var car = new GameObject("car");
        car.AddComponent<PlayerInput>();
        var physics = car.AddComponent<VehicleController>();
        physics.throttleEnabled = true;
        RaceVisualsBuilder.AddCarVisuals(car, "5");
        new GameObject("GUI2Game").AddComponent<GUI2GameController>();
        GUI2GameController.raceStarted = true;
        host.RunFrames(1);
        curve.OnSceneLoaded(ManagerScene.SceneName.SCENE_2GAME);
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GUI2GameController.raceStarted = false;
        RaceSceneLinks.Reset();
        host.Dispose();
    }

    [Benchmark]
    public void Frame() => host.Step();
}
