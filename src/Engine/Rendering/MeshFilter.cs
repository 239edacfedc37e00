using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws (shared, not copied).</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
