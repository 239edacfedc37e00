/*
 * Builds the named child objects a model is made of and counts its vertices. Renderer and Point
 * return the new object so the caller can go on placing it, as TrafficModels does with each axle.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>Small helpers that put meshes on named child objects.</summary>
internal static class ModelParts
{
    public static GameObject Renderer(Transform parent, string name, Mesh mesh, Material material, bool active = true)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        // The material is shared, not copied, so a change made through it shows on each object
        // using it.
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        if (!active)
        {
            go.SetActive(false);
        }
        return go;
    }

    public static GameObject Point(Transform parent, string name, Vector3 position, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (rotation is { } r)
        {
            go.Transform.LocalRotation = r;
        }
        return go;
    }

    /// <summary>
    /// Glass and indicators may be null and then count as zero. A mesh used by several wheels is
    /// counted once per wheel.
    /// </summary>
    public static int Vertices(BuiltModel m)
    {
        var n = m.Body.VertexCount + m.Trim.VertexCount + m.HeadLights.VertexCount + m.BrakeLights.VertexCount +
            (m.Glass?.VertexCount ?? 0) + (m.IndicatorLeft?.VertexCount ?? 0) + (m.IndicatorRight?.VertexCount ?? 0);
        foreach (var w in m.Wheels)
        {
            n += w.Mesh.VertexCount;
        }
        return n;
    }
}
