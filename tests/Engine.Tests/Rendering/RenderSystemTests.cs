/*
 * Checks what the rendering system collects into a frame: which cameras get a pass, which
 * renderers each pass draws, in what order and with what material values. Most tests build a small
 * scene with Cube and CameraAt under a HeadlessHost, call Collect and read the passes, without
 * drawing anything. Others cover material sharing, the reset of global values between runtimes and
 * the absence of allocations. The host has to exist before the scene objects are made, and a
 * collected frame is reused, so a pass must be read before the next Collect.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.Tests.Rendering;

public class RenderSystemTests
{
    /// <summary>
    /// All cubes share one mesh, so draws in these tests differ only by position, layer and
    /// material.
    /// </summary>
    private static readonly Mesh cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("cube");

    /// <summary>
    /// Assigns SharedMaterial rather than Material, since reading or using the latter would bring
    /// in a per-renderer copy and spoil the tests on sharing and grouping.
    /// </summary>
    private static MeshRenderer Cube(string name, Vector3 position, Material material, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = cube;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// No rotation is set, and the tests rely on such a camera looking along +z: a cube at z = 10
    /// is in view and one at z = -10 is behind it.
    /// </summary>
    private static Camera CameraAt(Vector3 position, float depth = 0)
    {
        var go = new GameObject("cam");
        go.Transform.Position = position;
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        cam.FarClipPlane = 200;
        return cam;
    }

    /// <summary>
    /// Hands back the runtime's own frame, not a new one. Reset has to come first, or the passes of
    /// an earlier collection would still be counted.
    /// </summary>
    private static RenderFrame Collect(EngineRuntime runtime)
    {
        var frame = runtime.Frame;
        frame.Reset();
        runtime.Rendering.Collect(frame);
        return frame;
    }

    /// <summary>
    /// Lists a pass in drawing order by material name, because that is what a draw exposes here.
    /// Tests that need to tell objects apart must therefore give them differently named materials.
    /// </summary>
    private static List<string> Drawn(CameraPass pass)
    {
        var names = new List<string>();
        foreach (var d in pass.Draws)
        {
            names.Add(d.Material.Name);
        }
        return names;
    }

    [Fact]
    public void RenderersOutsideTheLayerMaskOrTheFrustumAreNotDrawn()
    {
        using var host = new HeadlessHost();
        var cam = CameraAt(Vector3.Zero);
        // Clears bit 5 alone, so the camera sees every layer except 5, where the hidden cube is
        // placed.
        cam.CullingMask = ~(1 << 5);
        Cube("front", new Vector3(0, 0, 10), new Material(Shader.Lit, "front"));
        Cube("edge", new Vector3(9, 0, 10), new Material(Shader.Lit, "edge"));
        Cube("behind", new Vector3(0, 0, -10), new Material(Shader.Lit, "behind"));
        Cube("right", new Vector3(40, 0, 10), new Material(Shader.Lit, "right"));
        // z = 260 lies straight ahead but past the far plane of 200 set by CameraAt, so distance
        // alone excludes it.
        Cube("beyond far", new Vector3(0, 0, 260), new Material(Shader.Lit, "far"));
        Cube("hidden layer", new Vector3(0, 1, 10), new Material(Shader.Lit, "layer"), layer: 5);
        Cube("disabled", new Vector3(0, 2, 10), new Material(Shader.Lit, "disabled")).Enabled = false;

        var pass = Assert.Single(Collect(host.Runtime).Cameras);

        Assert.Equal(["front", "edge"], Drawn(pass));
    }

    [Fact]
    public void TheCurvedWorldBendKeepsWhatItMovesIntoView()
    {
        using var host = new HeadlessHost();
        CameraAt(Vector3.Zero);
        Cube("bent in", new Vector3(60, 0, 50), new Material(Shader.Lit, "bent"));

        // Shows that the cube is culled while no bend is set; without this, the second check would
        // prove nothing about the bend.
        Assert.Empty(Assert.Single(Collect(host.Runtime).Cameras).Draws);

        // At z = 50 with _Dist 25 the bend moves points by 4 x _QOffset: -60 in x brings the cube to the centre.
        Shader.SetGlobalVector("_QOffset", new Vector4(-15, 0, 0, 0));
        Shader.SetGlobalFloat("_Dist", 25);
        Assert.Single(Assert.Single(Collect(host.Runtime).Cameras).Draws);
    }

    [Fact]
    public void CamerasDrawByDepthAndDisabledOnesNotAtAll()
    {
        using var host = new HeadlessHost();
        var a = CameraAt(Vector3.Zero, 5);
        var b = CameraAt(Vector3.Zero, -1);
        var c = CameraAt(Vector3.Zero, 2);
        // Has the same depth as c, to show that ties keep the order in which the cameras were
        // made.
        var d = CameraAt(Vector3.Zero, 2);
        CameraAt(Vector3.Zero, 0).Enabled = false;

        var passes = Collect(host.Runtime).Cameras;

        Assert.Equal([b, c, d, a], passes.Select(p => p.Camera));
        // Collect only fills the frame. A full host frame is needed before the headless graphics
        // can report how many cameras it received.
        host.RunFrames(1);
        Assert.Equal(4, host.Graphics.LastCameraCount);
    }

    [Fact]
    public void OpaqueDrawsGroupByMaterialThenTransparentOnesGoBackToFront()
    {
        using var host = new HeadlessHost();
        CameraAt(Vector3.Zero);
        var rock = new Material(Shader.Lit, "rock");
        var grass = new Material(Shader.Lit, "grass");
        var near = new Material(Shader.Transparent, "glass near");
        var far = new Material(Shader.Transparent, "glass far");
        // The cubes are added with grass before rock and the near glass before the far one, so
        // neither expected group can come from scene order alone.
        Cube("g1", new Vector3(0, 0, 10), grass);
        Cube("near", new Vector3(0, 0, 5), near);
        Cube("r1", new Vector3(1, 0, 10), rock);
        Cube("far", new Vector3(0, 0, 30), far);
        Cube("g2", new Vector3(2, 0, 10), grass);

        var pass = Assert.Single(Collect(host.Runtime).Cameras);

        Assert.Equal(["rock", "grass", "grass", "glass far", "glass near"], Drawn(pass));
        // OpaqueCount marks the boundary in the single draw list: entries 0 to 2 are opaque and
        // the transparent ones start at index 3.
        Assert.Equal(3, pass.OpaqueCount);
    }

    [Fact]
    public void OpaqueDrawsGoFrontToBackWithinTheirQueueAndShareStateOnlyAtLikeDistances()
    {
        using var host = new HeadlessHost();
        CameraAt(Vector3.Zero);
        var rock = new Material(Shader.Lit, "rock");
        var grass = new Material(Shader.Lit, "grass");
        // Ten below the queue of the lit materials, which must put the road first although it is
        // 120 away.
        var road = new Material(Shader.Unlit, "road") { RenderQueue = Shader.Lit.RenderQueue - 10 };
        Cube("far rock", new Vector3(0, 0, 90), rock);
        Cube("near grass", new Vector3(0, 0, 4), grass);
        Cube("mid rock", new Vector3(0, 0, 40), rock);
        Cube("far road", new Vector3(0, 0, 120), road);
        Cube("near rock", new Vector3(1, 0, 4), rock);

        var pass = Assert.Single(Collect(host.Runtime).Cameras);

        // The earlier queue first even though it is farthest; at one distance the material order still holds.
        Assert.Equal(["road", "rock", "grass", "rock", "rock"], Drawn(pass));
    }

    [Fact]
    public void PropertyBlocksOverrideTheSharedMaterialForOneRendererOnly()
    {
        using var host = new HeadlessHost();
        CameraAt(Vector3.Zero);
        var shared = new Material(Shader.Lit, "paint") { Color = Color.Blue };
        var red = Cube("red", new Vector3(-1, 0, 10), shared);
        Cube("plain", new Vector3(1, 0, 10), shared);
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorName, Color.Red);
        red.SetPropertyBlock(block);
        // Changed after the block was handed over. The red cube must still resolve to red, so the
        // renderer has to hold its own copy of the values.
        block.SetColor(Material.ColorName, Color.Green);
        // The same name is set globally to 80 and on the material to 40; the 40 expected below
        // shows that the material wins over the global value.
        Shader.SetGlobalFloat("_Dist", 80);
        shared.SetFloat("_Dist", 40);

        var pass = Assert.Single(Collect(host.Runtime).Cameras);
        var globals = pass.Globals;

        // Index 0 is the red cube and index 1 the plain one: with equal material and distance, the
        // draws are expected in the order the cubes were made.
        Assert.True(pass.Draws[0].TryResolve(Material.ColorName, globals, out var c0));
        Assert.True(pass.Draws[1].TryResolve(Material.ColorName, globals, out var c1));
        Assert.Equal(new Vector4(1, 0, 0, 1), c0);
        Assert.Equal(new Vector4(0, 0, 1, 1), c1);
        Assert.True(pass.Draws[1].TryResolve("_Dist", globals, out var dist));
        Assert.Equal(40, dist.X);
        // A name set in no block, material or global must report failure rather than pass off a
        // default as a found value.
        Assert.False(pass.Draws[1].TryResolve("_Nothing", globals, out _));

        red.SetPropertyBlock(null);
        Assert.False(red.HasPropertyBlock);
    }

    [Fact]
    public void RendererMaterialIsItsOwnCopyWhileSharedMaterialStaysShared()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Shader.Lit, "paint") { Color = Color.Blue };
        var a = Cube("a", Vector3.Zero, shared);
        var b = Cube("b", Vector3.Zero, shared);

        // The first read of Material makes the renderer's own copy, and later reads must return
        // that same instance, or changes made through it would be lost.
        var own = a.Material!;
        own.Color = Color.Red;

        Assert.Same(own, a.Material);
        Assert.NotSame(shared, own);
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        shared.Color = Color.Green;
        // The renderer that never asked for its own copy still follows changes to the shared
        // material.
        Assert.Equal(Color.Green, b.SharedMaterial!.Color);

        // Sharing another material ends the own copy: the next own copy is made from the new one.
        var other = new Material(Shader.Lit, "other") { Color = Color.White };
        a.SharedMaterial = other;
        Assert.Same(other, a.SharedMaterial);
        Assert.NotSame(own, a.Material);
        Assert.NotSame(other, a.Material);
        Assert.Equal(Color.White, a.Material!.Color);
    }

    [Fact]
    public void SwitchingAOneSlotRendererToAnotherSharedMaterialMakesNothing()
    {
        using var host = new HeadlessHost();
        var oneWay = new Material(Shader.Lit, "one way");
        var twoWays = new Material(Shader.Lit, "two ways");
        var sign = Cube("sign", Vector3.Zero, oneWay);
        // Both materials have been assigned once before measuring, so any one-time setup stays out
        // of the count.
        sign.SharedMaterial = twoWays;

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            sign.SharedMaterial = i % 2 == 0 ? oneWay : twoWays;
        }
        // Taken before the assertions, whose own allocations would otherwise be counted. The last
        // pass, i = 9, is odd and leaves twoWays assigned.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Same(twoWays, sign.SharedMaterial);
        Assert.Single(sign.SharedMaterials);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void GlobalValuesAndRenderSettingsBelongToOneRuntime()
    {
        // The first host is disposed before the second is made. The static accessors then answer
        // for the new runtime, which must start from its defaults: a zero vector, no fog and the
        // High level.
        using (var first = new HeadlessHost())
        {
            Shader.SetGlobalVector("_QOffset", new Vector4(1, 2, 3, 0));
            Shader.SetGlobalColor("_Tint", Color.Red);
            RenderSettings.Fog = true;
            QualitySettings.SetQualityLevel("Low");
            Assert.Equal(new Vector4(1, 2, 3, 0), Shader.GetGlobalVector("_QOffset"));
            Assert.Equal(Color.Red, Shader.GetGlobalColor("_Tint"));
        }
        using var second = new HeadlessHost();

        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_QOffset"));
        Assert.False(RenderSettings.Fog);
        Assert.Equal("High", QualitySettings.Current.Name);
    }

    [Fact]
    public void PassesCarryLightEnvironmentAndPostProcessingAsTheQualityAllows()
    {
        using var host = new HeadlessHost();
        var cam = CameraAt(Vector3.Zero);
        var post = cam.GameObject.AddComponent<PostProcessing>();
        post.Vignette = 0.5f;
        var sun = new GameObject("sun");
        // Pitching by 90 degrees turns the light from forward to straight down. The result goes
        // through rotation arithmetic, hence the small tolerance below instead of equality.
        sun.Transform.Rotation = MathUtil.Euler(90, 0, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.5f;
        RenderSettings.FogColor = Color.Grey;

        var pass = Assert.Single(Collect(host.Runtime).Cameras);
        Assert.True(pass.HasLight);
        Assert.True(Vector3.Distance(-Vector3.UnitY, pass.LightDirection) < 1e-5f);
        // Intensity 0.5 scales all four components, alpha included.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), pass.LightColor);
        Assert.Equal(Color.Grey, pass.Environment.FogColor);
        Assert.True(pass.PostProcess.Enabled);
        Assert.Equal(0.5f, pass.PostProcess.Vignette);

        // The component stays on the camera, so it is the quality level alone that switches
        // post-processing off in the pass and lowers the render scale to 0.75.
        QualitySettings.SetQualityLevel("Low");
        var frame = Collect(host.Runtime);
        Assert.False(frame.Cameras[0].PostProcess.Enabled);
        Assert.Equal(0.75f, frame.RenderScale);
    }

    [Fact]
    public void CollectingASteadySceneReusesItsPassesWithoutAllocating()
    {
        using var host = new HeadlessHost();
        CameraAt(Vector3.Zero);
        CameraAt(Vector3.Zero, 1);
        var material = new Material(Shader.Lit);
        for (var i = 0; i < 50; i++)
        {
            // Spreads the cubes over x 0 to 9 and z 10 to 59, where the camera sees every one of
            // them; the draw count below depends on it.
            Cube("c" + i, new Vector3(i % 10, 0, 10 + i), material);
        }
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        emitter.GameObject.Transform.Position = new Vector3(0, 0, 10);
        host.RunFrames(30);
        var before = Collect(host.Runtime).Cameras[0];
        // One pass of the measured loop first, so a list's one-off growth counts as warm-up.
        for (var i = 0; i < 20; i++)
        {
            Collect(host.Runtime);
            emitter.Simulate(1 / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Collect(host.Runtime);
            // Simulating between collections keeps particles spawning and expiring, so the
            // emitter's mesh updates are measured along with the collecting.
            emitter.Simulate(1 / 60f);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Same(before, host.Runtime.Frame.Cameras[0]);
        // 50 cubes and one draw for the whole emitter, however many particles it has.
        Assert.Equal(51, host.Runtime.Frame.Cameras[0].Draws.Count);
        Assert.Equal(0, allocated);
    }
}
