using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>
/// Gathers the pieces of one model by material while it is built (painted body, fixed-colour trim, glass, lamps)
/// and holds the shape helpers the car builders share. Every face is turned away from a point inside its part, so
/// winding and normals point outward without the builders having to order corners.
/// </summary>
internal sealed class ModelKit
{
    /// <summary>Vertex colour of glass when it shares the trim mesh (traffic: one draw less per car).</summary>
    public static readonly Color TintedGlass = new(0.16f, 0.2f, 0.26f);

    private readonly List<BuiltWheel> wheels = [];

    public ModelKit(bool separateGlass)
    {
        Glass = separateGlass ? new MeshBuilder() : Trim;
        GlassColor = separateGlass ? Color.White : TintedGlass;
    }

    /// <summary>Painted panels: white vertices, the colour comes from the material's "_Color".</summary>
    public MeshBuilder Paint { get; } = new();

    /// <summary>Everything of fixed colour (vertex coloured): bumpers, grilles, plates, tail lamps, chassis.</summary>
    public MeshBuilder Trim { get; } = new();

    public MeshBuilder Glass { get; }

    /// <summary>Vertex colour to give glass faces (white when glass has its own tinted material).</summary>
    public Color GlassColor { get; }

    public bool SeparateGlass => !ReferenceEquals(Glass, Trim);

    public MeshBuilder HeadLights { get; } = new();
    public MeshBuilder BrakeLights { get; } = new();
    public MeshBuilder IndicatorLeft { get; } = new();
    public MeshBuilder IndicatorRight { get; } = new();

    public void AddWheel(string name, Vector3 position, Mesh mesh, bool steers = false) => wheels.Add(new BuiltWheel(name, position, mesh, steers));

    public BuiltModel Build(string name)
    {
        var model = new BuiltModel
        {
            Body = Paint.Build(name + " body"),
            Trim = Trim.Build(name + " trim"),
            Glass = SeparateGlass ? Glass.Build(name + " glass") : null,
            HeadLights = HeadLights.Build(name + " head lights"),
            BrakeLights = BrakeLights.Build(name + " brake lights"),
            IndicatorLeft = IndicatorLeft.VertexCount > 0 ? IndicatorLeft.Build(name + " indicator left") : null,
            IndicatorRight = IndicatorRight.VertexCount > 0 ? IndicatorRight.Build(name + " indicator right") : null,
            Wheels = [.. wheels],
        };
        var bounds = model.Body.Bounds;
        bounds.Encapsulate(model.Trim.Bounds);
        if (model.Glass is not null)
        {
            bounds.Encapsulate(model.Glass.Bounds);
        }
        foreach (var lamp in new[] { model.HeadLights, model.BrakeLights, model.IndicatorLeft, model.IndicatorRight })
        {
            if (lamp is { VertexCount: > 0 })
            {
                bounds.Encapsulate(lamp.Bounds);
            }
        }
        foreach (var w in wheels)
        {
            var b = w.Mesh.Bounds;
            b.Center += w.Position;
            bounds.Encapsulate(b);
        }
        model.Bounds = bounds;
        return model;
    }

    /// <summary>
    /// Skins consecutive stations. <paramref name="pick"/> chooses the builder for (segment, edge), or null to leave
    /// the face out (hidden faces cost vertices and nothing else).
    /// </summary>
    public static void Loft(IReadOnlyList<BodySection> sections, Func<int, int, MeshBuilder?> pick, MeshBuilder? startCap, MeshBuilder? endCap)
    {
        for (var s = 0; s + 1 < sections.Count; s++)
        {
            var a = sections[s];
            var b = sections[s + 1];
            var inside = new Vector3(0, (a.Bottom + a.Top + b.Bottom + b.Top) * 0.25f, (a.Z + b.Z) * 0.5f);
            for (var e = 0; e < 8; e++)
            {
                var target = pick(s, e);
                if (target is null)
                {
                    continue;
                }
                Quad(target, a.Corner(e), a.Corner((e + 1) % 8), b.Corner((e + 1) % 8), b.Corner(e), inside);
            }
        }
        if (startCap is not null)
        {
            Cap(startCap, sections[0], sections[0].Z + (sections[1].Z > sections[0].Z ? 1 : -1));
        }
        if (endCap is not null)
        {
            var last = sections[^1];
            Cap(endCap, last, last.Z + (sections[^2].Z > last.Z ? 1 : -1));
        }
    }

    /// <summary>Closes a station with a fan; <paramref name="insideZ"/> is a z on the body's side of it.</summary>
    public static void Cap(MeshBuilder b, BodySection s, float insideZ)
    {
        var centre = new Vector3(0, (s.Bottom + s.Top) * 0.5f, s.Z);
        var inside = centre with { Z = insideZ };
        for (var e = 0; e < 8; e++)
        {
            Triangle(b, centre, s.Corner(e), s.Corner((e + 1) % 8), inside);
        }
    }

    /// <summary>
    /// A rectangle on the face of one loft segment, lifted off it by <paramref name="lift"/>: t runs from station a
    /// to b, s along the edge. Windows, stripes and panel lines sit on the body this way without z-fighting.
    /// </summary>
    public static void Patch(MeshBuilder b, BodySection a, BodySection c, int edge, float t0, float t1, float s0, float s1, float lift)
    {
        var inside = new Vector3(0, (a.Bottom + a.Top + c.Bottom + c.Top) * 0.25f, (a.Z + c.Z) * 0.5f);
        Vector3 P(float t, float s) => Vector3.Lerp(
            Vector3.Lerp(a.Corner(edge), c.Corner(edge), t),
            Vector3.Lerp(a.Corner((edge + 1) % 8), c.Corner((edge + 1) % 8), t), s);
        var p0 = P(t0, s0);
        var p1 = P(t1, s0);
        var p2 = P(t1, s1);
        var p3 = P(t0, s1);
        var n = Vector3.Cross(p2 - p0, p3 - p1);
        if (n.LengthSquared() < 1e-12f)
        {
            return;
        }
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (p0 + p2) * 0.5f - inside) < 0)
        {
            n = -n;
        }
        var d = n * lift;
        Quad(b, p0 + d, p1 + d, p2 + d, p3 + d, inside);
    }

    /// <summary>A patch over a z range that may cross several segments of a loft.</summary>
    public static void PatchRange(MeshBuilder b, IReadOnlyList<BodySection> sections, int edge, float z0, float z1, float s0, float s1, float lift)
    {
        for (var i = 0; i + 1 < sections.Count; i++)
        {
            var a = sections[i];
            var c = sections[i + 1];
            var lo = MathF.Max(z0, MathF.Min(a.Z, c.Z));
            var hi = MathF.Min(z1, MathF.Max(a.Z, c.Z));
            if (hi - lo < 1e-4f)
            {
                continue;
            }
            var span = c.Z - a.Z;
            Patch(b, a, c, edge, (lo - a.Z) / span, (hi - a.Z) / span, s0, s1, lift);
        }
    }

    /// <summary>A bevelled box (eight-sided section swept along z, both ends closed).</summary>
    public static void BevelBox(MeshBuilder b, Vector3 center, Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        var keep = b.Transform;
        b.Transform = Matrix4x4.CreateTranslation(center) * keep;
        BodySection[] s =
        [
            BodySection.Box(-h.Z, -h.Y, h.Y, h.X, bevel),
            BodySection.Box(h.Z, -h.Y, h.Y, h.X, bevel),
        ];
        Loft(s, (_, _) => b, b, b);
        b.Transform = keep;
    }

    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside)
    {
        Triangle(b, p0, p1, p2, inside);
        Triangle(b, p0, p2, p3, inside);
    }

    /// <summary>A triangle facing away from <paramref name="inside"/>; slivers of no area are dropped.</summary>
    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 inside)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-10f)
        {
            return;
        }
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3f - inside) < 0)
        {
            b.Triangle(p0, p2, p1);
        }
        else
        {
            b.Triangle(p0, p1, p2);
        }
    }
}
