using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content.RaceVisuals;

/// <summary>A soft dark patch on the ground: a unit rounded rectangle, opaque-ish in the middle and clear at the rim.</summary>
public static class BlobShadowMesh
{
    private const int RimPoints = 24;

    private static Mesh? mesh;
    private static Material? material;

    public static Mesh Mesh => mesh ??= Build();

    public static Material Material => material ??= new Material(Shader.Transparent, "blob shadow");

    private static Mesh Build()
    {
        // Centre, an inner ring at full darkness and an outer rim that fades out, on a superellipse so the
        // patch fits a car's rectangular footprint.
        var vertices = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { new(0f, 0f, 0f, 0.55f) };
        for (var ring = 0; ring < 2; ring++)
        {
            var scale = ring == 0 ? 0.42f : 0.6f;
            var alpha = ring == 0 ? 0.5f : 0f;
            for (var i = 0; i < RimPoints; i++)
            {
                var a = MathF.PI * 2f * i / RimPoints;
                var c = MathF.Cos(a);
                var s = MathF.Sin(a);
                var x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.5f);
                var z = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.5f);
                vertices.Add(new Vector3(x * scale, 0.02f, z * scale));
                colors.Add(new Color(0f, 0f, 0f, alpha));
            }
        }
        var tris = new List<int>();
        for (var i = 0; i < RimPoints; i++)
        {
            var n = (i + 1) % RimPoints;
            // Clockwise seen from above (our front faces).
            tris.AddRange([0, 1 + n, 1 + i]);
            tris.AddRange([1 + i, 1 + n, 1 + RimPoints + n]);
            tris.AddRange([1 + i, 1 + RimPoints + n, 1 + RimPoints + i]);
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        var m = new Mesh("blob shadow")
        {
            Vertices = [.. vertices],
            Normals = normals,
            Colors = [.. colors],
            Triangles = [.. tris],
        };
        return m;
    }
}
