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
    private RL.RenderTexture2D target;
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

    /// <summary>Reads the window's events without drawing (call it while minimised instead of ticking the engine).</summary>
    public void PumpEvents() => RL.Raylib.PollInputEvents();

    public void Render(RenderFrame frame)
    {
        var w = Width;
        var h = Height;
        RL.Raylib.BeginDrawing();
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
        // Image effects read the camera image, so it has to be a texture.
        var offscreen = frame.Cameras.Count > 0 && (postSettings is not null || scale < 0.999f || steps);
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
        RL.Raylib.EndDrawing();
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

    private unsafe void DrawTarget(PostProcessSettings? settings, int tw, int th, int w, int h)
    {
        if (settings is { } s)
        {
            var shader = s.Bloom > 0 ? postBloom : post;
            RL.Raylib.BeginShaderMode(shader);
            var tint = new Vector4(s.Tint.R, s.Tint.G, s.Tint.B, s.Tint.A);
            var grade = new Vector4(s.Saturation, s.Contrast, Mathf.Clamp01(s.Vignette), MathF.Max(0, s.Bloom));
            var bloom = new Vector3(1f / tw, 1f / th, s.BloomThreshold);
            RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, "tint"), tint, RL.ShaderUniformDataType.Vec4);
            RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, "grade"), grade, RL.ShaderUniformDataType.Vec4);
            RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, "bloomParams"), bloom, RL.ShaderUniformDataType.Vec3);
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
