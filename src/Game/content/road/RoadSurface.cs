using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content.Road;

/// <summary>
/// The four-lane road of a module: asphalt with white lane marks, in a one-way and a two-way version (only
/// one shown, see <see cref="RoadMarkings"/>), and the limit colliders along both edges.
/// </summary>
public static class RoadSurface
{
    public static readonly Color MarkWhite = new(0.93f, 0.93f, 0.9f);

    /// <summary>Dashes repeat every 10 m (4 m painted), a whole number of times per module, so seams line up.</summary>
    public const float DashPeriod = 10f;

    public const float DashLength = 4f;

    private const float MarkY = 0.015f;
    private const float MarkWidth = 0.15f;

    /// <summary>Builds the road under <paramref name="module"/>; returns its markings switch.</summary>
    public static RoadMarkings Build(Transform module, ModuleKit kit, Color asphalt)
    {
        var length = RoadLayout.ModuleLength;
        var segments = (int)(length / RoadLayout.BendSegment);
        var baseBuilder = new MeshBuilder().SetColor(asphalt)
            .RoadStrip(RoadLayout.AsphaltHalfWidth * 2, length, segments, uvLength: 8f);
        var edge = RoadLayout.CarriagewayHalfWidth - 0.15f;
        baseBuilder.SetColor(MarkWhite)
            .RoadStrip(MarkWidth, length, segments, y: MarkY, centerX: edge)
            .RoadStrip(MarkWidth, length, segments, y: MarkY, centerX: -edge);
        Dashes(baseBuilder, RoadLayout.LaneWidth);
        Dashes(baseBuilder, -RoadLayout.LaneWidth);
        var baseMesh = baseBuilder.Build("road");

        var oneWay = new MeshBuilder().Append(baseMesh);
        Dashes(oneWay, 0f);
        var twoWays = new MeshBuilder().Append(baseMesh).SetColor(MarkWhite)
            .RoadStrip(0.12f, length, segments, y: MarkY, centerX: 0.14f)
            .RoadStrip(0.12f, length, segments, y: MarkY, centerX: -0.14f);

        var road = new GameObject("Road", module);
        var markings = road.AddComponent<RoadMarkings>();
        markings.oneWay = ModuleKit.Renderer("Road one-way", road.Transform, oneWay.Build("road one-way"), RoadMaterials.Scenery);
        markings.twoWays = ModuleKit.Renderer("Road two-way", road.Transform, twoWays.Build("road two-way"), RoadMaterials.Scenery);
        markings.SetTwoWays(true);

        var x = RoadLayout.LimitInnerX + RoadLayout.LimitThickness / 2;
        var size = new Vector3(RoadLayout.LimitThickness, RoadLayout.LimitHeight, length);
        kit.Collider("Limit right", RoadLayers.Limits, new Vector3(x, RoadLayout.LimitHeight / 2, length / 2), size);
        kit.Collider("Limit left", RoadLayers.Limits, new Vector3(-x, RoadLayout.LimitHeight / 2, length / 2), size);
        return markings;
    }

    private static void Dashes(MeshBuilder b, float x)
    {
        b.SetColor(MarkWhite);
        for (var z = 0f; z < RoadLayout.ModuleLength; z += DashPeriod)
        {
            b.Quad(new Vector3(x - MarkWidth / 2, MarkY, z + 3f + DashLength), new Vector3(x + MarkWidth / 2, MarkY, z + 3f + DashLength),
                new Vector3(x + MarkWidth / 2, MarkY, z + 3f), new Vector3(x - MarkWidth / 2, MarkY, z + 3f));
        }
    }
}
