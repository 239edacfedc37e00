/*
 * Checks that the road stays an unbroken chain of modules while it runs past the car. ModulesPool
 * works out how many copies of each module kind a map needs, and ScenarioController lays modules
 * in map order and moves those that fall behind to the far end. LayRoad builds the managers, the
 * car, the pool and the road in that order and returns once the first stretch is laid; the tests
 * then step the host and inspect ModulesOnRoad, which is ordered from near to far.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes.Modules;
using Kind = Veltrix.Game.RaceSimulation.ScenarioController.ModuleType;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class ScenarioControllerTests
{
    private static List<ScenarioModuleInfo> Map(params Kind[] kinds) => [.. kinds.Select(k => new ScenarioModuleInfo(k))];

    /// <summary>
    /// The second value is how many modules lie on the road at once. A kind needs as many copies as
    /// its highest count in any run of that many neighbouring map entries, wrapping at the end.
    /// With two beach kinds and three on the road, the runs are 1-2-1 and 2-1-2, so both need two.
    /// Results are listed by first appearance in the map.
    /// </summary>
    public static TheoryData<Kind[], int, (Kind, int)[]> CopyCases => new()
    {
        { [Kind.FOREST_01, Kind.FOREST_01, Kind.MEADOW_01], 2, [(Kind.FOREST_01, 2), (Kind.MEADOW_01, 1)] },
        // The map wraps: the last CITY_01 is followed by the first, so two copies are on the road at once.
        { [Kind.CITY_01, Kind.CITY_02, Kind.CITY_01], 2, [(Kind.CITY_01, 2), (Kind.CITY_02, 1)] },
        { [Kind.CITY_01], 2, [(Kind.CITY_01, 2)] },
        { [Kind.CITY_01], 3, [(Kind.CITY_01, 3)] },
        { [Kind.BEACH_01, Kind.BEACH_02], 3, [(Kind.BEACH_01, 2), (Kind.BEACH_02, 2)] },
        { [Kind.CITY_01, Kind.CANYON_01, Kind.TUNNEL_01, Kind.BRIDGE_01], 3, [(Kind.CITY_01, 1), (Kind.CANYON_01, 1), (Kind.TUNNEL_01, 1), (Kind.BRIDGE_01, 1)] },
    };

    [Theory]
    [MemberData(nameof(CopyCases))]
    public void ThePoolLoadsEnoughCopiesForEveryStretchOfTheRoad(Kind[] map, int onRoad, (Kind, int)[] expected) =>
        Assert.Equal(expected, ModulesPool.CopiesNeeded(Map(map), onRoad));

    /// <summary>A race set up with the given map, the road laid, the car at the given speed.</summary>
    private static ScenarioController LayRoad(HeadlessHost host, float speed, params Kind[] map) =>
        LayRoad(host, speed, new GameMode(true, Race.gameMode.EndlessMode) { map = Map(map) });

    /// <summary>
    /// The manager object gets a frame before its instance is used, and the rule object with its
    /// map is put in place before the pool and the road are created.
    /// </summary>
    private static ScenarioController LayRoad(HeadlessHost host, float speed, GameMode game)
    {
        ModuleScenes.RegisterAll();
        new GameObject("managers").AddComponent<ManagerData>();
        host.RunFrames(1);
        ManagerData.instance!.currentRace!.game = game;
        new GameObject("car").AddComponent<VehicleController>().speed = speed;
        new GameObject("pool").AddComponent<ModulesPool>();
        var road = new GameObject("road").AddComponent<ScenarioController>();
        host.RunUntil(() => road.RoadReady, 30, "the road to be laid");
        return road;
    }

    /// <summary>
    /// Small placement errors would add up over thousands of recycled modules, so each seam is
    /// measured in each frame, from one module's anchor point to the next module's position.
    /// </summary>
    [Fact]
    public void TheChainStaysGaplessAfterTwentyKilometresAtTopSpeed()
    {
        using var host = new HeadlessHost();
        const float topSpeed = 330f / 3.6f;
        var road = LayRoad(host, topSpeed, Kind.CITY_01, Kind.CANYON_01, Kind.TUNNEL_01);
        var laid = new List<Kind>();
        ScenarioModuleController? last = null;
        var worst = 0f;
        // 330 km/h is about 91.7 m/s, or 1.53 m per frame at 60 frames a second, which makes about
        // 13,091 frames; the extra one makes up for the cut-off fraction.
        var frames = (int)(20_000f / (topSpeed * host.FrameSeconds)) + 1;

        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var chain = road.ModulesOnRoad;
            Assert.Equal(road.loadedScenes, chain.Count);
            for (var k = 1; k < chain.Count; k++)
            {
                var seam = Vector3.Distance(chain[k - 1].anchorPoint!.Position, chain[k].Transform.Position);
                worst = MathF.Max(worst, seam);
            }
            // A changed reference means that a module was laid in this frame. Since last starts as
            // null, the module already at the far end is recorded too.
            if (road.lastModuleInstantiated != last)
            {
                last = road.lastModuleInstantiated;
                laid.Add(last!.GetModuleType());
            }
        }

        Assert.True(worst < 0.001f, "worst seam " + worst + " m");
        Assert.True(laid.Count > 40, "modules laid: " + laid.Count);
        // The map repeats from its start after its last entry.
        var start = laid.IndexOf(Kind.CITY_01);
        for (var i = start; i < laid.Count; i++)
        {
            Assert.Equal(new[] { Kind.CITY_01, Kind.CANYON_01, Kind.TUNNEL_01 }[(i - start) % 3], laid[i]);
        }
    }

    /// <summary>
    /// The run stops in the very frame in which the first module becomes the newest. In that frame
    /// the chain must already be whole again, with the second module leading and not yet past the
    /// recycle line.
    /// </summary>
    [Fact]
    public void AModuleFallingBehindIsReplacedInTheSameFrameAtTheFarEnd()
    {
        using var host = new HeadlessHost();
        var road = LayRoad(host, 40f, Kind.BEACH_01);
        var first = road.ModulesOnRoad[0];
        var second = road.ModulesOnRoad[1];
        // A one-kind map has two copies, so the module that falls behind comes straight back at the far end.
        host.RunUntil(() => road.lastModuleInstantiated == first, 2000, "the first module to come round again");

        Assert.Equal([second, first], road.ModulesOnRoad);
        Assert.True(first.Transform.Position.Z > second.Transform.Position.Z);
        Assert.True(second.Transform.Position.Z >= ScenarioController.RecycleZ);
        Assert.True(Vector3.Distance(second.anchorPoint!.Position, first.Transform.Position) < 0.001f);
    }

    /// <summary>
    /// The direction is handed over through the rule object, and the markings must follow it on all
    /// modules laid, not only on the first.
    /// </summary>
    [Theory]
    [InlineData(Race.Direction.oneway, false)]
    [InlineData(Race.Direction.twoways, true)]
    public void ModulesShowTheMarkingsOfTheRacesDirection(Race.Direction direction, bool twoWays)
    {
        using var host = new HeadlessHost();
        var road = LayRoad(host, 30f, new EndlessMode(true, Race.gameMode.EndlessMode, direction) { map = Map(Kind.CITY_02) });
        Assert.All(road.ModulesOnRoad, m => Assert.Equal(twoWays, m.GetComponentInChildren<Veltrix.Game.Content.Road.RoadMarkings>()!.IsTwoWays));
    }
}
