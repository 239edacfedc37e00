/*
 * Builds roadside pieces by adding boxes, extruded roofs and shared prop meshes to the caller's
 * ModuleKit, which receives the output; nothing is kept here between calls. z0 and z1 bound a
 * piece along the road, and where a side factor s is taken, 1 or -1 mirrors the piece by
 * multiplying its x. Trees and RockWall also draw from the kit's random generator, so adding or
 * reordering draws changes what later ones produce.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>Pieces several environments share.</summary>
public static class Scenery
{
    /// <summary>Right (+x) then left.</summary>
    public static IReadOnlyList<float> Sides { get; } = [1f, -1f];

    private static readonly Color Steel = new(0.62f, 0.64f, 0.67f);

    /// <summary>A guard rail beside the road on side <paramref name="s"/>, with posts every 4 m.</summary>
    public static void GuardRail(ModuleKit kit, float s, float x, float z0, float z1, float y = 0f)
    {
        kit.LongBox(s * x, y + 0.7f, z0, z1, 0.1f, 0.32f, Steel);
        // Posts start 2 m in and stop short of z1: a rail from 0 to 10 gets them at 2 and 6.
        for (var z = z0 + 2f; z < z1; z += 4f)
        {
            kit.Prop(PropMeshes.RailPost, new Vector3(s * (x + 0.1f), y, z));
        }
    }

    /// <summary>A wooden fence of posts and two rails.</summary>
    public static void Fence(ModuleKit kit, float x, float z0, float z1, Color wood)
    {
        kit.LongBox(x, 0.55f, z0, z1, 0.08f, 0.12f, wood);
        kit.LongBox(x, 1.0f, z0, z1, 0.08f, 0.12f, wood);
        for (var z = z0 + 1f; z < z1; z += 4f)
        {
            kit.Box(new Vector3(x, 0.6f, z), new Vector3(0.16f, 1.2f, 0.16f), wood * 0.85f);
        }
    }

    /// <summary>A gable-roofed house: walls, a roof prism along z, a door and windows facing the road.</summary>
    public static void House(ModuleKit kit, Vector3 foot, Vector3 size, Color walls, Color roof, float facing)
    {
        var b = kit.Lit(foot.Z).SetColor(walls).Box(foot + new Vector3(0, size.Y / 2, 0), size);
        // Eaves reach 0.5 m past the walls. The ridge rises by 0.45 of the width, so a house 8
        // wide and 3 high peaks at 6.6.
        var hx = size.X / 2 + 0.5f;
        // The profile is centred on x 0 and moved into place by the transform, which must be reset
        // before the door and windows, as their x already includes foot.X.
        b.SetColor(roof).SetTransform(Matrix4x4.CreateTranslation(foot.X, 0, 0))
            .Extrude([new Vector2(-hx, size.Y), new Vector2(hx, size.Y), new Vector2(0, size.Y + size.X * 0.45f)],
                foot.Z - size.Z / 2 - 0.4f, foot.Z + size.Z / 2 + 0.4f, 2, true, true)
            .ResetTransform();
        var face = foot.X - facing * size.X / 2;
        b.SetColor(new Color(0.25f, 0.2f, 0.17f)).Box(new Vector3(face, 1.1f, foot.Z), new Vector3(0.2f, 2.2f, 1.2f));
        b.SetColor(new Color(0.3f, 0.38f, 0.48f));
        for (var z = foot.Z - size.Z / 2 + 1.6f; z < foot.Z + size.Z / 2 - 1f; z += 3f)
        {
            // Door and window half-widths add up to 1.1 m, so nearer slots are skipped. A 10 m
            // long house has slots at -3.4, -0.4 and 2.6 from its centre and loses the middle one.
            if (MathF.Abs(z - foot.Z) > 1.2f)
            {
                b.Box(new Vector3(face, size.Y * 0.55f, z), new Vector3(0.2f, 1.1f, 1f));
            }
        }
    }

    /// <summary>Trees scattered over a band of x on side <paramref name="s"/>, on the ground at height <paramref name="ground"/>(x).</summary>
    public static void Trees(ModuleKit kit, float s, float x0, float x1, float z0, float z1, float spacing, float coniferShare,
        Func<float, float>? ground = null, float scaleMin = 0.8f, float scaleMax = 1.4f)
    {
        var r = kit.Random;
        // Spacing must be above zero, or neither loop advances.
        for (var x = x0; x < x1; x += spacing)
        {
            for (var z = z0 + r.Range(0f, spacing); z < z1; z += spacing * r.Range(0.7f, 1.3f))
            {
                // Jitter can carry a tree 0.4 of a spacing outside the band; ground receives this
                // unsigned distance, before s picks the side.
                var px = x + r.Range(-spacing * 0.4f, spacing * 0.4f);
                var y = ground?.Invoke(px) ?? 0f;
                var mesh = r.Value < coniferShare ? PropMeshes.Conifer : PropMeshes.Broadleaf;
                kit.Prop(mesh, new Vector3(s * px, y, z), r.Range(0f, 360f), r.Range(scaleMin, scaleMax),
                    Color.Lerp(new Color(0.85f, 0.85f, 0.85f), Color.White, r.Value));
            }
        }
    }

    /// <summary>Layered rock walls, shared by the canyon, the transition and the mountains.</summary>
    public static void RockWall(ModuleKit kit, float s, float innerX, float z0, float z1, IReadOnlyList<Color> strata,
        IReadOnlyList<float> heights, Func<float, float> heightShare, float jitter, float setback, float depth = 40f)
    {
        var r = kit.Random;
        const float slice = 8f;
        for (var z = z0; z < z1 - 0.01f; z += slice)
        {
            var share = heightShare(z + slice / 2);
            var y = 0f;
            var top = share * Total(heights);
            // Layers stack from the bottom and the last is cut to fit; a remainder of 0.5 m or
            // less is dropped. Heights 6, 5, 7 at share 0.5 give a top of 9: one layer of 6, then
            // one of 3.
            for (var k = 0; k < heights.Count && y < top - 0.5f; k++)
            {
                var h = MathF.Min(heights[k], top - y);
                var inner = innerX + k * setback + r.Range(-jitter, jitter);
                // The extra 0.3 m, centred on the slice, makes neighbouring slices overlap and
                // leaves no gaps.
                var len = MathF.Min(slice, z1 - z) + 0.3f;
                kit.Box(new Vector3(s * (inner + depth / 2), y + h / 2, z + len / 2 - 0.15f), new Vector3(depth, h, len), strata[k % strata.Count]);
                y += h;
            }
        }
    }

    public static float Total(IReadOnlyList<float> values)
    {
        var t = 0f;
        foreach (var v in values)
        {
            t += v;
        }
        return t;
    }
}
