using System.Numerics;
using System.Runtime.InteropServices;
using Veltrix.Engine.Input;
using Veltrix.Engine.Rendering;
using RL = Raylib_cs;

namespace Veltrix.Engine.Raylib;

/// <summary>
/// The game window: draws the engine's frames with our shaders, reads keyboard and mouse, and saves screenshots.
/// Create it before anything else that touches the GPU; one per process. Escape does not close it (it is the
/// back key); <see cref="CloseRequested"/> tells when the close button was pressed.
/// </summary>
public sealed class RaylibWindow : IGraphicsBackend, IInputSource, IDisposable
{
    private static RL.TraceLogLevel logLevel = RL.TraceLogLevel.Warning;
    private readonly RaylibTextureCache textures = new();
    private readonly RaylibFontCache fonts = new();
    private readonly RaylibSceneRenderer scene;
    private readonly RaylibUiRenderer ui;
    private readonly RaylibImageSteps imageSteps;
    private readonly RL.Shader post;
    private readonly RL.Shader postBloom;
    private readonly RL.Shader bloomBright;
    private readonly RL.Shader bloomRing;
    private readonly uint[] queries = [];
    private readonly bool[] queryPending = [];
    private readonly bool invocations;
    private int querySlot = -1;
    private int nextQuery;
    private RL.RenderTexture2D target;
    private RL.RenderTexture2D bloomA;
    private RL.RenderTexture2D bloomB;
    private bool disposed;

    public RaylibWindow(RaylibWindowOptions? options = null)
    {
        Options = options ?? new RaylibWindowOptions();
        InstallLog(Options.VerboseLog);
        var flags = (RL.ConfigFlags)0;
        if (Options.Resizable)
        {
            flags |= RL.ConfigFlags.ResizableWindow;
        }
        if (Options.VSync)
        {
            flags |= RL.ConfigFlags.VSyncHint;
        }
        if (Options.Msaa)
        {
            flags |= RL.ConfigFlags.Msaa4xHint;
        }
        if (Options.Hidden)
        {
            flags |= RL.ConfigFlags.HiddenWindow;
        }
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!RL.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }
        // Escape is the game's back key, not a way out.
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        if (Options.TargetFps > 0)
        {
            RL.Raylib.SetTargetFPS(Options.TargetFps);
        }
        if (Options.Fullscreen)
        {
            var monitor = RL.Raylib.GetCurrentMonitor();
            RL.Raylib.SetWindowSize(RL.Raylib.GetMonitorWidth(monitor), RL.Raylib.GetMonitorHeight(monitor));
            RL.Raylib.ToggleFullscreen();
        }
        scene = new RaylibSceneRenderer(textures);
        imageSteps = new RaylibImageSteps();
        ui = new RaylibUiRenderer(textures, fonts, imageSteps);
        post = RL.Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.PostFragment);
        postBloom = RL.Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.PostBloomFragment);
        bloomBright = RL.Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.BloomBrightFragment);
        bloomRing = RL.Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.BloomRingFragment);
        if (Options.Statistics && GlNative.LoadQueries())
        {
            // A few frames in flight, so reading one never waits for the frame it counts; per frame one query
            // of passed samples and, where the driver has it, one of shader runs.
            invocations = GlNative.HasPipelineStatistics();
            queries = new uint[8];
            queryPending = new bool[queries.Length / 2];
            for (var i = 0; i < queries.Length; i++)
            {
                queries[i] = GlNative.GenQuery();
            }
        }
    }

    public RaylibWindowOptions Options { get; }

    /// <summary>Drawable size in pixels.</summary>
    public int Width => RL.Raylib.GetRenderWidth();
    public int Height => RL.Raylib.GetRenderHeight();

    /// <summary>From the monitor's physical width when the system reports it, else 96.</summary>
    public float Dpi
    {
        get
        {
            var monitor = RL.Raylib.GetCurrentMonitor();
            var mm = RL.Raylib.GetMonitorPhysicalWidth(monitor);
            var px = RL.Raylib.GetMonitorWidth(monitor);
            return mm > 0 && px > 0 ? px / (mm / 25.4f) : 96f;
        }
    }

    /// <summary>The close button was pressed (or the system asked the window to close).</summary>
    public bool CloseRequested => RL.Raylib.WindowShouldClose();

    public bool IsMinimized => RL.Raylib.IsWindowMinimized();

    public bool IsFocused => RL.Raylib.IsWindowFocused();

    /// <summary>Seconds the last frame took, as raylib measured it.</summary>
    public float FrameTime => RL.Raylib.GetFrameTime();

    /// <summary>Draw calls of the last frame's 3D passes (sky included).</summary>
    public int LastDrawCalls => scene.DrawCalls;

    /// <summary>Triangles of the last frame's 3D passes (sky included).</summary>
    public int LastTriangles => scene.Triangles;

    /// <summary>
    /// Fragments shaded in a recent frame (3D, post-processing and interface: those that passed the depth test),
    /// or -1 when <see cref="RaylibWindowOptions.Statistics"/> is off.
    /// </summary>
    public long LastFragments { get; private set; } = -1;

    /// <summary>Fragment shader runs the driver counted in a recent frame, or -1 where it does not count them.</summary>
    public long LastShaderRuns { get; private set; } = -1;

    /// <summary>Reads the window's events without drawing (call it while minimised instead of ticking the engine).</summary>
    public void PumpEvents() => RL.Raylib.PollInputEvents();

    public void Render(RenderFrame frame)
    {
        var w = Width;
        var h = Height;
        RL.Raylib.BeginDrawing();
        BeginQuery();
        RL.Raylib.ClearBackground(RaylibUiRenderer.ToRaylib(frame.ClearColor));
        scene.BeginFrame();

        PostProcessSettings? postSettings = null;
        var steps = false;
        foreach (var pass in frame.Cameras)
        {
            if (pass.PostProcess.Enabled)
            {
                postSettings ??= pass.PostProcess;
            }
            steps |= pass.ImageSteps.Count > 0;
        }
        var scale = Math.Clamp(frame.RenderScale, 0.25f, 1f);
        // A plain grade over a sky that covers the whole image is done by the scene's shaders: no second pass,
        // and nothing waits for the 3D image before the interface can be drawn.
        var direct = postSettings is { Bloom: <= 0 } && scale >= 0.999f && !steps && CoversTarget(frame.Cameras[0]);
        scene.Grade = direct && postSettings is { } g ? Grade(g) : RaylibSceneRenderer.Identity;
        // Image effects read the camera image, so it has to be a texture.
        var offscreen = frame.Cameras.Count > 0 && ((postSettings is not null && !direct) || scale < 0.999f || steps);
        int tw = w, th = h;
        if (offscreen)
        {
            tw = Math.Max(1, (int)(w * scale));
            th = Math.Max(1, (int)(h * scale));
            EnsureTarget(tw, th);
            RL.Raylib.BeginTextureMode(target);
            RL.Raylib.ClearBackground(RaylibUiRenderer.ToRaylib(frame.ClearColor));
        }
        foreach (var pass in frame.Cameras)
        {
            scene.DrawPass(pass, tw, th);
            if (offscreen && pass.ImageSteps.Count > 0)
            {
                RL.Raylib.EndTextureMode();
                imageSteps.Run(pass.ImageSteps, target);
                RL.Raylib.BeginTextureMode(target);
            }
        }
        if (offscreen)
        {
            RL.Raylib.EndTextureMode();
            DrawTarget(postSettings, tw, th, w, h);
        }
        ui.Draw(frame.Ui);
        EndQuery();
        RL.Raylib.EndDrawing();
        ReadQueries();
        scene.EndFrame();
        textures.EndFrame();
        imageSteps.EndFrame();
    }

    private void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h)
        {
            return;
        }
        if (target.Id != 0)
        {
            RL.Raylib.UnloadRenderTexture(target);
        }
        target = RL.Raylib.LoadRenderTexture(w, h);
        RL.Raylib.SetTextureFilter(target.Texture, RL.TextureFilter.Bilinear);
    }

    private static bool CoversTarget(CameraPass first) =>
        first.ClearFlags == CameraClearFlags.Skybox && first.Viewport.X <= 0 && first.Viewport.Y <= 0 &&
        first.Viewport.Width >= 1 && first.Viewport.Height >= 1;

    private static (Vector4 Tint, Vector4 Grade) Grade(PostProcessSettings s) =>
        (new Vector4(s.Tint.R, s.Tint.G, s.Tint.B, s.Tint.A),
         new Vector4(s.Saturation, s.Contrast, Mathf.Clamp01(s.Vignette), MathF.Max(0, s.Bloom)));

    private unsafe void DrawTarget(PostProcessSettings? settings, int tw, int th, int w, int h)
    {
        if (settings is { } s)
        {
            var bloomed = s.Bloom > 0;
            if (bloomed)
            {
                DrawBloom(s, tw, th);
            }
            var shader = bloomed ? postBloom : post;
            RL.Raylib.BeginShaderMode(shader);
            var (tint, grade) = Grade(s);
            RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, "tint"), tint, RL.ShaderUniformDataType.Vec4);
            RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, "grade"), grade, RL.ShaderUniformDataType.Vec4);
            if (bloomed)
            {
                RL.Raylib.SetShaderValueTexture(shader, RL.Raylib.GetShaderLocation(shader, "bloomTexture"), bloomB.Texture);
            }
        }
        // The image is copied, not blended: translucent draws left alpha below 1 in the target.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height turns them upright.
        RL.Raylib.DrawTexturePro(target.Texture, new RL.Rectangle(0, 0, tw, -th), new RL.Rectangle(0, 0, w, h),
            Vector2.Zero, 0f, RL.Color.White);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableColorBlend();
        if (settings is not null)
        {
            RL.Raylib.EndShaderMode();
        }
    }

    /// <summary>
    /// The glow at a quarter of the image's size: the bright part kept while shrinking, then a ring of taps over
    /// it; the final pass adds it back with one bilinear tap.
    /// </summary>
    private void DrawBloom(PostProcessSettings s, int tw, int th)
    {
        int qw = Math.Max(1, tw / 4), qh = Math.Max(1, th / 4);
        EnsureTexture(ref bloomA, qw, qh);
        EnsureTexture(ref bloomB, qw, qh);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableColorBlend();
        RL.Raylib.BeginTextureMode(bloomA);
        RL.Raylib.BeginShaderMode(bloomBright);
        RL.Raylib.SetShaderValue(bloomBright, RL.Raylib.GetShaderLocation(bloomBright, "bloomParams"),
            new Vector3(1f / tw, 1f / th, s.BloomThreshold), RL.ShaderUniformDataType.Vec3);
        RL.Raylib.DrawTexturePro(target.Texture, new RL.Rectangle(0, 0, tw, -th), new RL.Rectangle(0, 0, qw, qh), Vector2.Zero, 0f, RL.Color.White);
        RL.Raylib.EndShaderMode();
        RL.Raylib.EndTextureMode();
        RL.Raylib.BeginTextureMode(bloomB);
        RL.Raylib.BeginShaderMode(bloomRing);
        RL.Raylib.SetShaderValue(bloomRing, RL.Raylib.GetShaderLocation(bloomRing, "bloomParams"),
            new Vector3(1f / qw, 1f / qh, 0f), RL.ShaderUniformDataType.Vec3);
        RL.Raylib.DrawTexturePro(bloomA.Texture, new RL.Rectangle(0, 0, qw, -qh), new RL.Rectangle(0, 0, qw, qh), Vector2.Zero, 0f, RL.Color.White);
        RL.Raylib.EndShaderMode();
        RL.Raylib.EndTextureMode();
        RL.Rlgl.EnableColorBlend();
    }

    private static void EnsureTexture(ref RL.RenderTexture2D texture, int w, int h)
    {
        if (texture.Id != 0 && texture.Texture.Width == w && texture.Texture.Height == h)
        {
            return;
        }
        if (texture.Id != 0)
        {
            RL.Raylib.UnloadRenderTexture(texture);
        }
        texture = RL.Raylib.LoadRenderTexture(w, h);
        RL.Raylib.SetTextureFilter(texture.Texture, RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(texture.Texture, RL.TextureWrap.Clamp);
    }

    private void BeginQuery()
    {
        if (queries.Length == 0 || queryPending[nextQuery])
        {
            return;
        }
        querySlot = nextQuery;
        nextQuery = (nextQuery + 1) % queryPending.Length;
        RL.Rlgl.DrawRenderBatchActive();
        GlNative.BeginQuery(GlNative.SamplesPassed, queries[querySlot * 2]);
        if (invocations)
        {
            GlNative.BeginQuery(GlNative.FragmentShaderInvocations, queries[querySlot * 2 + 1]);
        }
    }

    private void EndQuery()
    {
        if (querySlot < 0)
        {
            return;
        }
        RL.Rlgl.DrawRenderBatchActive();
        GlNative.EndQuery(GlNative.SamplesPassed);
        if (invocations)
        {
            GlNative.EndQuery(GlNative.FragmentShaderInvocations);
        }
        queryPending[querySlot] = true;
        querySlot = -1;
    }

    private void ReadQueries()
    {
        for (var i = 0; i < queryPending.Length; i++)
        {
            if (!queryPending[i] || !GlNative.TryGetQueryResult(queries[i * 2], out var passed))
            {
                continue;
            }
            var runs = 0ul;
            if (invocations && !GlNative.TryGetQueryResult(queries[i * 2 + 1], out runs))
            {
                continue;
            }
            queryPending[i] = false;
            LastFragments = (long)passed;
            LastShaderRuns = invocations ? (long)runs : -1;
        }
    }

    public Vector2 MeasureText(FontAsset font, string text, float size) => fonts.Measure(font, text, size);

    public Vector2 MeasureText(FontAsset font, ReadOnlySpan<char> text, float size) => fonts.Measure(font, text, size);

    /// <summary>Saves what the window shows now as PNG (LoadImageFromScreen, since TakeScreenshot only writes to the working folder).</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var image = RL.Raylib.LoadImageFromScreen();
            var ok = (bool)RL.Raylib.ExportImage(image, full);
            RL.Raylib.UnloadImage(image);
            if (!ok)
            {
                Log.Warning("Render", "Could not write the screenshot " + full);
            }
            return ok;
        }
        catch (IOException e)
        {
            Log.Warning("Render", "Could not write the screenshot " + path + ": " + e.Message);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning("Render", "Could not write the screenshot " + path + ": " + e.Message);
            return false;
        }
    }

    public void Poll(RawInput state)
    {
        state.MousePosition = RL.Raylib.GetMousePosition();
        state.MouseButtons[0] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        state.MouseButtons[1] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Right);
        state.MouseButtons[2] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Middle);
        state.WheelDelta = RL.Raylib.GetMouseWheelMove();
        state.KeysDown.Clear();
        foreach (var (key, raylibKey) in RaylibKeyMap.Pairs)
        {
            if (RL.Raylib.IsKeyDown(raylibKey))
            {
                state.KeysDown.Add(key);
            }
        }
        state.CloseRequested = CloseRequested;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (target.Id != 0)
        {
            RL.Raylib.UnloadRenderTexture(target);
        }
        RL.Raylib.UnloadShader(post);
        RL.Raylib.UnloadShader(postBloom);
        RL.Raylib.UnloadShader(bloomBright);
        RL.Raylib.UnloadShader(bloomRing);
        foreach (var rt in new[] { bloomA, bloomB })
        {
            if (rt.Id != 0)
            {
                RL.Raylib.UnloadRenderTexture(rt);
            }
        }
        foreach (var q in queries)
        {
            GlNative.DeleteQuery(q);
        }
        scene.Dispose();
        imageSteps.Dispose();
        fonts.Dispose();
        textures.Dispose();
        RL.Raylib.CloseWindow();
    }

    private static unsafe void InstallLog(bool verbose)
    {
        logLevel = verbose ? RL.TraceLogLevel.Info : RL.TraceLogLevel.Warning;
        RL.Raylib.SetTraceLogLevel(logLevel);
        RL.Raylib.SetTraceLogCallback(&OnRaylibLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        var message = RL.Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var lvl = (RL.TraceLogLevel)level;
        if (lvl < logLevel)
        {
            return;
        }
        Log.Write(lvl >= RL.TraceLogLevel.Error ? LogLevel.Error : lvl == RL.TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info,
            "raylib", message);
    }
}
