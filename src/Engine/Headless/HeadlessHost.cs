using Veltrix.Engine.Platform;

namespace Veltrix.Engine.Headless;

/// <summary>
/// Runs the engine without a window: a stepped clock, scripted input, a headless screen and sound sink,
/// and its own temporary data folder unless one is given. Tests, benchmarks and CI share it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataDirectory;

    public HeadlessHost(int seed = 1, string? dataDirectory = null, DeviceFigures? device = null,
        bool throwOnError = true, string? contentDirectory = null)
    {
        ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "veltrix-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Input = new ScriptedInputSource();
        Graphics = new HeadlessGraphics(device?.ScreenWidth ?? 1280, device?.ScreenHeight ?? 720, device?.ScreenDpi ?? 96f);
        Audio = new HeadlessAudioOutput();
        Platform = new NullPlatformServices(device);
        Runtime = new EngineRuntime(new EngineOptions
        {
            DataDirectory = DataDirectory,
            ContentDirectory = contentDirectory ?? AppContext.BaseDirectory,
            Graphics = Graphics,
            Audio = Audio,
            Input = Input,
            Platform = Platform,
            Seed = seed,
            ThrowOnError = throwOnError,
        });
    }

    public EngineRuntime Runtime { get; }
    public string DataDirectory { get; }
    public ScriptedInputSource Input { get; }
    public HeadlessGraphics Graphics { get; }
    public HeadlessAudioOutput Audio { get; }
    public NullPlatformServices Platform { get; }

    /// <summary>Real seconds each frame lasts; 1/60 by default.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Runs one frame of <see cref="FrameSeconds"/> (or the given length).</summary>
    public void Step(float? seconds = null)
    {
        var dt = seconds ?? FrameSeconds;
        Audio.Advance(dt);
        Runtime.Tick(dt);
    }

    public void RunFrames(int frames, float? seconds = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Runs real seconds of frames.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Steps frames until the condition holds; fails, saying how many frames it spent, when it never does.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            Step();
        }
        if (condition())
        {
            return maxFrames;
        }
        throw new TimeoutException((what ?? "The condition") + " did not hold after " + maxFrames + " frames (" +
                                   (maxFrames * FrameSeconds).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " s).");
    }

    /// <summary>Sends the quit notices and saves, as closing the window does.</summary>
    public void Quit() => Runtime.Quit();

    public void Dispose()
    {
        Runtime.Dispose();
        if (ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
