/*
 * Checks image effects, the pool of temporary render textures, and which particles cameras draw.
 * Effect acts as a script on the camera: during a step it receives the camera image, issues blits
 * that are recorded in the frame, and later gets the post-render notice. The tests then read the
 * frame's recorded steps, the graphics backend's count of them, or the pool's free count. Frames
 * must be stepped for effects to run and for unused temporaries to age.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.Tests.Rendering;

public class ImageEffectTests
{
    /// <summary>Records what it is given and draws the camera image into a texture through one pass.</summary>
    private sealed class Effect : Behaviour, IRenderImageHandler, IPostRenderHandler
    {
        public readonly List<string> calls = [];
        public RenderTexture? result;
        public Material material = new(Shader.Find(Shader.BlurName)!);

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            calls.Add("image " + source.Width + "x" + source.Height + (source.IsCameraImage ? " camera" : "") + (destination is null ? " to screen" : ""));
            // Made on the first call and kept, so later frames write to the same texture; a
            // 1280x720 source gives 160x90.
            result ??= new RenderTexture(source.Width / 8, source.Height / 8, 0);
            Graphics.Blit(source, destination);
            var t = RenderTexture.GetTemporary(10, 10);
            // Pass 5 is deliberately past the shader's last pass; the recorded step is expected to
            // hold 1.
            Graphics.Blit(source, t, material, 5);
            Graphics.Blit(t, result);
            RenderTexture.ReleaseTemporary(t);
        }

        /// <summary>
        /// Reads False while no result exists, so "post True" also proves that OnRenderImage came
        /// first.
        /// </summary>
        public void OnPostRender() => calls.Add("post " + (result?.IsCreated() ?? false));
    }

    [Fact]
    public void ImageStepsAreRecordedPerCameraAndRunBeforeThePostRenderNotice()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var fx = cam.GameObject.AddComponent<Effect>();
        host.Step();

        Assert.Equal(["image 1280x720 camera to screen", "post True"], fx.calls);
        // The pass-through to the screen is not a step; the pass index is kept within the shader's two.
        var steps = host.Runtime.Frame.Cameras[0].ImageSteps;
        Assert.Equal(2, steps.Count);
        Assert.Equal(1, steps[0].Pass);
        Assert.Same(fx.result, steps[1].Destination);
        Assert.Equal(2, host.Graphics.LastImageStepCount);

        fx.Enabled = false;
        host.Step();
        // Still the two entries of the first frame: a disabled effect hears neither the image nor
        // the post-render call.
        Assert.Equal(2, fx.calls.Count);
        Assert.Equal(0, host.Graphics.LastImageStepCount);
    }

    [Fact]
    public void BlitOutsideAnImageEffectFails()
    {
        using var host = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => Graphics.Blit(new RenderTexture(4, 4), new RenderTexture(4, 4)));
    }

    [Fact]
    public void TemporariesAreReusedBySizeAndReleasedWhenLeftUnused()
    {
        using var host = new HeadlessHost();
        var a = RenderTexture.GetTemporary(64, 32);
        RenderTexture.ReleaseTemporary(a);
        // This takes the texture out of the pool again, so the next request of the same size has
        // to get another one.
        Assert.Same(a, RenderTexture.GetTemporary(64, 32));
        var b = RenderTexture.GetTemporary(64, 32);
        Assert.NotSame(a, b);
        Assert.NotSame(a, RenderTexture.GetTemporary(64, 32, 0, RenderTextureFormat.RGB565));
        RenderTexture.ReleaseTemporary(a);
        // A second release must not add a second entry, or two later callers could be handed the
        // same texture.
        RenderTexture.ReleaseTemporary(a);
        Assert.Equal(1, host.Runtime.Rendering.Temporaries.FreeCount);

        // A free texture survives 120 unused frames and is released on the 121st, which the single
        // step below supplies.
        host.RunFrames(120);
        Assert.False(a.IsReleased);
        host.Step();
        Assert.True(a.IsReleased);
        Assert.Equal(0, host.Runtime.Rendering.Temporaries.FreeCount);
        Assert.NotSame(a, RenderTexture.GetTemporary(64, 32));
    }

    [Fact]
    public void ParticlesForTheInterfaceAreLeftOutOfCameraPasses()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Moved back along z so that the emitter at the origin lies in front of the unrotated
        // camera.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var e = new GameObject("fx").AddComponent<ParticleEmitter>();
        e.Emit(5);
        host.Step();
        // The five particles make one draw together, so the count is per emitter.
        Assert.Single(host.Runtime.Frame.Cameras[0].Draws);
        e.DrawnByCameras = false;
        host.Step();
        Assert.Empty(host.Runtime.Frame.Cameras[0].Draws);
    }
}
