using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Tests.Content;

/// <summary>Checks shared by the model tests: the meshes under an object, and which way their triangles face.</summary>
internal static class ModelMeshChecks
{
    public static List<(string Name, Mesh Mesh)> Meshes(GameObject root)
    {
        var list = new List<(string, Mesh)>();
        foreach (var f in root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            list.Add((f.GameObject.Name, f.Mesh!));
        }
        return list;
    }

    /// <summary>Share of triangles whose winding normal points away from <paramref name="centre"/>.</summary>
    public static float OutwardShare(Mesh mesh, Vector3 centre)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var outward = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var n = Winding(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            if (Vector3.Dot(n, mid - centre) > 0)
            {
                outward++;
            }
        }
        return outward / (t.Length / 3f);
    }

    /// <summary>Triangles whose winding disagrees with their vertex normals (they would be culled from the side they face).</summary>
    public static int WindingAgainstNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        var wrong = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var w = Winding(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            if (Vector3.Dot(w, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) <= 0)
            {
                wrong++;
            }
        }
        return wrong;
    }

    // The engine's front side: clockwise in the left-handed world, i.e. along cross(b - a, c - a).
    private static Vector3 Winding(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);
}
