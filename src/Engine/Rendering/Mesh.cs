using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and colours, built in code. Triangles are
/// clockwise seen from their front (left-handed world). Texture coordinate v = 0 is the top row of a
/// texture. The mesh keeps the arrays it is given; after editing one in place call <see cref="MarkChanged"/>
/// so the backend uploads it again.
/// </summary>
public sealed class Mesh
{
    /// <summary>The GPU side draws with 16-bit indices, so a mesh holds at most this many vertices.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Color[] colors = [];
    private int[][] subMeshes = [[]];
    private int[]? joined;
    private int drawnVertexCount = -1;
    private int drawnIndexCount = -1;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Raised on every change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            ThrowIfTooMany(value.Length);
            vertices = value;
            ResetDrawnRange();
            RecalculateBounds();
            MarkChanged();
        }
    }

    /// <summary>Per-vertex normals; empty or one per vertex.</summary>
    public Vector3[] Normals
    {
        get => normals;
        set
        {
            CheckChannel(value.Length, nameof(Normals));
            normals = value;
            MarkChanged();
        }
    }

    /// <summary>Texture coordinates; empty or one per vertex.</summary>
    public Vector2[] UV
    {
        get => uv;
        set
        {
            CheckChannel(value.Length, nameof(UV));
            uv = value;
            MarkChanged();
        }
    }

    /// <summary>Vertex colours (multiplied with the material colour); empty means white.</summary>
    public Color[] Colors
    {
        get => colors;
        set
        {
            CheckChannel(value.Length, nameof(Colors));
            colors = value;
            MarkChanged();
        }
    }

    /// <summary>All triangles of every sub-mesh, three indices each. Setting it leaves one sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            if (subMeshes.Length == 1)
            {
                return subMeshes[0];
            }
            return joined ??= Join();
        }
        set
        {
            CheckTriangles(value);
            subMeshes = [value];
            joined = null;
            ResetDrawnRange();
            MarkChanged();
        }
    }

    /// <summary>Number of index lists, each drawn with its own material.</summary>
    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            var old = subMeshes;
            subMeshes = new int[value][];
            for (var i = 0; i < value; i++)
            {
                subMeshes[i] = i < old.Length ? old[i] : [];
            }
            joined = null;
            ResetDrawnRange();
            MarkChanged();
        }
    }

    /// <summary>Total number of indices of all sub-meshes.</summary>
    public int IndexCount
    {
        get
        {
            var n = 0;
            foreach (var s in subMeshes)
            {
                n += s.Length;
            }
            return n;
        }
    }

    /// <summary>Local box around the vertices (recomputed when vertices are set; settable for dynamic meshes).</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Leading vertices in use (dynamic meshes draw fewer than their arrays hold).</summary>
    public int DrawnVertexCount => drawnVertexCount < 0 ? vertices.Length : drawnVertexCount;

    /// <summary>Leading indices in use; only meaningful with one sub-mesh.</summary>
    public int DrawnIndexCount => drawnIndexCount < 0 ? IndexCount : drawnIndexCount;

    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (subMesh >= subMeshes.Length)
        {
            SubMeshCount = subMesh + 1;
        }
        CheckTriangles(triangles);
        subMeshes[subMesh] = triangles;
        joined = null;
        ResetDrawnRange();
        MarkChanged();
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Where a sub-mesh starts in <see cref="Triangles"/> and how many indices it has.</summary>
    public (int Start, int Count) GetSubMeshRange(int subMesh)
    {
        var start = 0;
        for (var i = 0; i < subMesh; i++)
        {
            start += subMeshes[i].Length;
        }
        return (start, subMeshes[subMesh].Length);
    }

    /// <summary>Draws only the first vertices and indices (particles and other dynamic meshes).</summary>
    public void SetDrawnRange(int vertexCount, int indexCount)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexCount, vertices.Length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(indexCount, IndexCount);
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        drawnVertexCount = vertexCount;
        drawnIndexCount = indexCount;
    }

    /// <summary>Tells the backend the arrays changed in place.</summary>
    public void MarkChanged() => Version++;

    public void Clear()
    {
        vertices = [];
        normals = [];
        uv = [];
        colors = [];
        subMeshes = [[]];
        joined = null;
        ResetDrawnRange();
        Bounds = default;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Normals from the triangles, area weighted; vertices shared between faces come out smooth.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
        {
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = tris[i];
                var b = tris[i + 1];
                var c = tris[i + 2];
                var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                result[a] += n;
                result[b] += n;
                result[c] += n;
            }
        }
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        }
        normals = result;
        MarkChanged();
    }

    /// <summary>Throws when a channel does not match the vertex count or an index is out of range.</summary>
    public void Validate()
    {
        CheckChannel(normals.Length, nameof(Normals));
        CheckChannel(uv.Length, nameof(UV));
        CheckChannel(colors.Length, nameof(Colors));
        foreach (var s in subMeshes)
        {
            CheckTriangles(s);
        }
    }

    /// <summary>
    /// Merges meshes, each placed by its matrix, into one new mesh (static scenery of one material becomes
    /// one draw). With <paramref name="mergeSubMeshes"/> all triangles land in one sub-mesh, else each
    /// instance keeps a sub-mesh of its own.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> instances, bool mergeSubMeshes = true, string name = "Combined")
    {
        var vertexTotal = 0;
        foreach (var inst in instances)
        {
            vertexTotal += inst.Mesh.VertexCount;
        }
        if (vertexTotal > MaxVertices)
        {
            throw new InvalidOperationException("Combining " + instances.Count + " meshes gives " + vertexTotal +
                " vertices, more than the " + MaxVertices + " one mesh can hold (16-bit indices); split them into several meshes.");
        }
        var v = new Vector3[vertexTotal];
        var n = new Vector3[vertexTotal];
        var t = new Vector2[vertexTotal];
        var c = new Color[vertexTotal];
        var merged = new List<int>();
        var separate = new List<int[]>();
        var offset = 0;
        foreach (var inst in instances)
        {
            var src = inst.Mesh;
            var m = inst.Transform;
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < src.VertexCount; i++)
            {
                v[offset + i] = Vector3.Transform(src.vertices[i], m);
                n[offset + i] = src.normals.Length > 0 ? SafeNormalize(Vector3.TransformNormal(src.normals[i], normalMatrix)) : Vector3.UnitY;
                t[offset + i] = src.uv.Length > 0 ? src.uv[i] : Vector2.Zero;
                c[offset + i] = src.colors.Length > 0 ? src.colors[i] : Color.White;
            }
            // A mirroring matrix turns clockwise triangles anticlockwise; swap two corners to keep the front.
            var flip = m.GetDeterminant() < 0;
            var own = mergeSubMeshes ? null : new List<int>();
            var target = own ?? merged;
            for (var s = 0; s < src.subMeshes.Length; s++)
            {
                if (inst.SubMesh >= 0 && s != inst.SubMesh)
                {
                    continue;
                }
                var tris = src.subMeshes[s];
                for (var i = 0; i + 2 < tris.Length; i += 3)
                {
                    target.Add(tris[i] + offset);
                    target.Add(tris[flip ? i + 2 : i + 1] + offset);
                    target.Add(tris[flip ? i + 1 : i + 2] + offset);
                }
            }
            if (own is not null)
            {
                separate.Add([.. own]);
            }
            offset += src.VertexCount;
        }
        var mesh = new Mesh(name) { Vertices = v, Normals = n, UV = t, Colors = c };
        if (mergeSubMeshes)
        {
            mesh.Triangles = [.. merged];
        }
        else
        {
            mesh.SubMeshCount = Math.Max(1, separate.Count);
            for (var i = 0; i < separate.Count; i++)
            {
                mesh.SetTriangles(separate[i], i);
            }
        }
        return mesh;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    private int[] Join()
    {
        var all = new int[IndexCount];
        var at = 0;
        foreach (var s in subMeshes)
        {
            s.CopyTo(all, at);
            at += s.Length;
        }
        return all;
    }

    private void ResetDrawnRange()
    {
        drawnVertexCount = -1;
        drawnIndexCount = -1;
    }

    private void ThrowIfTooMany(int count)
    {
        if (count > MaxVertices)
        {
            throw new ArgumentException("Mesh '" + Name + "' would have " + count + " vertices; a mesh holds at most " +
                MaxVertices + " (16-bit indices on the GPU). Split it into several meshes.");
        }
    }

    private void CheckChannel(int length, string channel)
    {
        if (length != 0 && length != vertices.Length)
        {
            throw new ArgumentException("Mesh '" + Name + "': " + channel + " has " + length + " entries for " +
                vertices.Length + " vertices; set Vertices first, then one entry per vertex.");
        }
    }

    private void CheckTriangles(int[] triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Mesh '" + Name + "': the triangle list has " + triangles.Length + " indices, not a multiple of 3.");
        }
        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException("Mesh '" + Name + "': triangle index " + i + " is outside the " + vertices.Length + " vertices.");
            }
        }
    }
}
