using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>Canyon: red and orange rock walls in layered strata, boulders, a dry river bed on the left.</summary>
public static class CanyonScenery
{
    public static readonly Color Asphalt = new(0.36f, 0.32f, 0.3f);

    public static readonly Color RedDirt = new(0.7f, 0.42f, 0.27f);

    private static readonly Color Bed = new(0.8f, 0.72f, 0.58f);

    /// <summary>The same strata for every canyon module, so the bands run on across seams.</summary>
    public static IReadOnlyList<Color> Strata { get; } =
    [
        new(0.62f, 0.3f, 0.18f), new(0.8f, 0.47f, 0.26f), new(0.7f, 0.36f, 0.2f), new(0.9f, 0.62f, 0.38f),
        new(0.58f, 0.26f, 0.16f), new(0.84f, 0.54f, 0.3f), new(0.72f, 0.4f, 0.24f), new(0.92f, 0.7f, 0.46f),
    ];

    public static IReadOnlyList<float> StrataHeights { get; } = [5f, 3f, 6f, 2.5f, 4.5f, 3.5f, 6f, 4f, 5f, 3f];

    /// <summary>Inner faces of the walls: right wall near the road, left wall beyond the river bed.</summary>
    public const float RightWallX = 13f;

    public const float LeftWallX = 25f;

    public static void Build(ModuleKit kit, int variant) => Build(kit, variant, 0f, ModuleKit.Length, _ => 1f);

    /// <summary>Canyon over [z0, z1] with walls at a share of their height (the transition raises them).</summary>
    public static void Build(ModuleKit kit, int variant, float z0, float z1, Func<float, float> wallShare)
    {
        var r = kit.Random;
        var jitter = 0.5f + variant * 0.25f;
        kit.Ground(RoadLayout.AsphaltHalfWidth, RightWallX + 1f, z0, z1, -0.04f, RedDirt);
        kit.Ground(-RoadLayout.AsphaltHalfWidth, -11f, z0, z1, -0.04f, RedDirt);
        kit.Sweep([new Vector2(-11f, -0.04f), new Vector2(-13f, -1.2f), new Vector2(-22f, -1.2f), new Vector2(-24f, -0.04f)],
            z0, z1, Bed, new Vector2(-17f, 10f));
        kit.Ground(-24f, -LeftWallX - 1f, z0, z1, -0.04f, RedDirt);
        Scenery.RockWall(kit, 1f, RightWallX, z0, z1, Strata, StrataHeights, wallShare, jitter, 0.9f);
        Scenery.RockWall(kit, -1f, LeftWallX, z0, z1, Strata, StrataHeights, wallShare, jitter, 1.2f);
        var top = Scenery.Total(StrataHeights);
        kit.ShadowBlocker("Wall right", new Vector3(RightWallX + 20f, top / 2, (z0 + z1) / 2), new Vector3(40f, top, z1 - z0));
        kit.ShadowBlocker("Wall left", new Vector3(-LeftWallX - 20f, top / 2, (z0 + z1) / 2), new Vector3(40f, top, z1 - z0));
        // Pebbles in the dry bed, boulders at the feet of the walls.
        for (var z = z0 + r.Range(0f, 3f); z < z1; z += r.Range(1.5f, 4f))
        {
            kit.Prop(PropMeshes.Boulder, new Vector3(-r.Range(13.5f, 21.5f), -1.25f, z), r.Range(0f, 360f), r.Range(0.15f, 0.45f), new Color(0.85f, 0.8f, 0.72f));
        }
        for (var z = z0 + r.Range(0f, 10f); z < z1; z += r.Range(6f, 16f))
        {
            var s = r.Value < 0.5f ? 1f : -1f;
            var x = s > 0 ? RightWallX - r.Range(-0.5f, 1f) : -LeftWallX + r.Range(-0.5f, 1.5f);
            kit.Prop(PropMeshes.Boulder, new Vector3(x, -0.1f, z), r.Range(0f, 360f), r.Range(0.8f, 2.2f) * wallShare(z), Strata[r.Range(0, Strata.Count)]);
        }
        // Hoodoos standing in the bed in some variants.
        for (var i = 0; i < variant - 1; i++)
        {
            var p = new Vector3(-r.Range(15f, 20f), -1.2f, r.Range(z0 + 20f, z1 - 20f));
            var share = wallShare(p.Z);
            var y = p.Y;
            for (var k = 0; k < 4; k++)
            {
                var h = r.Range(2f, 4f) * share;
                var w = r.Range(1.6f, 3f) * (1f - k * 0.15f);
                kit.Box(new Vector3(p.X, y + h / 2, p.Z), new Vector3(w, h, w), Strata[k]);
                y += h;
            }
        }
    }
}
