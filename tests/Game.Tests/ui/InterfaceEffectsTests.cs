/*
 * Checks the interface effects by stepping a headless engine host and reading back component and
 * graphics state. Sweep and particle tests set the frame length and stop game time, so progress
 * can only come from real time. Blur tests build a camera, a canvas and a backdrop group through
 * one rig, then look at the texture, the pass count and the group's visibility. Two table tests
 * call the blur's size functions directly and need no host. In the host tests the host is created
 * before any game object, and changes show only after a step unless a test asserts them at once.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public class InterfaceEffectsTests
{
    /// <summary>
    /// Builds the smallest canvas the effects can hang under. It draws nothing itself, which the
    /// sparkle test relies on when it counts interface draw commands.
    /// </summary>
    private static GameObject CanvasRoot()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        return root;
    }

    // ---- the light sweep ----

    [Fact]
    public void TheSweepCrossesTheElementInRealTimeWhileTheGameIsPausedAndWaitsBetweenSweeps()
    {
        // At 0.1 s a frame, the 1 s wait takes ten frames and the 0.5 s sweep moves a fifth of its
        // path per frame.
        using var host = new HeadlessHost { FrameSeconds = 0.1f };
        var root = CanvasRoot();
        var button = new GameObject("Button", root.Transform);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 100);
        var glow = EffectsKit.AddGlowSweep(button, inset: 0f, waitTime: 1f);
        glow.glowTime = 0.5f;
        // Game time stands still from here on, so a sweep driven by scaled time would never start.
        Time.TimeScale = 0f;

        var container = glow.container!.GameObject;
        Assert.False(container.ActiveSelf);
        var wg = glow.gradient!.Rect.Width;
        Assert.Equal(120f, wg);

        // Nine frames give 0.9 s, just short of waitTime; the tenth reaches it and starts the
        // sweep.
        host.RunFrames(9);
        Assert.False(glow.glowing);
        host.Step();
        Assert.True(glow.glowing);
        Assert.True(container.ActiveSelf);

        // Positions run from -wg/2 to w + wg/2 over the sweep's real duration.
        var xs = new List<float>();
        // Each position is read before the next step, so the list starts with the frame that began
        // the sweep. The count limit turns a sweep that never ends into a failed test instead of a
        // hang.
        while (glow.glowing)
        {
            xs.Add(glow.container.AnchoredPosition.X);
            host.Step();
            Assert.True(xs.Count < 20, "the sweep never ends at time scale 0");
        }
        // The starting frame already counts as 0.1 s of the sweep: the path is 400 + 120 = 520
        // long, a fifth of it is 104, so the first position is -60 + 104 = 44. The last one is 400
        // + 60 = 460, with the band fully past the right edge.
        Assert.Equal(-wg / 2f + (400f + wg) * 0.2f, xs[0], 2);
        Assert.Equal(400f + wg / 2f, xs[^1], 2);
        // Comparing the list with its sorted copy shows that the band never moves backwards.
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.False(container.ActiveSelf);

        // The next sweep waits waitTime of real time after the previous one ended.
        host.RunFrames(9);
        Assert.False(glow.glowing);
        host.Step();
        Assert.True(glow.glowing);
    }

    [Fact]
    public void ReenablingDuringASweepHidesItAndRestartsTheWait()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1f };
        var root = CanvasRoot();
        var button = new GameObject("Button", root.Transform);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 100);
        var glow = EffectsKit.AddGlowSweep(button, waitTime: 1f);
        // Ten frames fill the 1 s wait, and the eleventh leaves the sweep under way rather than
        // just begun.
        host.RunFrames(11);
        Assert.True(glow.glowing);

        // No frame runs between the toggle and the checks, so the reset has to happen in the
        // enable or disable handling itself, not in a later update.
        glow.GameObject.SetActive(false);
        glow.GameObject.SetActive(true);
        Assert.False(glow.glowing);
        Assert.False(glow.container!.GameObject.ActiveSelf);
        Assert.Equal(0f, glow.waitTimer);
    }

    // ---- the background blur ----

    private sealed class BlurRig
    {
        public required CameraBlurEffect Blur;
        public required GameObject Group;
        public required Material Target;
    }

    /// <summary>
    /// Wires a camera, a canvas and a blurred backdrop together the way a scene would. The shader
    /// is removed before the first step, so with withShader false the blur never gets to create its
    /// material.
    /// </summary>
    private static BlurRig Blur(bool withShader = true)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var root = CanvasRoot();
        var (material, group) = EffectsKit.BlurredBackdrop(root, Color.White);
        // A scene may leave the group on: the blur hides it until its texture exists.
        group.SetActive(true);
        var blur = EffectsKit.AddBlur(camera.GameObject, material, group);
        if (!withShader)
        {
            blur.BlurShader = null;
        }
        return new BlurRig { Blur = blur, Group = group, Target = material };
    }

    [Fact]
    public void TheBlurRunsItsPassesAndShowsTheGroupOnceItsTextureExists()
    {
        using var host = new HeadlessHost();
        var rig = Blur();
        // One frame is enough to create the texture, run the passes and show the group.
        host.Step();
        // A copy down, two down passes, two up passes, the copy into the result.
        Assert.Equal(6, host.Graphics.LastImageStepCount);
        var texture = rig.Blur.BlurTexture!;
        // The host's picture is 1280x720 here, and the result is an eighth of it on each side:
        // 1280 / 8 = 160 and 720 / 8 = 90.
        Assert.Equal((160, 90), (texture.Width, texture.Height));
        Assert.Equal(RenderTextureFormat.RGB565, texture.Format);
        // The backdrop material must hold the very texture the blur renders into, otherwise the
        // group would show something else.
        Assert.Same(texture, rig.Target.GetTexture(CameraBlurEffect.BackgroundTextureName));
        Assert.Equal(rig.Blur.Offset, rig.Blur.BlurMaterial!.GetFloat(CameraBlurEffect.OffsetName));
        Assert.True(rig.Blur.RenderReady());
        Assert.True(rig.Group.ActiveSelf);
        Assert.True(rig.Blur.IsUIGroupActive);

        // Destroying the blur frees its texture and hides the group.
        EngineObject.Destroy(rig.Blur);
        // Destruction takes effect during a step, so the release and the hiding are checked only
        // after it.
        host.Step();
        Assert.True(texture.IsReleased);
        Assert.False(rig.Group.ActiveSelf);
    }

    [Fact]
    public void WithoutAShaderNoBlurRunsAndTheGroupStaysHidden()
    {
        using var host = new HeadlessHost();
        var rig = Blur(withShader: false);
        // Several frames run to show that the blur does not come on later either.
        host.RunFrames(3);
        Assert.Null(rig.Blur.BlurMaterial);
        Assert.Equal(0, host.Graphics.LastImageStepCount);
        Assert.False(rig.Blur.RenderReady());
        Assert.False(rig.Group.ActiveSelf);
    }

    [Fact]
    public void ANewWindowSizeGetsABlurTextureOfItsOwnSize()
    {
        using var host = new HeadlessHost();
        var rig = Blur();
        host.Step();
        // The reference to the first texture is kept because BlurTexture points to a new object
        // after the resize.
        var old = rig.Blur.BlurTexture!;

        host.Graphics.Width = 1920;
        host.Graphics.Height = 1080;
        // The size change is noticed during the next frame: the old texture is released, one of
        // 1920 / 8 = 240 by 1080 / 8 = 135 replaces it, and the material is pointed at the new
        // one.
        host.Step();
        var now = rig.Blur.BlurTexture!;
        Assert.True(old.IsReleased);
        Assert.Equal((240, 135), (now.Width, now.Height));
        Assert.Same(now, rig.Target.GetTexture(CameraBlurEffect.BackgroundTextureName));
        Assert.True(now.IsCreated());
    }

    [Fact]
    public void TheGroupFollowsOnlyRealChanges()
    {
        using var host = new HeadlessHost();
        // Without a shader the blur does not show the group by itself, so the changes seen below
        // come from SetUIGroupTo alone.
        var rig = Blur(withShader: false);
        host.Step();
        rig.Blur.SetUIGroupTo(true);
        Assert.True(rig.Group.ActiveSelf);
        Assert.True(rig.Blur.IsUIGroupActive);
        rig.Blur.SetUIGroupTo(false);
        Assert.False(rig.Group.ActiveSelf);
        Assert.False(rig.Blur.IsUIGroupActive);
        // With no group to switch, the request is ignored and the flag stays false, so
        // IsUIGroupActive cannot claim a group that is not there.
        rig.Blur.UIGroup = null;
        rig.Blur.SetUIGroupTo(true);
        Assert.False(rig.Blur.IsUIGroupActive);
    }

    /// <summary>
    /// The first size is the picture divided by two to the power of baseDownSample, each further
    /// down pass halves it, and the up passes repeat the list in reverse. For 100x50 with 3 and 3:
    /// 12x6, 6x3, 3x1, then 3x1, 6x3, 12x6. Fractions are dropped and a side never falls below 1,
    /// so 8x8 divided by 16 gives 1x1. Zero passes give an empty list.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3, 2, "160x90 80x45 80x45 160x90")]
    [InlineData(1920, 1080, 3, 1, "240x135 240x135")]
    [InlineData(100, 50, 3, 3, "12x6 6x3 3x1 3x1 6x3 12x6")]
    [InlineData(8, 8, 4, 2, "1x1 1x1 1x1 1x1")]
    [InlineData(1280, 720, 3, 0, "")]
    public void PassSizesGoDownAndBackUp(int w, int h, int baseDownSample, int passes, string expected)
    {
        var sizes = CameraBlurEffect.PassSizes(w, h, baseDownSample, passes);
        Assert.Equal(expected, string.Join(" ", sizes.Select(s => s.Width + "x" + s.Height)));
    }

    /// <summary>
    /// The divisor is two to the power of baseDownSample but not less than 4: a value of 1 still
    /// gives 1280 / 4 = 320, while 5 divides by 32 and turns 720 into 22, dropping the half. A 2x2
    /// picture is held at 1x1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3, 160, 90)]
    [InlineData(1280, 720, 1, 320, 180)]
    [InlineData(1280, 720, 5, 40, 22)]
    [InlineData(2, 2, 3, 1, 1)]
    public void TheResultIsReducedByAtLeastFour(int w, int h, int baseDownSample, int tw, int th) =>
        Assert.Equal((tw, th), CameraBlurEffect.TextureSize(w, h, baseDownSample));

    // ---- particles in real time ----

    private static ParticleEmitter Emitter(GameObject go)
    {
        var e = go.AddComponent<ParticleEmitter>();
        e.Rate = 10f;
        e.Lifetime = 100f;
        e.StartSpeed = 5f;
        e.MaxParticles = 100;
        return e;
    }

    [Fact]
    public void InterfaceParticlesKeepMovingWhileTheGameIsPausedAndRunOnceWhileItIsNot()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1f };
        var go = new GameObject("Sparkles");
        var parent = Emitter(go);
        var child = Emitter(new GameObject("Child", go.Transform));
        var plain = Emitter(new GameObject("Plain"));
        // Only the parent is handed to the component; the child has to be advanced through it, and
        // the plain emitter is the control that follows game time.
        go.AddComponent<UnscaledParticleSystem>().particles = parent;

        Time.TimeScale = 0f;
        host.RunFrames(10);
        // One real second at 10 per second gives about ten particles; the range allows for
        // rounding at the last frame.
        Assert.InRange(parent.ParticleCount, 9, 10);
        Assert.InRange(child.ParticleCount, 9, 10);
        Assert.Equal(0, plain.ParticleCount);
        parent.GetParticle(0, out var first, out _, out _);
        // Counting births is not enough, so one more paused frame must also change the state of a
        // particle that already exists.
        host.Step();
        parent.GetParticle(0, out var later, out _, out _);
        Assert.NotEqual(first, later);

        // While time runs they advance once a frame, not twice.
        Time.TimeScale = 1f;
        var before = parent.ParticleCount;
        host.RunFrames(10);
        // Being advanced by both the engine and the component would add about 20 in this second
        // instead of 10.
        Assert.InRange(parent.ParticleCount - before, 9, 11);
        Assert.InRange(plain.ParticleCount, 9, 11);
    }

    [Fact]
    public void SparklesAreDrawnByTheInterfaceWhilePaused()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1f };
        new GameObject("Camera").AddComponent<Camera>();
        var root = CanvasRoot();
        var sparkles = EffectsKit.AddSparkles(root, Vector2.Zero, new Vector2(400, 200), Color.White);
        Time.TimeScale = 0f;
        // One real second passes with game time stopped, so the particles counted next were all
        // born during the pause.
        host.RunFrames(10);
        var count = sparkles.particles!.ParticleCount;
        Assert.InRange(count, 15, 20);
        // One round quad per particle, and nothing else on this canvas.
        Assert.Equal(count, host.Graphics.LastUiCommandCount);
    }
}
