/*
 * Checks the road modules a race is laid from, both as registered scenes and as objects built
 * directly. Load goes through the scene manager and returns the module's controller, while the
 * tests that need only the geometry call ModuleScenes.Build and skip the scene. The physical rules
 * are tested with rays and moving colliders: limits beyond the outer lanes, roofs that block the
 * sun, birds that react to the player. The geometric ones read mesh bounds and vertices, and
 * Fingerprint reduces a module's vertices to one value for comparison. Each test makes its own
 * HeadlessHost before it loads or builds anything.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Content.Traffic;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes.Modules;
using Veltrix.Game.Tests.Core;

namespace Veltrix.Game.Tests.Scenes;

public class ModuleScenesTests
{
    /// <summary>Software rendering pays per draw and three to five modules show at once.</summary>
    private const int DrawBudget = 8;

    /// <summary>
    /// One case per registered name, so a kind added to ModuleScenes is tested without a change
    /// here and a failure names its kind.
    /// </summary>
    public static TheoryData<string> Kinds() => [.. ModuleScenes.Names];

    private static ScenarioModuleController Load(HeadlessHost host, string kind)
    {
        ModuleScenes.RegisterAll();
        SceneManager.LoadScene(ModuleScenes.SceneNameOf(kind), LoadSceneMode.Additive);
        // The load is given a frame to take effect; the scene is looked up by name only after it.
        host.RunFrames(1);
        // Single makes the test fail unless exactly one root of the scene carries a controller.
        var controller = SceneManager.GetSceneByName(ModuleScenes.SceneNameOf(kind))!.Roots
            .Select(r => r.GetComponent<ScenarioModuleController>()).Single(c => c is not null)!;
        return controller;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindLoadsAModuleThatChainsAndHoldsTheRoad(string kind)
    {
        using var host = new HeadlessHost();
        var module = Load(host, kind);

        Assert.Equal(kind, module.GetModuleType().ToString());
        Assert.Equal(Vector3.Zero, module.Transform.Position);
        Assert.NotNull(module.anchorPoint);
        Assert.True(module.anchorPoint!.IsChildOf(module.Transform));
        // The anchor marks where the next module joins: exactly one module length ahead and
        // unrotated, or a chain of modules would drift or leave gaps.
        Assert.Equal(new Vector3(0, 0, RoadLayout.ModuleLength), module.anchorPoint.Position);
        Assert.Equal(Quaternion.Identity, module.anchorPoint.Rotation);
        Assert.NotNull(module.GetComponent<LightmapsTool>());

        var renderers = module.GameObject.GetComponentsInChildren<MeshRenderer>(true);
        // The search includes inactive objects, such as the hidden one-way road, so only active
        // ones count against the draw budget. The vertex limit on the next line holds for hidden
        // meshes too.
        Assert.InRange(renderers.Count(r => r.GameObject.ActiveInHierarchy), 2, DrawBudget);
        Assert.All(renderers, r => Assert.InRange(r.Mesh!.VertexCount, 1, Mesh.MaxVertices));

        // The road shown spans all four lanes along the whole module.
        var road = module.GameObject.GetComponentInChildren<RoadMarkings>()!;
        // A module comes up in its two-way state, so the two-way mesh is the one measured here.
        Assert.True(road.IsTwoWays);
        var bounds = road.twoWays!.GetComponent<MeshRenderer>()!.Bounds;
        Assert.True(bounds.Min.X <= -RoadLayout.CarriagewayHalfWidth && bounds.Max.X >= RoadLayout.CarriagewayHalfWidth, kind + " road is too narrow");
        Assert.True(bounds.Min.Z <= 0 && bounds.Max.Z >= RoadLayout.ModuleLength, kind + " road does not reach both ends");

        // The side ray of a car (1 m) finds the limits beyond the outer lanes, at both edges, from end to end; never from a lane centre.
        foreach (var z in new[] { 0.5f, RoadLayout.ModuleLength / 2, RoadLayout.ModuleLength - 0.5f })
        {
            foreach (var side in new[] { 1f, -1f })
            {
                // The ray starts 0.9 m inside the limit's inner face and is 1 m long, so it ends
                // 0.1 m beyond that face: a limit set much further out is missed. Side mirrors
                // both the start and the direction for the left edge.
                var nearEdge = new Vector3(side * (RoadLayout.LimitInnerX - 0.9f), 0.5f, z);
                Assert.True(Physics.Raycast(nearEdge, new Vector3(side, 0, 0), out var hit, 1f, RoadLayers.LimitsMask), kind + " has no limit at x " + side + ", z " + z);
                Assert.Equal(RoadLayers.Limits, hit.Collider!.GameObject.Layer);
                foreach (var lane in RoadLayout.LanePositions)
                {
                    // The same ray length from a lane centre must find nothing, even from the lane
                    // nearest this edge, or a car keeping its lane would register the limit.
                    Assert.False(Physics.Raycast(new Vector3(lane, 0.5f, z), new Vector3(side, 0, 0), 1f, RoadLayers.LimitsMask), kind + " blocks lane " + lane);
                }
            }
        }
    }

    [Theory]
    [InlineData("TUNNEL_01")]
    [InlineData("TUNNEL_02")]
    [InlineData("TUNNEL_03")]
    [InlineData("TUNNEL_04")]
    [InlineData("TUNNEL_05")]
    [InlineData("TUNNEL_06")]
    [InlineData("BRIDGE_01")]
    public void RoofsKeepTheSunOffTheRoad(string kind)
    {
        using var host = new HeadlessHost();
        Load(host, kind);
        foreach (var lane in RoadLayout.LanePositions)
        {
            // Straight up from a car under a tunnel roof, or under a cross beam of the truss.
            Assert.True(Physics.Raycast(new Vector3(lane, 1f, 200f), Vector3.UnitY, out var hit, 100f, RoadLayers.ShadowMask), kind + " lets the sun through at lane " + lane);
            // Comparing the layer by name also checks that the layer's number is registered under
            // that name.
            Assert.Equal(RoadLayers.ShadowName, LayerMask.LayerToName(hit.Collider!.GameObject.Layer));
        }
    }

    [Fact]
    public void OnlyTheFortyOneKindsWithScenesAreRegistered()
    {
        using var host = new HeadlessHost();
        ModuleScenes.RegisterAll();
        // Distinct catches a repeated name here and, on the next line, two kinds that share one
        // scene; either would bring the count down to 40.
        Assert.Equal(41, ModuleScenes.Names.Distinct().Count());
        Assert.Equal(41, ModuleScenes.Names.Select(ModuleScenes.SceneNameOf).Distinct().Count());
        Assert.All(ModuleScenes.Names, n => Assert.True(SceneManager.IsRegistered(ModuleScenes.SceneNameOf(n))));
        // The scene names follow no single pattern, so one sample of each of three forms is
        // spelled out.
        Assert.Equal("Scenes/Modules/Module_City_01", ModuleScenes.SceneNameOf("CITY_01"));
        Assert.Equal("Scenes/Modules/City-Poor-Scene_05", ModuleScenes.SceneNameOf("POOR_CITY_05"));
        Assert.Equal("Scenes/Modules/Mountain-Module_03-B", ModuleScenes.SceneNameOf("MOUNTAIN_03_B"));
        foreach (var kind in ModuleScenes.KindsWithoutScene)
        {
            Assert.DoesNotContain(kind, ModuleScenes.Names);
            // A kind without a scene maps to the bare folder. That folder must stay unregistered,
            // or such a kind would appear loadable.
            Assert.Equal(ModuleScenes.Folder, ModuleScenes.SceneNameOf(kind));
        }
        Assert.False(SceneManager.IsRegistered(ModuleScenes.Folder));
        Assert.Equal(RoadLayers.Limits, LayerMask.NameToLayer(RoadLayers.LimitsName));
        Assert.Equal(RoadLayers.Shadow, LayerMask.NameToLayer(RoadLayers.ShadowName));
    }

    [Fact]
    public void AKindIsBuiltTheSameEveryTimeAndVariantsDiffer()
    {
        using var host = new HeadlessHost();
        // Each call builds a fresh module, so equal values mean that the build repeats itself
        // vertex for vertex. The two inequalities show that the value does tell variants apart.
        Assert.Equal(Fingerprint("CITY_01"), Fingerprint("CITY_01"));
        Assert.NotEqual(Fingerprint("CITY_01"), Fingerprint("CITY_02"));
        Assert.NotEqual(Fingerprint("FOREST_01"), Fingerprint("FOREST_02"));
    }

    [Fact]
    public void MarkingsSwitchBetweenOneWayAndTwoWays()
    {
        using var host = new HeadlessHost();
        var road = ModuleScenes.Build("MEADOW_01").GameObject.GetComponentInChildren<RoadMarkings>()!;
        road.SetTwoWays(false);
        Assert.True(road.oneWay!.ActiveSelf);
        Assert.False(road.twoWays!.ActiveSelf);
        // The one-way road has the dashed centre line, the two-way one a solid double line: different meshes.
        Assert.NotEqual(road.oneWay.GetComponent<MeshFilter>()!.Mesh!.VertexCount, road.twoWays.GetComponent<MeshFilter>()!.Mesh!.VertexCount);
        // Switching back shows that the change works in both directions and hides the other road
        // again.
        road.SetTwoWays(true);
        Assert.True(road.IsTwoWays);
        Assert.False(road.oneWay.ActiveSelf);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(Race.Direction.twoways, false)]
    [InlineData(Race.Direction.oneway, true)]
    public void TheDirectionSignShowsTheFaceOfTheRacesDirectionEachTimeTheModuleComesOn(Race.Direction? direction, bool oneWay)
    {
        using var host = new HeadlessHost();
        var data = SaveFixture.Start(host);
        // The null case leaves the race without a rule object, and the sign must then fall back to
        // the two-way face.
        data.Hub.currentRace!.game = direction is { } d ? new FreeMode(true, Race.gameMode.FreeMode, d) : null;
        var module = ModuleScenes.Build("CITY_01");
        var sign = module.GameObject.GetComponentInChildren<ChangeMaterialTwoWays>()!;
        Assert.True(sign.GetComponent<MeshRenderer>()!.Bounds.Min.X > RoadLayout.LimitInnerX, "the sign stands off the road");
        // Switching the module off and on makes it come on again, which is when the sign has to
        // match the race's direction.
        module.GameObject.SetActive(false);
        module.GameObject.SetActive(true);
        Assert.Same(oneWay ? RoadSigns.OneWay : RoadSigns.TwoWays, sign.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Without this check, one material used for both faces would let the line above pass in
        // every case.
        Assert.NotSame(RoadSigns.OneWay, RoadSigns.TwoWays);
    }

    [Theory]
    [InlineData(PlayerCarLayers.Player, true)]
    [InlineData(TrafficLayers.Traffic, false)]
    public void OnlyThePlayersCarCrossingTheLineSetsTheBirdsFlyingAndThenTheyAreGone(int layer, bool flies)
    {
        using var host = new HeadlessHost();
        var module = ModuleScenes.Build("MEADOW_01");
        // The trigger holds a reference to the birds, so the test follows the very object that the
        // crossing is meant to move.
        var birds = module.GameObject.GetComponentInChildren<TriggerScenario>()!.elementToTrigger!;
        var start = birds.Transform.Position;
        var car = new GameObject("car") { Layer = layer };
        // The body is kinematic, so the car stays where the test puts it and crosses the line only
        // when moved.
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        // The car first rests 10 m short of the warning line for two frames, so that moving it
        // onto the line counts as entering the trigger.
        car.Transform.Position = new Vector3(1.75f, 0.7f, RoadBirds.BirdsZ - RoadBirds.WarningDistance - 10f);
        host.RunFrames(2);
        car.Transform.Position = new Vector3(1.75f, 0.7f, RoadBirds.BirdsZ - RoadBirds.WarningDistance);
        host.RunSeconds(1f);
        // For the player the birds have risen more than 2 m after one second, and by 4.5 s in all
        // they are switched off. For traffic they neither rise that far nor disappear.
        Assert.Equal(flies, birds.Transform.Position.Y > start.Y + 2f);
        host.RunSeconds(3.5f);
        Assert.Equal(!flies, birds.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Neighbouring mountain modules put the rock face on either side, so each side of a module must reach the
    /// valley floor at the module's ends: a face standing on the road's level would hang over the next module's
    /// valley with the sky under it.
    /// </summary>
    [Fact]
    public void BothSidesOfAMountainModuleReachTheValleyFloorAtItsEnds()
    {
        using var host = new HeadlessHost();
        ModuleScenes.RegisterAll();
        var kinds = ModuleScenes.Names.Where(n => n.StartsWith("MOUNTAIN", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(kinds);
        foreach (var kind in kinds)
        {
            var module = ModuleScenes.Build(kind);
            // Mesh vertices are local to their renderer, so each is moved to world space before it
            // is compared with the module's ends.
            var points = module.GameObject.GetComponentsInChildren<MeshRenderer>(true)
                .SelectMany(r => r.Mesh!.Vertices.Select(v => Vector3.Transform(v, r.Transform.LocalToWorldMatrix))).ToArray();
            foreach (var side in new[] { -1f, 1f })
            {
                foreach (var end in new[] { 0f, ModuleKit.Length })
                {
                    // Multiplying by side folds the left half onto the right: a point at x -20
                    // gives 20 for side -1 and falls in the 9 to 75 band. One vertex below -40
                    // within 1 m of the end is enough for that corner.
                    Assert.True(points.Any(p => p.X * side is > 9f and < 75f && MathF.Abs(p.Z - end) < 1f && p.Y < -40f),
                        kind + " hangs in the air on side " + side + " at z " + end);
                }
            }
            // Every mountain kind is built in the same host, so each is destroyed before the next
            // one is made.
            EngineObject.Destroy(module.GameObject);
        }
    }

    private static string Fingerprint(string kind)
    {
        var module = ModuleScenes.Build(kind);
        // HashCode is seeded afresh in each process, so a fingerprint can be compared only within
        // one run and must not be stored as an expected value.
        var hash = new HashCode();
        foreach (var r in module.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            foreach (var v in r.Mesh!.Vertices)
            {
                // Vertices go in unmoved and in renderer order: a change of order changes the
                // value, while a change of position or material alone does not.
                hash.Add(v);
            }
        }
        EngineObject.Destroy(module.GameObject);
        return hash.ToHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
