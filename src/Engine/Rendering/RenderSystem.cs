/*
 * Turns the registered cameras, lights, renderers and emitters into sorted draw lists, one pass
 * per camera. Collect orders the cameras by depth, then Fill copies camera state into a pooled
 * pass, culls and sorts the draws, and lets image-effect components record their steps. Once the
 * frame is drawn, AfterRender notifies post-render components and ages the temporary textures.
 * Passes belong to the pool and are refilled by the next Collect, so a frame must be reset before
 * it is collected again.
 */
using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// Collects the camera passes of the frame from the scenes' cameras and renderers, and holds the runtime's
/// rendering state: global shader values, ambient/fog/sky, quality levels. Passes and lists are reused.
/// </summary>
internal sealed class RenderSystem(EngineRuntime runtime)
{
    /// <summary>Global of the curved-world bend: view-space offset at distance <see cref="CurveDistanceName"/>.</summary>
    public const string CurveOffsetName = "_QOffset";

    /// <summary>
    /// Global holding the distance at which the bend reaches its full offset; zero or less switches
    /// off the extra culling margin in Fill.
    /// </summary>
    public const string CurveDistanceName = "_Dist";

    // A cached delegate: sorting through an IComparer allocates a new one on every call.
    private static readonly Comparison<RenderDraw> compare = new DrawComparer().Compare;
    /// <summary>
    /// Passes reused by position in the depth order; it grows to the largest number of cameras
    /// collected at once and does not shrink.
    /// </summary>
    private readonly List<CameraPass> pool = [];
    private readonly List<Camera> ordered = [];

    public EngineRuntime Runtime { get; } = runtime;

    public ShaderValueSet Globals { get; } = new();
    public RenderEnvironment Environment { get; } = new();
    public QualityState Quality { get; } = new();

    public RendererList Renderers { get; } = new();
    public List<Camera> Cameras { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<ParticleEmitter> Emitters { get; } = [];

    public RenderTexturePool Temporaries { get; } = new();

    /// <summary>Where image steps go while a camera's image effects run (null at other times).</summary>
    public List<ImageBlit>? CurrentImageSteps { get; private set; }

    /// <summary>
    /// The first camera in list order that carries the main-camera tag, or null when none does.
    /// </summary>
    public Camera? FindMainCamera()
    {
        foreach (var c in Cameras)
        {
            if (c.CompareTag(Camera.MainCameraTag))
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the frame without clearing it. Compacting first keeps holes left by disabled
    /// renderers from being walked again for each camera.
    /// </summary>
    public void Collect(RenderFrame frame)
    {
        Renderers.Compact();
        frame.RenderScale = Quality.Current.RenderScale * Quality.ResolutionMultiplier;
        ordered.Clear();
        foreach (var c in Cameras)
        {
            // Insertion keeps cameras of equal depth in the order they were enabled.
            var i = ordered.Count;
            while (i > 0 && ordered[i - 1].Depth > c.Depth)
            {
                i--;
            }
            ordered.Insert(i, c);
        }
        Light? light = null;
        // Takes the first light in the list and stops; an empty list leaves it null, which Fill
        // handles as unlit.
        foreach (var l in Lights)
        {
            light = l;
            break;
        }
        for (var i = 0; i < ordered.Count; i++)
        {
            // The index can be at most one past the end, since each turn adds the pass it lacks,
            // so a single Add is enough.
            if (i == pool.Count)
            {
                pool.Add(new CameraPass());
            }
            var pass = pool[i];
            Fill(pass, ordered[i], light);
            frame.Cameras.Add(pass);
        }
    }

    /// <summary>
    /// Draws are appended to the pass without clearing it, so the pass has to arrive emptied by the
    /// frame's reset.
    /// </summary>
    private void Fill(CameraPass pass, Camera camera, Light? light)
    {
        var t = camera.Transform;
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        // Matrices are row-vector, so the view comes first in the product; swapping the operands
        // would break both the drawing and the frustum below.
        var viewProjection = view * projection;
        pass.Camera = camera;
        pass.View = view;
        pass.Projection = projection;
        pass.ViewProjection = viewProjection;
        pass.Position = t.Position;
        pass.Forward = t.Forward;
        pass.FieldOfView = camera.FieldOfView;
        pass.NearClip = camera.NearClipPlane;
        pass.FarClip = camera.FarClipPlane;
        pass.Viewport = camera.Rect;
        pass.ClearFlags = camera.ClearFlags;
        pass.BackgroundColor = camera.BackgroundColor;
        pass.CullingMask = camera.CullingMask;
        pass.Environment.CopyFrom(Environment);
        // The shared set itself is handed over, unlike the environment above, so globals changed
        // after this point are still seen through the pass.
        pass.Globals = Globals;
        var quality = Quality.Current;
        pass.HasLight = light is not null;
        pass.LightDirection = light?.Direction ?? Vector3.UnitZ;
        pass.LightColor = light is null ? Color.Black : light.Color * light.Intensity;
        pass.Shadows = light is { Shadows: true } && quality.Shadows;
        var post = camera.GameObject.GetComponent<PostProcessing>();
        // Both the component and the quality level must agree; otherwise the neutral settings are
        // used, with Enabled left false.
        pass.PostProcess = post is { IsActiveAndEnabled: true } && quality.PostProcessing ? post.ToSettings() : PostProcessSettings.Off;

        var frustum = Frustum.From(viewProjection);
        var curveOffset = Globals.GetVector(CurveOffsetName);
        var curveDistance = Globals.GetFloat(CurveDistanceName);
        // A distance of zero or less gives no bend, which also keeps Visible from dividing by it.
        var bend = curveDistance > 0 ? new Vector3(curveOffset.X, curveOffset.Y, curveOffset.Z).Length() : 0f;
        var mask = camera.CullingMask;
        var draws = pass.Draws;
        var order = 0;

        for (var i = 0; i < Renderers.Count; i++)
        {
            var r = Renderers[i];
            // Each layer is one bit of the mask: a renderer on layer 3 is kept only if the bit of
            // value 8 is set. Null entries are holes.
            if (r is null || (mask & (1 << r.GameObject.Layer)) == 0)
            {
                continue;
            }
            var mesh = r.Mesh;
            var materials = r.SharedMaterials;
            if (mesh is null || materials.Length == 0 || mesh.VertexCount == 0)
            {
                continue;
            }
            var world = r.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transformed(world);
            if (!Visible(frustum, bounds, pass.Position, pass.Forward, bend, curveDistance))
            {
                continue;
            }
            var distance = Vector3.DistanceSquared(bounds.Center, pass.Position);
            // Materials and sub-meshes pair up by index and the surplus of either is ignored:
            // three materials on two sub-meshes give two draws.
            var subMeshes = Math.Min(materials.Length, mesh.SubMeshCount);
            for (var s = 0; s < subMeshes; s++)
            {
                if (materials[s] is null)
                {
                    continue;
                }
                // A mesh with a single sub-mesh is drawn whole (-1), which lets dynamic meshes use
                // their drawn range.
                draws.Add(new RenderDraw
                {
                    Mesh = mesh,
                    SubMesh = mesh.SubMeshCount == 1 ? -1 : s,
                    Material = materials[s],
                    World = world,
                    Overrides = r.Overrides,
                    DistanceSquared = distance,
                    Order = order++,
                    CastShadows = r.ShadowCasting,
                });
            }
        }

        // Emitters continue the same order counter, so ties against renderers stay defined. Their
        // draws leave Overrides null and CastShadows false.
        foreach (var e in Emitters)
        {
            if (e.ParticleCount == 0 || !e.DrawnByCameras || (mask & (1 << e.GameObject.Layer)) == 0)
            {
                continue;
            }
            var world = e.MeshTransform;
            var bounds = e.Mesh.Bounds.Transformed(world);
            if (!Visible(frustum, bounds, pass.Position, pass.Forward, bend, curveDistance))
            {
                continue;
            }
            draws.Add(new RenderDraw
            {
                Mesh = e.Mesh,
                SubMesh = -1,
                Material = e.Material,
                World = world,
                DistanceSquared = Vector3.DistanceSquared(bounds.Center, pass.Position),
                Order = order++,
            });
        }

        // Sorts the list's own storage in place. This sort is not stable, which is why the
        // comparer ends its ties with Order.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws).Sort(compare);
        // Counts up to the first transparent draw. That is a clean split only while transparent
        // materials sit in higher queues than opaque ones.
        var opaque = 0;
        while (opaque < draws.Count && !draws[opaque].Material.IsTransparent)
        {
            opaque++;
        }
        pass.OpaqueCount = opaque;
        RunImageEffects(pass, camera);
    }

    private void RunImageEffects(CameraPass pass, Camera camera)
    {
        var components = camera.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IRenderImageHandler handler || components[i] is not Behaviour { IsActiveAndEnabled: true } b)
            {
                continue;
            }
            var w = Math.Max(1, camera.PixelWidth);
            var h = Math.Max(1, camera.PixelHeight);
            // The image is kept between frames and replaced only when the camera's pixel size
            // changes.
            if (pass.Image.Width != w || pass.Image.Height != h)
            {
                pass.Image = new RenderTexture(w, h, 0) { IsCameraImage = true, Name = "CameraImage" };
            }
            CurrentImageSteps = pass.ImageSteps;
            // A failing handler is reported and the next one still runs; the finally block ensures
            // steps cannot land in this pass's list later.
            try
            {
                handler.OnRenderImage(pass.Image, null);
            }
            catch (Exception e)
            {
                Runtime.ReportError(e, "OnRenderImage of " + b.GetType().Name + " on " + b.Name);
            }
            finally
            {
                CurrentImageSteps = null;
            }
        }
    }

    /// <summary>After the backend drew the frame: post-render notices of its cameras, then the pool's upkeep.</summary>
    public void AfterRender(RenderFrame frame)
    {
        foreach (var pass in frame.Cameras)
        {
            if (pass.Camera is not { } camera)
            {
                continue;
            }
            var components = camera.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPostRenderHandler handler && components[i] is Behaviour { IsActiveAndEnabled: true } b)
                {
                    try
                    {
                        handler.OnPostRender();
                    }
                    catch (Exception e)
                    {
                        Runtime.ReportError(e, "OnPostRender of " + b.GetType().Name + " on " + b.Name);
                    }
                }
            }
        }
        // Comes after the handlers, so a texture they return is stamped with this frame before the
        // pool's counter moves on.
        Temporaries.EndFrame();
    }

    /// <summary>Frustum test, with the box grown by how far the curved-world bend can move it at its distance.</summary>
    private static bool Visible(Frustum frustum, Bounds bounds, Vector3 eye, Vector3 forward, float bend, float curveDistance)
    {
        if (bend > 0)
        {
            // Depth of the centre along the view plus the box's bounding radius, so the far side
            // of the box is covered. The margin grows with the square of depth: bend 10, curve
            // distance 100 and depth 50 add 10 x 0.5 x 0.5 = 2.5 to each extent.
            var z = Vector3.Dot(bounds.Center - eye, forward) + bounds.Extents.Length();
            var k = z / curveDistance;
            bounds.Extents += new Vector3(bend * k * k);
        }
        return frustum.Intersects(bounds);
    }

    /// <summary>
    /// Queue first; opaque front to back in distance bands, then by shader and material within a band (the
    /// rasteriser skips hidden fragments, and neighbours still share state); transparent back to front.
    /// </summary>
    private sealed class DrawComparer : IComparer<RenderDraw>
    {
        private const float OpaqueBand = 6f;

        public int Compare(RenderDraw a, RenderDraw b)
        {
            var qa = a.Material.RenderQueue;
            var qb = b.Material.RenderQueue;
            if (qa != qb)
            {
                return qa.CompareTo(qb);
            }
            if (a.Material.IsTransparent)
            {
                // Operands are swapped to put the farthest first; squared distances order like
                // real ones, so no root is needed.
                var d = b.DistanceSquared.CompareTo(a.DistanceSquared);
                return d != 0 ? d : a.Order.CompareTo(b.Order);
            }
            // Bands are in world units, hence the root. Distances 5 and 11 fall in bands 0 and 1,
            // so the nearer goes first; 7 and 11 share band 1 and are ordered by shader instead.
            var band = ((int)(MathF.Sqrt(a.DistanceSquared) / OpaqueBand)).CompareTo((int)(MathF.Sqrt(b.DistanceSquared) / OpaqueBand));
            if (band != 0)
            {
                return band;
            }
            var s = string.CompareOrdinal(a.Material.Shader.Name, b.Material.Shader.Name);
            if (s != 0)
            {
                return s;
            }
            // Equal ids keep draws of one material together, and collection order settles the rest
            // so that the result does not flicker between frames.
            return a.Material.Id != b.Material.Id ? a.Material.Id.CompareTo(b.Material.Id) : a.Order.CompareTo(b.Order);
        }
    }
}
