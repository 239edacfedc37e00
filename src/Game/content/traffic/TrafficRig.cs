using System.Numerics;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Game.Content.Road;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Content.Traffic;

/// <summary>
/// The race scene's traffic: the generator with a template per model, the four lanes along the road at the
/// lane centres, and the destructor behind the player's car (which sits at the origin, facing +z).
/// </summary>
public static class TrafficRig
{
    /// <summary>New cars appear this far ahead of the player, deep in the fog.</summary>
    public const float SpawnDistance = 200f;

    /// <summary>
    /// Lanes stand this far ahead, and cars appear <see cref="SpawnOffset"/> further on, so the lanes' busy check
    /// (from 15 m ahead of a lane, 30 m back) looks over the stretch just short of the spawn point.
    /// </summary>
    public const float LaneOriginZ = SpawnDistance - SpawnOffset;

    public const int SpawnOffset = 15;

    /// <summary>The lanes' volumes reach this far behind the player's car.</summary>
    public const float LaneBehindPlayer = 20f;

    public const float LaneHeight = 4f;

    /// <summary>
    /// The destructor spans z from -110 to -30: deeper than an oncoming car at top speed moves in the longest
    /// frame the engine allows (about 125 m/s for a third of a second), so no car jumps it.
    /// </summary>
    public static readonly Vector3 DestructorCenter = new(0f, 2f, -70f);

    public static readonly Vector3 DestructorSize = new(40f, 10f, 80f);

    /// <summary>
    /// Builds the rig and wakes it: the generator first (it sets the lanes' directions), then the lanes start
    /// and the spawn loop begins. The road's traffic and trigger masks are set when a road is given.
    /// </summary>
    public static TrafficGenerator Build(int playerLayer, ScenarioController? road = null, Transform? parent = null,
        AudioMixerGroup? hornOutput = null, int? playerTriggerLayer = null)
    {
        TrafficLayers.Configure(playerLayer, playerTriggerLayer);
        if (road is not null)
        {
            road.trafficLayer = road.trafficLayer | TrafficLayers.TrafficMask;
            road.triggerLayer = road.triggerLayer | TrafficLayers.TriggerMask;
        }
        // Built inactive so every field is linked before anything wakes.
        var root = new GameObject("Traffic", parent);
        root.SetActive(false);

        var positions = RoadLayout.LanePositions;
        var lanes = new TrafficLane[positions.Count];
        var length = LaneOriginZ + LaneBehindPlayer + SpawnOffset;
        for (var i = 0; i < lanes.Length; i++)
        {
            var go = new GameObject("Lane " + i, root.Transform) { Layer = TrafficLayers.Lanes };
            go.Transform.Position = new Vector3(positions[i], 0f, LaneOriginZ);
            var volume = go.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(RoadLayout.LaneWidth, LaneHeight, length);
            volume.Center = new Vector3(0f, LaneHeight / 2f, SpawnOffset - length / 2f);
            lanes[i] = go.AddComponent<TrafficLane>();
            lanes[i].trafficLayer = TrafficLayers.TrafficMask;
        }
        for (var i = 0; i < lanes.Length; i++)
        {
            lanes[i].adyacentLanes = i == 0 ? [lanes[1]] : i == lanes.Length - 1 ? [lanes[i - 1]] : [lanes[i - 1], lanes[i + 1]];
        }

        var generator = root.AddComponent<TrafficGenerator>();
        generator.generationPoints = lanes;
        generator.cars = TrafficCarTemplates.All(playerLayer, hornOutput);
        generator.zTrafficSpawnOffset = SpawnOffset;

        var end = new GameObject("TrafficDestructor", root.Transform) { Layer = TrafficLayers.Destructor };
        end.Transform.Position = DestructorCenter;
        var box = end.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = DestructorSize;
        end.AddComponent<TrafficDestructor>().trafficGenerator = generator;

        root.SetActive(true);
        return generator;
    }
}
