/*
 * Turns a camera pass into GL draws and keeps the vertex buffers those draws need. A frame runs
 * BeginFrame, then DrawPass for each camera, then EndFrame; the frame counter advanced by the
 * first dates each mesh's last use, which the last compares to decide what to free. Within a pass,
 * Upload brings the mesh's buffers up to date, ProgramFor picks the shader, and pass-wide values
 * are sent the first time a program is bound. Opaque draws come first, then the sky, then blended
 * draws. Staging arrays and mesh records are reused between uploads, so everything here must run
 * on the thread that owns the GL context.
 */
using System.Numerics;
using Veltrix.Engine.Rendering;
using RL = Raylib_cs;

namespace Veltrix.Engine.Raylib;

/// <summary>
/// Draws camera passes with our shaders straight through rlgl: one draw per mesh (or sub-mesh) and material,
/// meshes uploaded on first use and again when their version changes, GPU copies of meshes not drawn for
/// a while released. Our triangles are clockwise from the front, so GL's "front" (anticlockwise) faces are culled.
/// </summary>
internal sealed class RaylibSceneRenderer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int EvictAfterFrames = 600;
    // A software rasteriser starts on what it was given at each flush while the next draws are set up, instead
    // of rasterising the whole frame after its last draw: a flush every few thousand triangles keeps both busy
    // (a medium race frame went from 12.2 to 9.3 ms). A GPU driver takes a flush as a cheap hint.
    private const int FlushTriangles = 4000;

    // System.Numerics projections give depth 0..1; GL clips depth at -w..w. z' = 2z - w.
    private static readonly Matrix4x4 depthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    // Sized for a race's meshes and more, with records and staging made up front: a model or module coming into
    // view for the first time mid-race then makes nothing on the heap.
    private const int ExpectedMeshes = 256;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ExpectedMeshes, ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied within EndFrame; a field so that the sweep needs no new list.
    /// </summary>
    private readonly List<Mesh> evict = [];
    // Records of evicted meshes, kept for the next upload: pooled scenery comes back into view again and again.
    private readonly Stack<GpuMesh> spare = new(ExpectedMeshes);
    private readonly RaylibTextureCache textures;
    private readonly ShaderProgram lit;
    private readonly ShaderProgram flatLit;
    private readonly ShaderProgram unlit;
    private readonly ShaderProgram particle;
    private readonly ShaderProgram sky;
    private readonly Mesh skyQuad;
    /// <summary>
    /// Four bytes per vertex, in the order red, green, blue, alpha. Like the index array it is
    /// shared by all uploads and grows when a mesh needs more, so its contents are meaningful just
    /// until the next upload.
    /// </summary>
    private byte[] colorStaging = new byte[Mesh.MaxVertices * 4];
    private ushort[] indexStaging = new ushort[Mesh.MaxVertices * 3];
    /// <summary>
    /// Stand in for missing texture coordinates and normals. Each holds one constant value
    /// throughout, which Fill depends on.
    /// </summary>
    private Vector2[] uvStaging = [];
    private Vector3[] normalStaging = [];
    private long frame;
    /// <summary>
    /// Triangles submitted since the last flush, compared with FlushTriangles.
    /// </summary>
    private int sinceFlush;
    /// <summary>
    /// Number of the current pass. A program whose own stamp differs has not yet received this
    /// pass's projection, fog and light.
    /// </summary>
    private int passStamp;
    private Vector2 targetSize = Vector2.One;

    public RaylibSceneRenderer(RaylibTextureCache textures)
    {
        this.textures = textures;
        for (var i = 0; i < ExpectedMeshes / 2; i++)
        {
            spare.Push(new GpuMesh());
        }
        // Shared by the four programs that draw meshes with materials. The sky program gets an
        // empty list, because DrawSky sets its uniforms directly.
        var meshValues = new (string, bool, Vector4)[]
        {
            (Material.ColorName, false, Vector4.One),
            (Material.MainTextureTransformName, false, new Vector4(1, 1, 0, 0)),
            ("_QOffset", false, Vector4.Zero),
            ("_Dist", true, Vector4.Zero),
            ("_ShadowIntensity", true, Vector4.Zero),
        };
        lit = new ShaderProgram(Shader.LitName, ShaderSources.LitVertex, ShaderSources.LitFragment, meshValues);
        flatLit = new ShaderProgram(Shader.LitName, ShaderSources.FlatLitVertex, ShaderSources.MeshFragment, meshValues);
        unlit = new ShaderProgram(Shader.UnlitName, ShaderSources.MeshVertex, ShaderSources.MeshFragment, meshValues);
        particle = new ShaderProgram(Shader.ParticleName, ShaderSources.ParticleVertex, ShaderSources.ParticleFragment,
            [.. meshValues, ("_Round", true, Vector4.Zero)]);
        sky = new ShaderProgram("Sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment, []);
        // Two triangles spanning -1 to 1 in x and y. DrawSky submits a fixed six indices, so
        // changing the triangles means changing that count too.
        skyQuad = new Mesh("sky")
        {
            Vertices = [new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0), new(-1, -1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>Draw calls issued by the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted by the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// The colour grade the scene's shaders apply themselves this frame (tint; saturation, contrast, vignette),
    /// so the image needs no extra pass. Identity leaves colours as they are.
    /// </summary>
    public (Vector4 Tint, Vector4 Grade) Grade { get; set; } = Identity;

    public static readonly (Vector4 Tint, Vector4 Grade) Identity = (Vector4.One, new Vector4(1, 1, 0, 0));

    /// <summary>
    /// Call once per frame, before its passes: the counters add up over all of them, and the frame
    /// number is the clock for eviction.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Draws one pass into the bound target of <paramref name="targetWidth"/> x <paramref name="targetHeight"/> pixels.</summary>
    public void DrawPass(CameraPass pass, int targetWidth, int targetHeight)
    {
        // Sends out the 2D drawing raylib has queued, so that it lands before this pass and with
        // the state it was queued under.
        RL.Rlgl.DrawRenderBatchActive();
        passStamp++;
        var vp = pass.Viewport;
        var x = (int)MathF.Round(vp.X * targetWidth);
        var w = (int)MathF.Round(vp.Width * targetWidth);
        var h = (int)MathF.Round(vp.Height * targetHeight);
        // The viewport's Y counts down from the top while GL counts up from the bottom. In a
        // target 720 high, a viewport with Y 0 and height 0.5 gives h = 360 and y = 360, the upper
        // half.
        var y = targetHeight - (int)MathF.Round(vp.Y * targetHeight) - h;
        if (w <= 0 || h <= 0)
        {
            return;
        }
        RL.Rlgl.Viewport(x, y, w, h);
        // A GL clear ignores the viewport but obeys the scissor, so without this a camera covering
        // part of the target would wipe the rest.
        RL.Rlgl.EnableScissorTest();
        RL.Rlgl.Scissor(x, y, w, h);
        // Any flag without a case here leaves both colour and depth as earlier passes left them.
        switch (pass.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                var (r, g, b, a) = (pass.ClearFlags == CameraClearFlags.Skybox ? pass.Environment.SkyboxHorizon : pass.BackgroundColor).ToBytes();
                RL.Rlgl.ClearColor(r, g, b, a);
                RL.Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                GlNative.ClearDepth();
                break;
        }
        RL.Rlgl.DisableScissorTest();

        // System.Numerics multiplies row vectors from the left, so the remap on the right acts
        // after the projection: z = 0 becomes -w and z = w stays w.
        var projection = pass.Projection * depthToGl;
        // The sky goes after the opaque draws, at the far plane behind the depth test: only what they left
        // uncovered gets shaded.
        var sky = pass.ClearFlags == CameraClearFlags.Skybox;
        targetSize = new Vector2(targetWidth, targetHeight);

        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(CullFront);
        RL.Rlgl.DisableColorBlend();

        ShaderProgram? current = null;
        var draws = pass.Draws;
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            // Reached once, at the first blended draw. The sky must be in place before anything
            // blends over it, and blended draws test depth without writing it, so they do not hide
            // one another. If the pass has no blended draws this is not reached, and the sky is
            // drawn after the loop.
            if (i == pass.OpaqueCount)
            {
                if (sky)
                {
                    sky = false;
                    DrawSky(pass, projection);
                    // DrawSky unbinds the shader, so the next draw has to bind its program again
                    // even if it is the same one.
                    current = null;
                }
                RL.Rlgl.EnableColorBlend();
                RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
                RL.Rlgl.DisableDepthMask();
            }
            // Must come before ProgramFor: a new mesh version clears the cached FlatFaces answer,
            // which ProgramFor then works out afresh.
            var gpu = Upload(draw.Mesh);
            if (gpu is null)
            {
                continue;
            }
            var program = ProgramFor(draw.Material.Shader, draw.Mesh, gpu);
            if (program != current)
            {
                current = program;
                RL.Rlgl.EnableShader(program.Id);
                if (program.PassStamp != passStamp)
                {
                    SendPassValues(program, pass, projection);
                }
                // Another program may have changed texture slot 0 since this one was last bound. A
                // value that is no real texture id forces the bind below.
                program.BoundTexture = uint.MaxValue;
            }
            var world = draw.World;
            program.SetMatrix("matModelView", world * pass.View);
            if (program.Lit)
            {
                // The inverse transpose of the world matrix keeps normals perpendicular to their
                // surfaces under uneven scaling.
                Matrix4x4.Invert(world, out var inverse);
                program.SetMatrix("matNormal", Matrix4x4.Transpose(inverse));
            }
            program.ApplyValues(draw, pass.Globals);
            var texture = draw.Material.MainTexture is { } t ? textures.Get(t).Id : RL.Rlgl.GetTextureIdDefault();
            if (texture != program.BoundTexture)
            {
                program.BoundTexture = texture;
                RL.Rlgl.ActiveTextureSlot(0);
                RL.Rlgl.EnableTexture(texture);
            }
            int start, count;
            // A negative sub-mesh means the whole mesh, limited to the indices in use, so a partly
            // filled mesh does not draw its unused tail.
            if (draw.SubMesh < 0)
            {
                start = 0;
                count = draw.Mesh.DrawnIndexCount;
            }
            else
            {
                (start, count) = draw.Mesh.GetSubMeshRange(draw.SubMesh);
            }
            if (count == 0)
            {
                continue;
            }
            RL.Rlgl.EnableVertexArray(gpu.Vao);
            unsafe
            {
                // The null pointer makes GL read indices from the buffer recorded in the vertex
                // array; start counts indices, not bytes.
                RL.Rlgl.DrawVertexArrayElements(start, count, null);
            }
            DrawCalls++;
            Triangles += count / 3;
            sinceFlush += count / 3;
            // Three draws of 1500 triangles reach 4500, so the flush follows the third and the
            // count restarts from zero.
            if (sinceFlush >= FlushTriangles)
            {
                sinceFlush = 0;
                GlNative.Flush();
            }
        }
        if (sky)
        {
            DrawSky(pass, projection);
        }
        // Hands over what remains, so the next pass counts from zero.
        sinceFlush = 0;
        GlNative.Flush();
        RL.Rlgl.DisableVertexArray();
        RL.Rlgl.DisableShader();
        RL.Rlgl.ActiveTextureSlot(0);
        RL.Rlgl.DisableTexture();
        RestoreState();
        // Later 2D drawing covers the whole target, not this camera's rectangle.
        RL.Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>Puts back what raylib's 2D drawing expects.</summary>
    private static void RestoreState()
    {
        RL.Rlgl.EnableColorBlend();
        RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        // GL's depth clear obeys the depth mask as well, so the next pass's clear depends on
        // writes being on again.
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.SetCullFace(CullBack);
    }

    /// <summary>Frees GPU copies of meshes not drawn for a while (dynamic meshes of destroyed objects).</summary>
    public void EndFrame()
    {
        // The sweep runs every 120 frames, so eviction comes later than the limit alone suggests.
        // A mesh last drawn at frame 120 is exactly 600 old at frame 720, which is not enough, and
        // goes at frame 840.
        if (frame % 120 != 0)
        {
            return;
        }
        foreach (var (mesh, gpu) in meshes)
        {
            if (frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                evict.Add(mesh);
            }
        }
        foreach (var mesh in evict)
        {
            // The buffers are freed while the record still holds their ids; after that it can be
            // reset and reused for another mesh.
            var gpu = meshes[mesh];
            Release(gpu);
            meshes.Remove(mesh);
            gpu.Reset();
            spare.Push(gpu);
        }
        evict.Clear();
    }

    /// <summary>
    /// Needs a live GL context. The sky quad's buffers are in the dictionary with the rest, and
    /// spare records own none because they were released before being stacked. The texture cache
    /// belongs to the caller and is left alone.
    /// </summary>
    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            Release(gpu);
        }
        meshes.Clear();
        lit.Unload();
        flatLit.Unload();
        unlit.Unload();
        particle.Unload();
        sky.Unload();
    }

    /// <summary>
    /// The flat-face test walks the triangles, so its answer is kept in the mesh's record until the
    /// next upload. A shader name not matched here draws as unlit.
    /// </summary>
    private ShaderProgram ProgramFor(Shader shader, Mesh mesh, GpuMesh gpu) => shader.Name switch
    {
        Shader.LitName => (gpu.FlatFaces ??= HasFlatFaces(mesh)) ? flatLit : lit,
        Shader.ParticleName => particle,
        _ => unlit,
    };

    private void SendGrade(ShaderProgram program)
    {
        program.SetVec4("postTint", Grade.Tint);
        program.SetVec4("postGrade", Grade.Grade);
        // The size of one pixel as a fraction of the whole target, not of the pass's viewport.
        program.SetVec2("postTexel", new Vector2(1f / targetSize.X, 1f / targetSize.Y));
    }

    /// <summary>
    /// The program must already be bound, since GL sets uniforms on the current one. The stamp set
    /// here keeps a program that is bound several times in a pass from being sent the same values
    /// again.
    /// </summary>
    private void SendPassValues(ShaderProgram program, CameraPass pass, Matrix4x4 projection)
    {
        program.PassStamp = passStamp;
        SendGrade(program);
        program.SetMatrix("matProjection", projection);
        program.SetInt("texture0", 0);
        var env = pass.Environment;
        program.SetVec3("fogColor", ToVec3(env.FogColor));
        // The first component carries the mode as a number: 0 for no fog, 1 linear, 2 exponential,
        // 3 for any other mode. The shaders have to agree with these numbers.
        program.SetVec4("fogParams", new Vector4(!env.Fog ? 0 : env.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        }, env.FogStartDistance, env.FogEndDistance, env.FogDensity));
        if (program.Lit)
        {
            // Normalising a zero vector would give NaN, so a missing direction becomes +Z. Without
            // a light its colour is sent as black.
            var dir = pass.LightDirection.LengthSquared() > 0 ? Vector3.Normalize(pass.LightDirection) : Vector3.UnitZ;
            program.SetVec3("lightDir", dir);
            program.SetVec3("lightColor", pass.HasLight ? ToVec3(pass.LightColor) : Vector3.Zero);
            program.SetVec3("ambient", ToVec3(env.AmbientLight));
        }
    }

    /// <summary>
    /// Leaves depth writes and face culling on, but blending off and no shader or vertex array
    /// bound; the caller must set up again whatever it needs next.
    /// </summary>
    private void DrawSky(CameraPass pass, Matrix4x4 projection)
    {
        var gpu = Upload(skyQuad);
        if (gpu is null)
        {
            return;
        }
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.DisableColorBlend();
        RL.Rlgl.EnableShader(sky.Id);
        SendGrade(sky);
        // Maps clip space back to world space. It uses the projection with GL's depth range, so it
        // matches what the mesh draws used.
        Matrix4x4.Invert(pass.View * projection, out var inverse);
        sky.SetMatrix("invViewProj", inverse);
        sky.SetVec3("eye", pass.Position);
        var env = pass.Environment;
        sky.SetVec3("skyTop", ToVec3(env.SkyboxTop));
        sky.SetVec3("skyHorizon", ToVec3(env.SkyboxHorizon));
        sky.SetVec3("skyBottom", ToVec3(env.SkyboxBottom));
        RL.Rlgl.EnableVertexArray(gpu.Vao);
        unsafe
        {
            RL.Rlgl.DrawVertexArrayElements(0, 6, null);
        }
        DrawCalls++;
        Triangles += 2;
        RL.Rlgl.DisableVertexArray();
        RL.Rlgl.DisableShader();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
    }

    private static Vector3 ToVec3(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Returns the mesh's up-to-date GPU record, or null if there is nothing to draw. Being called
    /// also marks the mesh as used in this frame, which protects it from eviction.
    /// </summary>
    private GpuMesh? Upload(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = spare.Count > 0 ? spare.Pop() : new GpuMesh();
            meshes[mesh] = gpu;
        }
        gpu.LastUsedFrame = frame;
        if (gpu.Version == mesh.Version)
        {
            return gpu.Vao == 0 ? null : gpu;
        }
        // Recorded before the empty check, so an empty mesh is not examined again until its
        // version changes; a zero Vao then stands for "nothing uploaded".
        gpu.Version = mesh.Version;
        var vertexCount = mesh.DrawnVertexCount;
        var indexCount = mesh.IndexCount;
        if (mesh.VertexCount == 0 || indexCount == 0)
        {
            return null;
        }
        var capacityVertices = mesh.VertexCount;
        var tris = mesh.Triangles;
        if (indexStaging.Length < tris.Length)
        {
            indexStaging = new ushort[tris.Length];
        }
        // With several sub-meshes any range may be drawn, so all indices are copied. With one, the
        // part in use is enough.
        var drawnIndices = mesh.SubMeshCount == 1 ? mesh.DrawnIndexCount : indexCount;
        for (var i = 0; i < drawnIndices; i++)
        {
            // Indices are stored in 16 bits, so each must lie within 0 to 65535.
            indexStaging[i] = (ushort)tris[i];
        }
        // An array whose length differs from the vertex count is treated as absent: texture
        // coordinates become zero and normals point up.
        var uv = mesh.UV.Length == mesh.VertexCount ? mesh.UV : Fill(ref uvStaging, capacityVertices, Vector2.Zero);
        var normals = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals : Fill(ref normalStaging, capacityVertices, Vector3.UnitY);
        if (colorStaging.Length < capacityVertices * 4)
        {
            colorStaging = new byte[capacityVertices * 4];
        }
        var colors = mesh.Colors;
        for (var i = 0; i < vertexCount; i++)
        {
            // A mesh without colours is white, which leaves a multiplied tint unchanged. One with
            // colours needs an entry for each drawn vertex.
            var (r, g, b, a) = colors.Length > 0 ? colors[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            colorStaging[i * 4] = r;
            colorStaging[i * 4 + 1] = g;
            colorStaging[i * 4 + 2] = b;
            colorStaging[i * 4 + 3] = a;
        }
        gpu.FlatFaces = null;
        gpu.Uploads++;
        unsafe
        {
            fixed (Vector3* p = mesh.Vertices)
            fixed (Vector2* t = uv)
            fixed (Vector3* n = normals)
            fixed (byte* c = colorStaging)
            fixed (ushort* ix = indexStaging)
            {
                // Buffers are kept when the mesh still fits, and just the part in use is
                // rewritten. Sizes are in bytes: 12 for three floats, 8 for two, 4 for a colour, 2
                // for an index, so 300 vertices send 3600 bytes of positions.
                if (gpu.Vao != 0 && gpu.VertexCapacity >= capacityVertices && gpu.IndexCapacity >= indexCount)
                {
                    RL.Rlgl.EnableVertexArray(gpu.Vao);
                    RL.Rlgl.UpdateVertexBuffer(gpu.Positions, p, vertexCount * 12, 0);
                    RL.Rlgl.UpdateVertexBuffer(gpu.TexCoords, t, vertexCount * 8, 0);
                    RL.Rlgl.UpdateVertexBuffer(gpu.Normals, n, vertexCount * 12, 0);
                    RL.Rlgl.UpdateVertexBuffer(gpu.Colors, c, vertexCount * 4, 0);
                    RL.Rlgl.UpdateVertexBufferElements(gpu.Indices, ix, drawnIndices * 2, 0);
                    RL.Rlgl.DisableVertexArray();
                    return gpu;
                }
                if (gpu.Vao != 0)
                {
                    Release(gpu);
                }
                // A mesh uploaded again is dynamic (particles, generated strips): tell the driver.
                var dynamic = gpu.Uploads > 1 || mesh.DrawnVertexCount < mesh.VertexCount;
                gpu.Vao = RL.Rlgl.LoadVertexArray();
                // The vertex array has to be bound first, because it records the attribute layouts
                // and the index buffer set up while it is bound.
                RL.Rlgl.EnableVertexArray(gpu.Vao);
                // Buffers are created at full capacity, not at the drawn count, so a mesh that
                // later uses more of its vertices can take the update path above.
                gpu.Positions = Attribute(0, 3, GlFloat, false, p, capacityVertices * 12, dynamic);
                gpu.TexCoords = Attribute(1, 2, GlFloat, false, t, capacityVertices * 8, dynamic);
                gpu.Normals = Attribute(2, 3, GlFloat, false, n, capacityVertices * 12, dynamic);
                // Normalised, so the shader reads bytes 0 to 255 as 0 to 1.
                gpu.Colors = Attribute(3, 4, GlUnsignedByte, true, c, capacityVertices * 4, dynamic);
                gpu.Indices = RL.Rlgl.LoadVertexBufferElement(ix, indexCount * 2, dynamic);
                gpu.VertexCapacity = capacityVertices;
                gpu.IndexCapacity = indexCount;
                RL.Rlgl.DisableVertexArray();
            }
        }
        return gpu;
    }

    /// <summary>
    /// Loading leaves the new buffer bound, and the attribute call ties that buffer to the slot, so
    /// the order matters. The slot numbers must match the attribute locations in the shaders; zero
    /// stride and offset mean tightly packed data.
    /// </summary>
    private static unsafe uint Attribute(uint index, int components, int type, bool normalized, void* data, int bytes, bool dynamic)
    {
        var id = RL.Rlgl.LoadVertexBuffer(data, bytes, dynamic);
        RL.Rlgl.SetVertexAttribute(index, components, type, normalized, 0, 0);
        RL.Rlgl.EnableVertexAttribute(index);
        return id;
    }

    /// <summary>Whether each face's vertices carry that face's normal (within about a degree), or the mesh has none.</summary>
    internal static bool HasFlatFaces(Mesh mesh)
    {
        var normals = mesh.Normals;
        // Upload gives such a mesh one constant normal, which is flat by definition.
        if (normals.Length != mesh.VertexCount)
        {
            return true;
        }
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        var n = mesh.SubMeshCount == 1 ? mesh.DrawnIndexCount : tris.Length;
        for (var i = 0; i + 2 < n; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            // The cross product is perpendicular to the face and twice its area in length.
            // Near-zero faces are skipped below, as they have no reliable direction.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            var area = face.LengthSquared();
            if (area < 1e-12f)
            {
                continue;
            }
            if (!Along(normals[a], face, area) || !Along(normals[b], face, area) || !Along(normals[c], face, area))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Compares squared values, so no square root is taken and the normal need not be of unit
    /// length. The squared cosine must reach 0.9997, which is an angle of about 0.99 degrees. A
    /// zero normal passes, since both sides are then 0.
    /// </summary>
    private static bool Along(Vector3 normal, Vector3 face, float faceLengthSquared)
    {
        var d = Vector3.Dot(normal, face);
        // Either way round: a constant normal over the face lights it the same per vertex as per pixel.
        return d * d >= 0.9997f * normal.LengthSquared() * faceLengthSquared;
    }

    /// <summary>
    /// Writes the value just when the array grows, so a given staging array must be asked for the
    /// same value each time. The result may be longer than count.
    /// </summary>
    private static T[] Fill<T>(ref T[] staging, int count, T value)
    {
        if (staging.Length < count)
        {
            staging = new T[count];
            Array.Fill(staging, value);
        }
        return staging;
    }

    /// <summary>
    /// Zeroing Vao marks the record as having no GPU copy, so a second call does nothing. The other
    /// ids keep their old numbers and mean nothing until the next upload.
    /// </summary>
    private static void Release(GpuMesh gpu)
    {
        if (gpu.Vao == 0)
        {
            return;
        }
        RL.Rlgl.UnloadVertexBuffer(gpu.Positions);
        RL.Rlgl.UnloadVertexBuffer(gpu.TexCoords);
        RL.Rlgl.UnloadVertexBuffer(gpu.Normals);
        RL.Rlgl.UnloadVertexBuffer(gpu.Colors);
        RL.Rlgl.UnloadVertexBuffer(gpu.Indices);
        RL.Rlgl.UnloadVertexArray(gpu.Vao);
        gpu.Vao = 0;
    }
}
