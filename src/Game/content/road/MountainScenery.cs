using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>
/// Mountain road: a grey rock face with snow on its upper layers on one side, a guard-railed drop to a
/// pine valley on the other, snow-capped peaks beyond. The "02" kinds have the cliff on the left, "03" on the right.
/// </summary>
public static class MountainScenery
{
    public static readonly Color Asphalt = new(0.31f, 0.31f, 0.33f);

    private static readonly Color Snow = new(0.95f, 0.96f, 0.98f);
    private static readonly Color Barrier = new(0.72f, 0.72f, 0.7f);
    private static readonly Color Valley = new(0.24f, 0.34f, 0.2f);
    private static readonly Color Scree = new(0.46f, 0.46f, 0.44f);

    private static readonly Color[] Rock =
    [
        new(0.44f, 0.44f, 0.46f), new(0.52f, 0.51f, 0.5f), new(0.38f, 0.38f, 0.4f), new(0.48f, 0.47f, 0.47f),
        new(0.41f, 0.41f, 0.43f), new(0.55f, 0.55f, 0.55f), Snow, Snow, Snow,
    ];

    private static readonly float[] RockHeights = [6f, 5f, 7f, 5f, 6f, 5f, 4f, 5f, 4f];

    private const float ValleyY = -45f;
    private const float SlopeEnd = 70f;

    /// <summary>Builds the module; <paramref name="cliff"/> is +1 for the rock face on the right, -1 on the left; <paramref name="snowy"/> (the "B" kinds) gives more snow, fewer pines.</summary>
    public static void Build(ModuleKit kit, float cliff, bool snowy)
    {
        var r = kit.Random;
        var length = ModuleKit.Length;
        var drop = -cliff;
        // Cliff side: a concrete barrier, then the layered rock face.
        kit.Ground(cliff * RoadLayout.AsphaltHalfWidth, cliff * 11f, 0, length, -0.04f, Scree);
        kit.LongBox(cliff * 8.1f, 0.4f, 0, length, 0.5f, 0.8f, Barrier);
        var rock = snowy ? Rock[..6].Concat([Snow, Snow, Snow, Snow]).ToArray() : Rock;
        var heights = snowy ? [6f, 5f, 6f, 4f, 5f, 4f, 4f, 5f, 4f, 4f] : RockHeights;
        Scenery.RockWall(kit, cliff, 11f, 0, length, rock, heights, _ => 1f, 0.8f, 2.2f, 60f);
        // The rock goes down to the valley floor: where a neighbouring module has its drop on this side, the
        // face would otherwise hang over that valley with the sky showing under it.
        kit.LongBox(cliff * 41f, (ValleyY - 0.1f) / 2f, 0, length, 62f, -ValleyY - 0.1f, Rock[2]);
        var top = Scenery.Total(heights);
        kit.ShadowBlocker("Rock face", new Vector3(cliff * 41f, top / 2, length / 2), new Vector3(60f, top, length));
        for (var z = r.Range(0f, 8f); z < length; z += r.Range(7f, 15f))
        {
            kit.Prop(PropMeshes.Boulder, new Vector3(cliff * r.Range(9.5f, 11f), -0.1f, z), r.Range(0f, 360f), r.Range(0.4f, 1.1f), Rock[r.Range(0, 5)]);
        }
        // Drop side: guard rail, a slope down to the valley with pines, peaks across it.
        kit.Ground(drop * RoadLayout.AsphaltHalfWidth, drop * 9.5f, 0, length, -0.04f, Scree);
        Scenery.GuardRail(kit, drop, 8.4f, 0, length);
        kit.Sweep([new Vector2(drop * 9.5f, -0.04f), new Vector2(drop * 30f, -12f), new Vector2(drop * SlopeEnd, ValleyY)], 0, length,
            new Color(0.33f, 0.4f, 0.28f), new Vector2(drop * 20f, 60f));
        kit.Ground(drop * SlopeEnd, drop * 700f, 0, length, ValleyY, Valley, 60f);
        float SlopeY(float x) => x < 30f ? -0.04f - (x - 9.5f) * (11.96f / 20.5f) : -12f - (x - 30f) * ((-ValleyY - 12f) / (SlopeEnd - 30f));
        Scenery.Trees(kit, drop, 24f, SlopeEnd, 0, length, snowy ? 12f : 8f, 1f, SlopeY, 0.9f, 1.5f);
        Scenery.Trees(kit, drop, SlopeEnd + 5f, 200f, 0, length, snowy ? 24f : 16f, 1f, _ => ValleyY, 1.3f, 2f);
        for (var i = 0; i < 3; i++)
        {
            var p = new Vector3(drop * r.Range(260f, 480f), ValleyY, r.Range(0f, length));
            Peak(kit, p, r.Range(90f, 150f), r.Range(110f, 180f));
        }
        // Standing on the valley floor too, for the same reason.
        Peak(kit, new Vector3(cliff * r.Range(200f, 260f), ValleyY, r.Range(100f, 300f)), r.Range(80f, 120f), r.Range(90f, 130f) - ValleyY);
    }

    private static void Peak(ModuleKit kit, Vector3 foot, float radius, float height)
    {
        var b = kit.Lit(Math.Clamp(foot.Z, 0f, ModuleKit.Length));
        b.SetColor(new Color(0.45f, 0.45f, 0.48f)).Cone(foot, radius, height, 9, false);
        var snowFrom = 0.6f;
        b.SetColor(Snow).Cone(foot + new Vector3(0, height * snowFrom - 0.2f, 0), radius * (1 - snowFrom) * 1.04f, height * (1 - snowFrom) + 0.4f, 9, false);
    }
}
