/*
 * Fills a ModuleKit with meadow, either over the whole module or over a part [z0, z1] of it. Build
 * lays verge, fence, field strips, hedgerows and loose trees on each side, then calls Farm for one
 * side and, except in variant 2, Windmill for the other. Random draws come from the kit's seeded
 * generator, so their order fixes the layout.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>Meadow: open fields in greens and wheat, wooden fences, hay bales, hedgerows, a farmhouse or a windmill far off.</summary>
public static class MeadowScenery
{
    public static readonly Color Asphalt = new(0.32f, 0.33f, 0.34f);

    public static readonly Color Verge = new(0.42f, 0.6f, 0.27f);

    private static readonly Color FenceWood = new(0.5f, 0.38f, 0.25f);

    private static readonly Color[] Fields =
    [
        new(0.45f, 0.64f, 0.25f), new(0.32f, 0.5f, 0.2f), new(0.84f, 0.74f, 0.38f), new(0.55f, 0.72f, 0.3f), new(0.52f, 0.4f, 0.27f),
    ];

    public static void Build(ModuleKit kit, int variant) => Build(kit, variant, 0f, ModuleKit.Length);

    /// <summary>Meadow over [z0, z1] of the module (the transition uses the first part).</summary>
    public static void Build(ModuleKit kit, int variant, float z0, float z1)
    {
        var r = kit.Random;
        foreach (var s in Scenery.Sides)
        {
            kit.Ground(s * RoadLayout.AsphaltHalfWidth, s * 30f, z0, z1, -0.04f, Verge);
            Scenery.Fence(kit, s * 10.5f, z0, z1, FenceWood);
            // Fields in strips away from the road, each cut into plots along z.
            var x = 30f;
            // Strips are added until one reaches 420 m, so the last may end beyond that.
            while (x < 420f)
            {
                var w = r.Range(40f, 90f);
                var z = z0;
                while (z < z1)
                {
                    // The last plot is cut to finish at z1 and not run past the requested part.
                    var plot = MathF.Min(r.Range(90f, 200f), z1 - z);
                    var colour = Fields[r.Range(0, Fields.Length)];
                    // The 30 m cell coarsens only the division across x, so a 70 m strip gets 3
                    // columns; along z the ground is still cut by the bend segment.
                    kit.Ground(s * x, s * (x + w), z, z + plot, -0.05f, colour, 30f);
                    // Bales are tied to the colour at index 2, so reordering Fields moves them to
                    // another crop. The chance is drawn only for plots of that colour.
                    if (colour == Fields[2] && r.Value < 0.7f && x < 200f)
                    {
                        for (var i = 0; i < 6 + variant * 2; i++)
                        {
                            kit.Prop(PropMeshes.HayBale, new Vector3(s * (x + r.Range(4f, w - 4f)), -0.05f, z + r.Range(4f, plot - 4f)), r.Range(0f, 180f));
                        }
                    }
                    z += plot;
                }
                // Hedgerow along some field edges.
                if (r.Value < 0.5f)
                {
                    // Trees stand on the strip's edge nearer the road.
                    for (var zt = z0 + r.Range(0f, 8f); zt < z1; zt += r.Range(7f, 14f))
                    {
                        kit.Prop(PropMeshes.Broadleaf, new Vector3(s * x, -0.05f, zt), r.Range(0f, 360f), r.Range(0.8f, 1.3f));
                    }
                }
                x += w;
            }
            for (var i = 0; i < 4; i++)
            {
                kit.Prop(PropMeshes.Broadleaf, new Vector3(s * r.Range(16f, 28f), -0.04f, r.Range(z0 + 5f, z1 - 5f)), r.Range(0f, 360f), r.Range(1f, 1.5f));
            }
        }
        // Even variants put the farm on the positive x side, odd ones on the negative.
        var side = variant % 2 == 0 ? 1f : -1f;
        var mid = (z0 + z1) / 2;
        // The offset from the middle shrinks with the part built: up to 60 m either way for a full
        // module, 30 m for half.
        Farm(kit, new Vector3(side * r.Range(110f, 160f), -0.05f, mid + r.Range(-60f, 60f) * (z1 - z0) / ModuleKit.Length), side);
        if (variant != 2)
        {
            Windmill(kit, new Vector3(-side * r.Range(140f, 220f), -0.05f, mid + r.Range(-80f, 80f) * (z1 - z0) / ModuleKit.Length), -side);
        }
    }

    private static void Farm(ModuleKit kit, Vector3 at, float s)
    {
        Scenery.House(kit, at, new Vector3(9f, 6f, 13f), new Color(0.93f, 0.9f, 0.84f), new Color(0.62f, 0.22f, 0.16f), s);
        Scenery.House(kit, at + new Vector3(s * 22f, 0, 14f), new Vector3(14f, 7f, 20f), new Color(0.62f, 0.2f, 0.15f), new Color(0.4f, 0.4f, 0.42f), s);
        // The cylinder is placed by its centre, so 7 m up and 14 m tall puts its top at 14 m,
        // where the cone's base sits, slightly wider.
        kit.Lit(at.Z).SetColor(new Color(0.75f, 0.75f, 0.72f)).Cylinder(at + new Vector3(s * 10f, 7f, -14f), 2.2f, 14f, 10)
            .SetColor(new Color(0.5f, 0.52f, 0.55f)).Cone(at + new Vector3(s * 10f, 14f, -14f), 2.4f, 2f, 10);
    }

    private static void Windmill(ModuleKit kit, Vector3 at, float s)
    {
        var b = kit.Lit(at.Z).SetColor(new Color(0.92f, 0.9f, 0.86f)).Cylinder(at + new Vector3(0, 9f, 0), 2.6f, 18f, 10)
            .SetColor(new Color(0.35f, 0.3f, 0.28f)).Cone(at + new Vector3(0, 18f, 0), 3.1f, 4f, 10);
        // Four sails on a hub facing the oncoming road.
        var hub = at + new Vector3(0, 17f, -3.2f);
        b.SetColor(new Color(0.95f, 0.95f, 0.92f));
        for (var i = 0; i < 4; i++)
        {
            // Matrices apply left to right: the sail is first raised 5.5 m, so it spans 0.5 to
            // 10.5 m from the hub, then turned to 45, 135, 225 or 315 degrees, then moved to the
            // hub. Turning it before raising it would stack the sails above the hub.
            var m = Matrix4x4.CreateTranslation(0, 5.5f, 0) * Matrix4x4.CreateRotationZ(MathF.PI / 4 + i * MathF.PI / 2) * Matrix4x4.CreateTranslation(hub);
            b.SetTransform(m).Box(Vector3.Zero, new Vector3(1.6f, 10f, 0.2f)).ResetTransform();
        }
        b.SetColor(new Color(0.3f, 0.25f, 0.2f)).Box(hub, new Vector3(0.8f, 0.8f, 0.8f));
    }
}
