using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>One draw of a camera pass: a mesh (or one sub-mesh of it) with a material at a world matrix.</summary>
public struct RenderDraw
{
    public Mesh Mesh;

    /// <summary>Sub-mesh drawn; -1 draws the whole index list (dynamic meshes use their drawn range).</summary>
    public int SubMesh;

    public Material Material;

    /// <summary>Local to world (row-vector).</summary>
    public Matrix4x4 World;

    /// <summary>This renderer's overrides of material values, or null.</summary>
    public ShaderValueSet? Overrides;

    /// <summary>Squared distance from the camera to the bounds centre (transparent draws sort back to front by it).</summary>
    public float DistanceSquared;

    /// <summary>Position in collection order (keeps sorting stable).</summary>
    public int Order;

    public bool CastShadows;

    /// <summary>
    /// The value a shader reads for <paramref name="name"/>: the renderer's override, else the material's,
    /// else the global value; false when none of them has it.
    /// </summary>
    public readonly bool TryResolve(string name, ShaderValueSet globals, out Vector4 value) =>
        (Overrides is not null && Overrides.TryGet(name, out value)) ||
        Material.Values.TryGet(name, out value) ||
        globals.TryGet(name, out value);
}
