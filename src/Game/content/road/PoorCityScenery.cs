/*
 * Fills a ModuleKit with one poor-city module. For each side Build lays dirt and dust, then calls
 * Fences, Sheds and Blocks and scatters barrels and wheels along the verge; PowerLine runs once at
 * the end, on the positive x side only, and draws its wires through Span. Apart from the power
 * line, which is fixed so that it can join up between modules, the layout comes from the kit's
 * seeded generator, and changing the order of draws changes it.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>Poor city: dirt verges, brick and corrugated-metal sheds, rusty fences, power poles with sagging lines.</summary>
public static class PoorCityScenery
{
    public static readonly Color Asphalt = new(0.36f, 0.35f, 0.34f);

    private static readonly Color Dirt = new(0.52f, 0.43f, 0.31f);
    private static readonly Color Dust = new(0.58f, 0.52f, 0.41f);
    private static readonly Color Rust = new(0.52f, 0.28f, 0.15f);
    private static readonly Color Brick = new(0.6f, 0.29f, 0.2f);
    private static readonly Color Metal = new(0.6f, 0.62f, 0.63f);
    private static readonly Color RustyMetal = new(0.56f, 0.42f, 0.32f);
    private static readonly Color Wire = new(0.12f, 0.12f, 0.12f);

    /// <summary>Poles stand every 40 m from 20 m on, so the line runs on unbroken across modules.</summary>
    private const float PoleSpacing = 40f;

    public static void Build(ModuleKit kit, int variant)
    {
        var r = kit.Random;
        var length = ModuleKit.Length;
        foreach (var s in Scenery.Sides)
        {
            kit.Ground(s * RoadLayout.AsphaltHalfWidth, s * 10.5f, 0, length, -0.03f, Dirt);
            kit.Ground(s * 10.5f, s * 320f, 0, length, -0.05f, Dust);
            Fences(kit, s);
            Sheds(kit, s, variant);
            Blocks(kit, s);
            // The variant sets the amount of litter per side: variant 1 gives 7 pieces.
            for (var i = 0; i < 6 + variant; i++)
            {
                var p = new Vector3(s * r.Range(8.6f, 10f), 0, r.Range(5f, length - 5f));
                if (r.Value < 0.5f)
                {
                    kit.Lit(p.Z).SetColor(r.Value < 0.5f ? new Color(0.2f, 0.35f, 0.55f) : Rust).Cylinder(p + new Vector3(0, 0.45f, 0), 0.3f, 0.9f, 8);
                }
                else
                {
                    kit.Lit(p.Z).SetColor(new Color(0.1f, 0.1f, 0.1f)).Wheel(p + new Vector3(0, 0.3f, 0), 0.32f, 0.25f, 8);
                }
            }
        }
        PowerLine(kit);
    }

    private static void Fences(ModuleKit kit, float s)
    {
        var r = kit.Random;
        var z = 0f;
        while (z < ModuleKit.Length)
        {
            // The last run is cut at the module end; the gaps of 4 to 14 m are added after each
            // run.
            var run = MathF.Min(r.Range(20f, 60f), ModuleKit.Length - z);
            var x = s * 11f;
            // The sheet covers 0.2 to 1.7 m in height, the rail sits just above it, and the posts
            // reach from the ground to 1.8 m.
            kit.LongBox(x, 0.95f, z, z + run, 0.04f, 1.5f, new Color(0.42f, 0.36f, 0.3f));
            kit.LongBox(x, 1.75f, z, z + run, 0.08f, 0.08f, Rust);
            for (var p = z + 1f; p < z + run; p += 2.5f)
            {
                kit.Box(new Vector3(x, 0.9f, p), new Vector3(0.1f, 1.8f, 0.1f), Rust * r.Range(0.8f, 1.1f));
            }
            z += run + r.Range(4f, 14f);
        }
    }

    private static void Sheds(ModuleKit kit, float s, int variant)
    {
        var r = kit.Random;
        for (var z = r.Range(0f, 8f); z < ModuleKit.Length - 8f;)
        {
            var width = r.Range(6f, 14f);
            var depth = r.Range(6f, 11f);
            var height = r.Range(2.8f, 4.8f);
            // Half the depth is added so that the road face, not the centre, lies 13 to 17 m out,
            // behind the fence at 11 m.
            var x = 13f + r.Range(0f, 4f) + depth / 2;
            var center = new Vector3(s * x, height / 2, z + width / 2);
            // Brick becomes more likely with the variant: 0.43 for variant 1, 0.51 for variant 2.
            var brick = r.Value < 0.35f + variant * 0.08f;
            var b = kit.Lit(center.Z).SetColor(brick ? Brick * r.Range(0.85f, 1.05f) : (r.Value < 0.5f ? Metal : RustyMetal)).Box(center, new Vector3(depth, height, width));
            // Just in front of the wall on the road side, so mortar lines, ribs and door are not
            // buried in it.
            var face = s * (x - depth / 2) - s * 0.04f;
            if (brick)
            {
                b.SetColor(new Color(0.72f, 0.62f, 0.55f));
                for (var y = 0.8f; y < height; y += 0.9f)
                {
                    b.Box(new Vector3(face, y, center.Z), new Vector3(0.06f, 0.06f, width));
                }
            }
            else
            {
                // Corrugation: alternating darker ribs on the road face.
                b.SetColor(new Color(0.42f, 0.43f, 0.44f));
                for (var w = center.Z - width / 2 + 0.4f; w < center.Z + width / 2; w += 0.8f)
                {
                    b.Box(new Vector3(face, height / 2, w), new Vector3(0.06f, height, 0.2f));
                }
            }
            // Thicker than the lines and ribs (0.1 against 0.06 m) at the same x, so the door
            // stands out over them.
            b.SetColor(new Color(0.18f, 0.16f, 0.15f)).Box(new Vector3(face, 1f, center.Z), new Vector3(0.1f, 2f, 1.4f));
            // A tilted corrugated roof sheet with a little overhang.
            var tilt = Matrix4x4.CreateRotationZ(s * 0.12f) * Matrix4x4.CreateTranslation(center.X, height + 0.3f, center.Z);
            b.SetColor(r.Value < 0.5f ? RustyMetal : new Color(0.5f, 0.52f, 0.53f)).SetTransform(tilt)
                .Box(Vector3.Zero, new Vector3(depth + 1f, 0.12f, width + 0.6f)).ResetTransform();
            z += width + r.Range(2f, 9f);
        }
    }

    private static void Blocks(ModuleKit kit, float s)
    {
        var r = kit.Random;
        // Steps of at least 35 m against lengths of at most 34 m keep the blocks apart along z.
        for (var z = r.Range(0f, 30f); z < ModuleKit.Length - 20f; z += r.Range(35f, 70f))
        {
            var floors = r.Range(3, 6);
            var size = new Vector3(r.Range(12f, 18f), floors * 3f, r.Range(20f, 34f));
            var center = new Vector3(s * r.Range(40f, 60f), size.Y / 2, z + size.Z / 2);
            var b = kit.Lit(center.Z).SetColor(new Color(0.62f, 0.6f, 0.56f) * r.Range(0.85f, 1.05f)).Box(center, size);
            b.SetColor(new Color(0.25f, 0.27f, 0.3f));
            // Gives one window band per 3 m floor: a 9 m block gets bands at 1.8, 4.8 and 7.8 m.
            for (var y = 1.8f; y < size.Y; y += 3f)
            {
                b.Box(new Vector3(center.X, y, center.Z), new Vector3(size.X + 0.12f, 1.1f, size.Z + 0.12f));
            }
            kit.ShadowBlocker("Block", center, size);
        }
        // One tank on four legs per module, on the positive x side only; the legs end at 12 m,
        // where the tank begins.
        if (s > 0)
        {
            var p = new Vector3(35f, 0, r.Range(60f, 340f));
            var b = kit.Lit(p.Z).SetColor(Rust);
            foreach (var (dx, dz) in new[] { (-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f) })
            {
                b.Box(p + new Vector3(dx, 6f, dz), new Vector3(0.3f, 12f, 0.3f));
            }
            b.SetColor(new Color(0.5f, 0.52f, 0.5f)).Cylinder(p + new Vector3(0, 14f, 0), 3.2f, 4f, 10);
        }
    }

    private static void PowerLine(ModuleKit kit)
    {
        const float x = 9.8f;
        for (var z = PoleSpacing / 2; z < ModuleKit.Length; z += PoleSpacing)
        {
            kit.Prop(PropMeshes.PowerPole, new Vector3(x, 0, z));
        }
        // Each span sags between two poles; the spans over the module ends are cut there and meet the neighbour's.
        for (var z = -PoleSpacing / 2; z < ModuleKit.Length; z += PoleSpacing)
        {
            foreach (var dx in new[] { -1.1f, 0f, 1.1f })
            {
                Span(kit, x + dx, z, z + PoleSpacing);
            }
        }
    }

    /// <summary>
    /// Draws one wire as straight pieces along a parabola, leaving out or cutting what lies outside
    /// the module.
    /// </summary>
    private static void Span(ModuleKit kit, float x, float z0, float z1)
    {
        const int pieces = 8;
        const float sag = 1.3f;
        for (var i = 0; i < pieces; i++)
        {
            var t0 = i / (float)pieces;
            var t1 = (i + 1) / (float)pieces;
            // The factor 4t(1 - t) is 0 at the poles and 1 halfway, so the wire drops from 9.75 m
            // to 8.45 m in mid-span.
            var a = new Vector3(x, 9.75f - sag * 4 * t0 * (1 - t0), z0 + (z1 - z0) * t0);
            var c = new Vector3(x, 9.75f - sag * 4 * t1 * (1 - t1), z0 + (z1 - z0) * t1);
            // In a span from -20 to 20 the first four pieces end at or before 0 and are skipped
            // whole.
            if (c.Z <= 0 || a.Z >= ModuleKit.Length)
            {
                continue;
            }
            if (a.Z < 0)
            {
                // Moves the start along the piece to z = 0: from -2 to 3 the fraction is 2 / 5.
                a = Vector3.Lerp(a, c, -a.Z / (c.Z - a.Z));
            }
            if (c.Z > ModuleKit.Length)
            {
                // Uses the start as already cut, which still lies on the same straight line, so
                // the slope is kept.
                c = Vector3.Lerp(a, c, (ModuleKit.Length - a.Z) / (c.Z - a.Z));
            }
            var d = c - a;
            // A positive turn about x tips +z downward, hence the minus sign for a rising piece.
            var pitch = -MathF.Atan2(d.Y, d.Z);
            var m = Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateTranslation((a + c) / 2);
            // The extra 0.05 m makes neighbouring pieces overlap and hides the cracks at the
            // bends. The start is at or above 0 by now, so it picks the band.
            kit.Lit(a.Z).SetColor(Wire).SetTransform(m).Box(Vector3.Zero, new Vector3(0.06f, 0.06f, d.Length() + 0.05f)).ResetTransform();
        }
    }
}
