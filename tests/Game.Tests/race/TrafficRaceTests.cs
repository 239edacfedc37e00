using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Content.Traffic;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes.Modules;
using static Veltrix.Game.Tests.RaceSimulation.TrafficTestKit;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class TrafficRaceTests
{
    private const float TopSpeed = 330f / 3.6f;
    private const float RaceSeconds = 120f;
    private const float WarmUpSeconds = 20f;

    public static TheoryData<ModuleEnvironment> Environments => [.. Enum.GetValues<ModuleEnvironment>()];

    /// <summary>
    /// Two minutes at top speed, two-way, on a map of one environment's modules: traffic reaches every lane,
    /// the road stays gapless, and once warmed up a frame allocates only when a car or module comes on the
    /// road, leaves it, is overtaken, or a section starts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Environments))]
    public void TwoMinutesOfTwoWayTrafficAtTopSpeedFillEveryLaneWithoutGapsOrAllocation(ModuleEnvironment environment)
    {
        var race = new RaceHarness();
        using var _ = race;
        var host = race.Host;
        // A larger step keeps the whole set quick; the physics still steps at its fixed rate.
        host.FrameSeconds = 1f / 30f;
        ModuleScenes.RegisterAll();
        race.Game.Map = [.. ModuleScenes.Names.Where(n => ModuleScenes.EnvironmentOf(n) == environment)
            .Select(n => new ScenarioModuleInfo(Enum.Parse<ScenarioController.ModuleType>(n)))];
        race.Game.Direction = Veltrix.Game.Core.Race.Direction.twoways;
        race.Game.DrivesTraffic = true;
        race.Game.Difficulty = 10;
        race.Start();
        new GameObject("pool").AddComponent<ModulesPool>();
        var road = new GameObject("road").AddComponent<ScenarioController>();
        var traffic = TrafficRig.Build(PlayerLayer, road);
        PlayerBody(race, 1.75f);
        race.Speed = TopSpeed;
        host.RunUntil(() => road.RoadReady, 30, "the road to be laid");
        // The managers' clock and network loops allocate on their own timers; only the race is measured.
        foreach (var manager in race.Hub.GameObject.GetComponents<Behaviour>())
        {
            manager.StopAllCoroutines();
        }

        var lanesUsed = new bool[traffic.generationPoints.Length];
        var worstSeam = 0f;
        var quietFramesAllocating = 0;
        var quietFrames = 0;
        var lastQuiet = true;
        var frames = (int)(RaceSeconds / host.FrameSeconds);
        var warmUp = (int)(WarmUpSeconds / host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            var spawned = traffic.spawnedCars;
            var active = traffic.activeCars.Count;
            var overtakes = race.Game.Overtakes.Count;
            var pooled = traffic.generatedCars.Count;
            var newest = pooled > 0 ? traffic.generatedCars[^1] : null;
            var sections = traffic.section;
            var module = road.lastModuleInstantiated;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A trim and a clone in one attempt leave the pool's size alone; its newest car tells.
            var quiet = spawned == traffic.spawnedCars && active == traffic.activeCars.Count && overtakes == race.Game.Overtakes.Count
                && pooled == traffic.generatedCars.Count && newest == (pooled > 0 ? traffic.generatedCars[^1] : null)
                && sections == traffic.section && module == road.lastModuleInstantiated;
            // The engine settles an activation change over the next frame too.
            var settled = quiet && lastQuiet;
            lastQuiet = quiet;
            if (i >= warmUp && settled)
            {
                quietFrames++;
                if (allocated > 0)
                {
                    quietFramesAllocating++;
                }
            }
            for (var l = 0; l < lanesUsed.Length; l++)
            {
                lanesUsed[l] |= traffic.generationPoints[l].carsInLane.Count > 0;
            }
            var chain = road.ModulesOnRoad;
            for (var k = 1; k < chain.Count; k++)
            {
                worstSeam = MathF.Max(worstSeam, Vector3.Distance(chain[k - 1].anchorPoint!.Position, chain[k].Transform.Position));
            }
        }

        Assert.Equal([true, true, true, true], lanesUsed);
        Assert.True(worstSeam < 0.001f, "worst seam " + worstSeam + " m");
        Assert.True(quietFrames > frames / 2, "quiet frames " + quietFrames);
        // One-off growth the first time a rare path runs (a list reaching a new size) is still warm-up; a per-frame
        // allocation would show in every quiet frame.
        Assert.True(quietFramesAllocating <= 2, quietFramesAllocating + " of " + quietFrames + " quiet frames allocated");
        Assert.True(traffic.spawnedCars > 30, "cars spawned " + traffic.spawnedCars);
    }
}
