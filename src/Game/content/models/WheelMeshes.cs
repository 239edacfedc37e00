using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>
/// Wheel meshes, cached by size and style. A wheel is centred on its axle (the x axis) and looks the same from
/// both sides, so left and right wheels share one mesh and spin the same way about their own x axis.
/// </summary>
internal static class WheelMeshes
{
    public static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly Dictionary<(float, float, float, WheelStyle), Mesh> cache = [];

    public static Mesh Single(float radius, float width, WheelStyle style) => Get(radius, width, 0f, style);

    /// <summary>Both wheels of one axle in one mesh, <paramref name="halfTrack"/> either side of the centre.</summary>
    public static Mesh Axle(float radius, float width, float halfTrack, WheelStyle style) => Get(radius, width, halfTrack, style);

    private static Mesh Get(float radius, float width, float halfTrack, WheelStyle style)
    {
        var key = (radius, width, halfTrack, style);
        if (!cache.TryGetValue(key, out var mesh))
        {
            var b = new MeshBuilder();
            if (halfTrack > 0)
            {
                Add(b, new Vector3(-halfTrack, 0, 0), radius, width, style);
                Add(b, new Vector3(halfTrack, 0, 0), radius, width, style);
            }
            else
            {
                Add(b, Vector3.Zero, radius, width, style);
            }
            mesh = b.Build("wheel");
            cache[key] = mesh;
        }
        return mesh;
    }

    private static void Add(MeshBuilder b, Vector3 c, float r, float w, WheelStyle style)
    {
        const int segments = 14;
        b.SetColor(Tyre).Wheel(c, r, w, segments);
        // The rim stands a little proud of the tyre on both faces; dark spokes proud of the rim show the spin.
        var rim = r * style.RimShare;
        b.SetColor(style.Rim).Wheel(c, rim, w + 0.02f, segments);
        b.SetColor((style.Rim * 0.55f) with { A = 1 }).Wheel(c, rim * 0.28f, w + 0.05f, 8);
        b.SetColor(new Color(0.16f, 0.16f, 0.17f));
        for (var i = 0; i < style.Spokes; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / style.Spokes;
            var keep = b.Transform;
            b.Transform = Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(c) * keep;
            b.Box(new Vector3(0, rim * 0.62f, 0), new Vector3(w + 0.035f, rim * 0.5f, rim * 0.2f));
            b.Transform = keep;
        }
    }
}
