using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// Appends shapes to one mesh with a current colour and transform, then <see cref="Build"/>s it. Every shape
/// comes out clockwise seen from outside with outward normals; flat faces get their own vertices (hard edges).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];
    private Matrix4x4 transform = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;

    /// <summary>Colour given to the vertices appended from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Matrix applied to the shapes appended from now on (row-vector, v' = v * M).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            Matrix4x4.Invert(value, out var inverse);
            normalMatrix = Matrix4x4.Transpose(inverse);
        }
    }

    public int VertexCount => vertices.Count;
    public int IndexCount => triangles.Count;

    public MeshBuilder SetColor(Color color)
    {
        Color = color;
        return this;
    }

    public MeshBuilder SetTransform(Matrix4x4 matrix)
    {
        Transform = matrix;
        return this;
    }

    public MeshBuilder SetTransform(Vector3 position, Quaternion rotation, Vector3 scale) =>
        SetTransform(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public MeshBuilder ResetTransform() => SetTransform(Matrix4x4.Identity);

    /// <summary>A flat quad from four corners given clockwise as seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = Add(a, n, new Vector2(0, 0));
        Add(b, n, new Vector2(1, 0));
        Add(c, n, new Vector2(1, 1));
        Add(d, n, new Vector2(0, 1));
        AddQuadIndices(i, i + 1, i + 2, i + 3);
        return this;
    }

    /// <summary>One triangle, clockwise as seen from its front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        FrontTriangle(Add(a, n, new Vector2(0, 1)), Add(b, n, new Vector2(0.5f, 0)), Add(c, n, new Vector2(1, 1)));
        return this;
    }

    /// <summary>
    /// A box. <paramref name="faceColors"/>, when given, colours the faces in the order +x, -x, +y, -y, +z, -z
    /// (right, left, top, bottom, front, back) instead of the current colour.
    /// </summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, IReadOnlyList<Color>? faceColors = null)
    {
        if (faceColors is not null && faceColors.Count != 6)
        {
            throw new ArgumentException("A box has six faces; give six colours (+x, -x, +y, -y, +z, -z).", nameof(faceColors));
        }
        var h = size * 0.5f;
        var keep = Color;
        ReadOnlySpan<(Vector3 N, Vector3 U, float R, float Up, float Depth)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, h.X),
            (-Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, h.X),
            (Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, h.Y),
            (-Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, h.Y),
            (Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, h.Z),
            (-Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, h.Z),
        ];
        for (var f = 0; f < 6; f++)
        {
            if (faceColors is not null)
            {
                Color = faceColors[f];
            }
            var (n, u, hr, hu, depth) = faces[f];
            Face(center + n * depth, n, u, hr, hu);
        }
        Color = keep;
        return this;
    }

    /// <summary>A flat rectangle facing up (+y), optionally split into a grid (for bending far pieces).</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, int segmentsX = 1, int segmentsZ = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segmentsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(segmentsZ, 1);
        var start = vertices.Count;
        for (var z = 0; z <= segmentsZ; z++)
        {
            for (var x = 0; x <= segmentsX; x++)
            {
                var u = x / (float)segmentsX;
                var v = z / (float)segmentsZ;
                var p = center + new Vector3((u - 0.5f) * size.X, 0, (v - 0.5f) * size.Y);
                Add(p, Vector3.UnitY, new Vector2(u, 1 - v));
            }
        }
        var row = segmentsX + 1;
        for (var z = 0; z < segmentsZ; z++)
        {
            for (var x = 0; x < segmentsX; x++)
            {
                var bl = start + z * row + x;
                var br = bl + 1;
                var tl = bl + row;
                var tr = tl + 1;
                AddQuadIndices(tl, tr, br, bl);
            }
        }
        return this;
    }

    /// <summary>
    /// A road surface along +z: <paramref name="width"/> wide, centred on x = <paramref name="centerX"/>, from
    /// z = <paramref name="startZ"/> for <paramref name="length"/>, split into <paramref name="segments"/> along z so
    /// the curved-world bend stays smooth. The texture repeats every <paramref name="uvLength"/> along z (default: the width).
    /// </summary>
    public MeshBuilder RoadStrip(float width, float length, int segments, float startZ = 0f, float y = 0f,
        float centerX = 0f, float uvLength = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var repeat = uvLength > 0 ? uvLength : width;
        var start = vertices.Count;
        for (var s = 0; s <= segments; s++)
        {
            var z = startZ + length * s / segments;
            var v = (z - startZ) / repeat;
            Add(new Vector3(centerX - width / 2, y, z), Vector3.UnitY, new Vector2(0, v));
            Add(new Vector3(centerX + width / 2, y, z), Vector3.UnitY, new Vector2(1, v));
        }
        for (var s = 0; s < segments; s++)
        {
            var bl = start + s * 2;
            AddQuadIndices(bl + 2, bl + 3, bl + 1, bl);
        }
        return this;
    }

    /// <summary>A cylinder standing on the y axis, centred on <paramref name="center"/>.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments = 12, bool caps = true) =>
        Tube(center, Vector3.UnitY, Vector3.UnitX, radius, height, segments, caps);

    /// <summary>A wheel: a cylinder whose axle is the x axis, <paramref name="width"/> wide.</summary>
    public MeshBuilder Wheel(Vector3 center, float radius, float width, int segments = 12) =>
        Tube(center, Vector3.UnitX, Vector3.UnitY, radius, width, segments, true);

    /// <summary>A cone from a base circle at <paramref name="baseCenter"/> up to a point <paramref name="height"/> above.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int segments = 12, bool cap = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var apex = baseCenter + new Vector3(0, height, 0);
        var slope = MathF.Atan2(radius, height);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var n0 = ConeNormal(a0, slope);
            var n1 = ConeNormal(a1, slope);
            var nm = ConeNormal((a0 + a1) / 2, slope);
            var i0 = Add(p0, n0, new Vector2(i / (float)segments, 1));
            var i1 = Add(p1, n1, new Vector2((i + 1) / (float)segments, 1));
            var ia = Add(apex, nm, new Vector2((i + 0.5f) / segments, 0));
            FrontTriangle(i0, i1, ia);
        }
        if (cap)
        {
            Disc(baseCenter, -Vector3.UnitY, Vector3.UnitX, radius, segments);
        }
        return this;
    }

    /// <summary>A low-poly sphere with smooth normals.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int segments = 12, int rings = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var start = vertices.Count;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                Add(center + n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * row + s;
                var b = a + 1;
                var c = a + row;
                var d = c + 1;
                if (r > 0)
                {
                    FrontTriangle(a, b, d);
                }
                if (r < rings - 1)
                {
                    FrontTriangle(a, d, c);
                }
            }
        }
        return this;
    }

    /// <summary>
    /// Sweeps a profile (points in the xy plane) along z from <paramref name="startZ"/> to <paramref name="endZ"/>
    /// with hard edges: walls, kerbs, barriers. A closed profile wraps around; <paramref name="caps"/> closes the
    /// ends of a convex closed profile.
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> profile, float startZ, float endZ, int segments = 1,
        bool closed = true, bool caps = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(profile.Count, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        // Outward is to the right of each edge for an anticlockwise profile, to the left for a clockwise one.
        var area = 0f;
        for (var i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        var side = area >= 0 ? 1f : -1f;
        var edges = closed ? profile.Count : profile.Count - 1;
        for (var e = 0; e < edges; e++)
        {
            var p = profile[e];
            var q = profile[(e + 1) % profile.Count];
            var d = q - p;
            if (d.LengthSquared() < 1e-12f)
            {
                continue;
            }
            var n = Vector3.Normalize(new Vector3(d.Y, -d.X, 0) * side);
            var start = vertices.Count;
            for (var s = 0; s <= segments; s++)
            {
                var z = startZ + (endZ - startZ) * s / segments;
                var v = s / (float)segments;
                Add(new Vector3(p.X, p.Y, z), n, new Vector2(0, v));
                Add(new Vector3(q.X, q.Y, z), n, new Vector2(1, v));
            }
            for (var s = 0; s < segments; s++)
            {
                var a = start + s * 2;
                FrontTriangle(a, a + 1, a + 3);
                FrontTriangle(a, a + 3, a + 2);
            }
        }
        if (caps && closed && profile.Count >= 3)
        {
            var forward = endZ >= startZ ? Vector3.UnitZ : -Vector3.UnitZ;
            Fan(profile, startZ, -forward);
            Fan(profile, endZ, forward);
        }
        return this;
    }

    /// <summary>Appends another mesh through the current transform (its colours times the current colour).</summary>
    public MeshBuilder Append(Mesh mesh)
    {
        var start = vertices.Count;
        var keep = Color;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Color = keep * (mesh.Colors.Length > 0 ? mesh.Colors[i] : Color.White);
            Add(mesh.Vertices[i], mesh.Normals.Length > 0 ? mesh.Normals[i] : Vector3.UnitY, mesh.UV.Length > 0 ? mesh.UV[i] : Vector2.Zero);
        }
        Color = keep;
        var flip = transform.GetDeterminant() < 0;
        var tris = mesh.Triangles;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            triangles.Add(start + tris[i]);
            triangles.Add(start + tris[flip ? i + 2 : i + 1]);
            triangles.Add(start + tris[flip ? i + 1 : i + 2]);
        }
        return this;
    }

    /// <summary>Makes the mesh of everything appended so far (the builder keeps its contents).</summary>
    public Mesh Build(string name = "Mesh")
    {
        if (vertices.Count > Mesh.MaxVertices)
        {
            throw new InvalidOperationException("Mesh '" + name + "' has " + vertices.Count + " vertices; a mesh holds at most " +
                Mesh.MaxVertices + " (16-bit indices). Build it as several meshes.");
        }
        return new Mesh(name)
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            UV = [.. uvs],
            Colors = [.. colors],
            Triangles = [.. triangles],
        };
    }

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        triangles.Clear();
    }

    private static Vector3 ConeNormal(float angle, float slope) =>
        Vector3.Normalize(new Vector3(MathF.Cos(angle) * MathF.Cos(slope), MathF.Sin(slope), MathF.Sin(angle) * MathF.Cos(slope)));

    private MeshBuilder Tube(Vector3 center, Vector3 axis, Vector3 across, float radius, float length, int segments, bool caps)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var other = Vector3.Cross(axis, across);
        var half = axis * (length / 2);
        var start = vertices.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var n = across * MathF.Cos(a) + other * MathF.Sin(a);
            var u = i / (float)segments;
            Add(center + n * radius - half, n, new Vector2(u, 1));
            Add(center + n * radius + half, n, new Vector2(u, 0));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = start + i * 2;
            FrontTriangle(a, a + 2, a + 3);
            FrontTriangle(a, a + 3, a + 1);
        }
        if (caps)
        {
            Disc(center + half, axis, across, radius, segments);
            Disc(center - half, -axis, across, radius, segments);
        }
        return this;
    }

    private void Disc(Vector3 center, Vector3 normal, Vector3 across, float radius, int segments)
    {
        var other = Vector3.Cross(normal, across);
        var c = Add(center, normal, new Vector2(0.5f, 0.5f));
        var first = vertices.Count;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var dir = across * MathF.Cos(a) + other * MathF.Sin(a);
            Add(center + dir * radius, normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f - 0.5f * MathF.Sin(a)));
        }
        for (var i = 0; i < segments; i++)
        {
            FrontTriangle(c, first + i, first + (i + 1) % segments);
        }
    }

    private void Fan(IReadOnlyList<Vector2> profile, float z, Vector3 normal)
    {
        var first = vertices.Count;
        foreach (var p in profile)
        {
            Add(new Vector3(p.X, p.Y, z), normal, p);
        }
        for (var i = 1; i + 1 < profile.Count; i++)
        {
            FrontTriangle(first, first + i, first + i + 1);
        }
    }

    private void Face(Vector3 center, Vector3 n, Vector3 up, float halfRight, float halfUp)
    {
        var r = Vector3.Cross(n, up);
        Quad(center - r * halfRight + up * halfUp, center + r * halfRight + up * halfUp,
            center + r * halfRight - up * halfUp, center - r * halfRight - up * halfUp);
    }

    /// <summary>Two triangles of a quad given clockwise from its front; a mirroring transform is undone by the check.</summary>
    private void AddQuadIndices(int tl, int tr, int br, int bl)
    {
        FrontTriangle(tl, tr, br);
        FrontTriangle(tl, br, bl);
    }

    /// <summary>Adds a triangle of appended vertices, turned to be clockwise seen from the side its vertex normals face.</summary>
    private void FrontTriangle(int a, int b, int c)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (n.LengthSquared() < 1e-20f)
        {
            return;
        }
        if (Vector3.Dot(n, normals[a] + normals[b] + normals[c]) < 0)
        {
            (b, c) = (c, b);
        }
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    private int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(Color);
        return vertices.Count - 1;
    }
}
