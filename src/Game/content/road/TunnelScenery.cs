using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>
/// Tunnels: a concrete arch under a rock mass, dark walls, a row of orange lights on each side of the
/// ceiling, portals where the tube opens, mountain slopes with pines outside it.
/// </summary>
public static class TunnelScenery
{
    public static readonly Color Asphalt = new(0.27f, 0.27f, 0.28f);

    public const float WallX = 8.6f;

    public const float CrownY = 8.8f;

    private static readonly Color LowerWall = new(0.5f, 0.5f, 0.48f);
    private static readonly Color UpperWall = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Ceiling = new(0.13f, 0.13f, 0.14f);
    private static readonly Color Portal = new(0.62f, 0.61f, 0.58f);
    private static readonly Color Rock = new(0.43f, 0.41f, 0.38f);
    private static readonly Color Slope = new(0.36f, 0.42f, 0.3f);
    private static readonly Color LampOrange = new(1f, 0.58f, 0.18f);

    /// <summary>Right half of the arch, from the foot of the wall to the crown.</summary>
    private static readonly Vector2[] Arch =
    [
        new(WallX, 0f), new(WallX, 1.2f), new(WallX, 5f), new(7.6f, 6.8f), new(5.5f, 8f), new(2.8f, 8.6f), new(0f, CrownY),
    ];

    /// <summary>Where the tube starts and ends in each variant (whole-length tubes chain into longer tunnels).</summary>
    public static (float Start, float End) Tube(int variant) => variant switch
    {
        1 => (60f, ModuleKit.Length),
        3 => (0f, 340f),
        5 => (40f, 360f),
        _ => (0f, ModuleKit.Length),
    };

    public static void Build(ModuleKit kit, int variant)
    {
        var r = kit.Random;
        var length = ModuleKit.Length;
        var (a, b) = Tube(variant);
        foreach (var s in Scenery.Sides)
        {
            var half = new Vector2[Arch.Length];
            for (var i = 0; i < Arch.Length; i++)
            {
                half[i] = new Vector2(s * Arch[i].X, Arch[i].Y);
            }
            var inside = new Vector2(0, 3f);
            kit.Sweep(half[..2], a, b, LowerWall, inside);
            kit.Sweep(half[1..4], a, b, UpperWall, inside);
            kit.Sweep(half[3..], a, b, Ceiling, inside);
            kit.LongBox(s * 8.1f, 0.15f, a, b, 1f, 0.3f, Portal);
            kit.LongBox(s * 8.55f, 1.25f, a, b, 0.05f, 0.12f, new Color(0.85f, 0.75f, 0.2f));
            for (var z = a + 4f; z < b; z += 8f)
            {
                kit.GlowBox(new Vector3(s * 5.4f, 7.95f, z), new Vector3(0.5f, 0.12f, 1.8f), LampOrange);
            }
            // The rock mass: a slab over the tube and a shoulder on each side.
            kit.Lit(a).SetColor(Rock).Extrude([new Vector2(s * 14f, -0.05f), new Vector2(s * 170f, -0.05f), new Vector2(s * 120f, 34f), new Vector2(s * 14f, 46f)],
                a, b, Math.Max(1, (int)((b - a) / RoadLayout.BendSegment)), true, true);
            kit.ShadowBlocker("Tunnel wall", new Vector3(s * (WallX + 0.7f), CrownY / 2, (a + b) / 2), new Vector3(1.4f, CrownY, b - a));
            if (a > 0)
            {
                Outside(kit, s, 0f, a - 0.5f);
            }
            if (b < length)
            {
                Outside(kit, s, b + 0.5f, length);
            }
            for (var z = a + r.Range(0f, 10f); z < b; z += r.Range(8f, 20f))
            {
                var x = r.Range(20f, 110f);
                kit.Prop(PropMeshes.Conifer, new Vector3(s * x, RockTop(x) - 0.5f, z), r.Range(0f, 360f), r.Range(0.9f, 1.4f), new Color(0.8f, 0.85f, 0.8f));
            }
        }
        kit.Lit(a).SetColor(Rock).Extrude([new Vector2(-14.5f, CrownY), new Vector2(14.5f, CrownY), new Vector2(14.5f, 46f), new Vector2(-14.5f, 46f)],
            a, b, Math.Max(1, (int)((b - a) / RoadLayout.BendSegment)), true, true);
        kit.ShadowBlocker("Tunnel roof", new Vector3(0, CrownY + 1.5f, (a + b) / 2), new Vector3(WallX * 2 + 2.8f, 3f, b - a));
        PortalFace(kit, a, -1f);
        PortalFace(kit, b, 1f);
    }

    /// <summary>Height of the rock shoulder's top at distance x from the road.</summary>
    private static float RockTop(float x) => x < 120f ? 46f - (x - 14f) * (12f / 106f) : 34f - (x - 120f) * (34f / 50f);

    /// <summary>A concrete face around the arch, facing out of the tube (<paramref name="outward"/> along z).</summary>
    private static void PortalFace(ModuleKit kit, float z, float outward)
    {
        var face = z + outward * 0.3f;
        var b = kit.Lit(z).SetColor(Portal);
        var toward = new Vector3(0, 4f, z + outward * 50f);
        var center = new Vector2(0, 4f);
        foreach (var s in Scenery.Sides)
        {
            for (var i = 0; i + 1 < Arch.Length; i++)
            {
                var p = new Vector2(s * Arch[i].X, Arch[i].Y);
                var q = new Vector2(s * Arch[i + 1].X, Arch[i + 1].Y);
                var po = OnFrame(center, p);
                var qo = OnFrame(center, q);
                kit.FacingQuad(b, new Vector3(p, face), new Vector3(q, face), new Vector3(qo, face), new Vector3(po, face), toward);
            }
        }
        b.Box(new Vector3(0, 12.6f, z + outward * 0.6f), new Vector3(29f, 1.2f, 1.2f));
        b.SetColor(new Color(0.85f, 0.75f, 0.2f)).Box(new Vector3(0, 10.6f, face + outward * 0.05f), new Vector3(6f, 1f, 0.1f));
    }

    /// <summary>Where the ray from the arch centre through <paramref name="p"/> meets the portal's outer frame (|x| 14.5, y 12).</summary>
    private static Vector2 OnFrame(Vector2 center, Vector2 p)
    {
        var d = p - center;
        if (MathF.Abs(d.Y) < 1e-4f && MathF.Abs(d.X) < 1e-4f)
        {
            return p;
        }
        var tx = MathF.Abs(d.X) > 1e-4f ? 14.5f / MathF.Abs(d.X) : float.MaxValue;
        var ty = d.Y > 1e-4f ? (12f - center.Y) / d.Y : d.Y < -1e-4f ? (-center.Y - 0.05f) / d.Y : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }

    private static void Outside(ModuleKit kit, float s, float z0, float z1)
    {
        var r = kit.Random;
        kit.Ground(s * RoadLayout.AsphaltHalfWidth, s * 9f, z0, z1, -0.04f, new Color(0.45f, 0.44f, 0.4f));
        Scenery.GuardRail(kit, s, 8.2f, z0, z1);
        kit.Sweep([new Vector2(s * 9f, -0.04f), new Vector2(s * 40f, 18f), new Vector2(s * 160f, 30f)], z0, z1, Slope, new Vector2(0, 60f));
        for (var z = z0 + r.Range(0f, 6f); z < z1; z += r.Range(5f, 10f))
        {
            var x = r.Range(12f, 38f);
            kit.Prop(PropMeshes.Conifer, new Vector3(s * x, (x - 9f) * 18f / 31f - 0.4f, z), r.Range(0f, 360f), r.Range(0.9f, 1.3f));
        }
    }
}
