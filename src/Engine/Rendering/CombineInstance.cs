using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>One mesh placed by a matrix, for <see cref="Mesh.Combine"/>.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, int SubMesh = -1);
