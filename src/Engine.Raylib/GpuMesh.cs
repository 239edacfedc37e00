namespace Veltrix.Engine.Raylib;

/// <summary>A mesh's buffers on the GPU: positions, texture coordinates, normals, colours and 16-bit indices.</summary>
internal sealed class GpuMesh
{
    public uint Vao;
    public uint Positions;
    public uint TexCoords;
    public uint Normals;
    public uint Colors;
    public uint Indices;
    public int VertexCapacity;
    public int IndexCapacity;
    public int Version = -1;
    public int Uploads;
    public long LastUsedFrame;

    /// <summary>
    /// Every face's vertices carry that face's normal (or the mesh has none), so per-vertex light is exact;
    /// null until a lit draw asks, again after each upload.
    /// </summary>
    public bool? FlatFaces;

    /// <summary>Back to a record of no mesh, for reuse once its buffers are released.</summary>
    public void Reset()
    {
        Vao = Positions = TexCoords = Normals = Colors = Indices = 0;
        VertexCapacity = IndexCapacity = 0;
        Version = -1;
        Uploads = 0;
        LastUsedFrame = 0;
        FlatFaces = null;
    }
}
