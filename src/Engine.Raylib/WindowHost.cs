using System.Diagnostics;
using Veltrix.Engine.Input;

namespace Veltrix.Engine.Raylib;

/// <summary>What a <see cref="WindowHost"/> opens and how its frames run.</summary>
public sealed record WindowHostOptions
{
    /// <summary>The window to open; none runs the engine on the sound output alone.</summary>
    public RaylibWindowOptions? Window { get; init; }

    /// <summary>Frames of the sound output's sub-buffer; none takes the output's default.</summary>
    public int? AudioBufferFrames { get; init; }

    public required string DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Wraps the window's input (a scripted player, for instance); none takes the window's own.</summary>
    public Func<RaylibWindow, IInputSource>? Input { get; init; }
}

/// <summary>
/// The engine on this machine's window and sound output, in real time: one frame loop for the game, the car
/// viewer and the sound check. A minimised window pauses the run until it comes back. The headless counterpart
/// is <see cref="Headless.HeadlessHost"/>.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last;

    public WindowHost(WindowHostOptions options)
    {
        Directory.CreateDirectory(options.DataDirectory);
        Window = options.Window is { } windowOptions ? new RaylibWindow(windowOptions) : null;
        Audio = options.AudioBufferFrames is { } frames ? new RaylibAudioOutput(frames) : new RaylibAudioOutput();
        Runtime = new EngineRuntime(new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            Graphics = Window,
            Input = Window is null ? null : options.Input?.Invoke(Window) ?? Window,
            Audio = Audio,
            Platform = Window is null ? null : new RaylibPlatformServices(options.DataDirectory),
            Seed = options.Seed,
        });
    }

    public EngineRuntime Runtime { get; }

    public RaylibWindow? Window { get; }

    public RaylibAudioOutput Audio { get; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Seconds since the host started, on the real-time clock.</summary>
    public double Seconds => clock.Elapsed.TotalSeconds;

    /// <summary>
    /// Runs frames until the game quits, <paramref name="stop"/> says so, or <paramref name="afterFrame"/> returns
    /// false. Each frame steps real time, or <paramref name="fixedStep"/> seconds when given (pictures that must
    /// come out the same every run). <paramref name="afterFrame"/> gets the frame's seconds.
    /// </summary>
    public void Run(Func<double, bool>? afterFrame = null, Func<bool>? stop = null, float? fixedStep = null, int idleMilliseconds = 0)
    {
        last = Seconds;
        while (!Runtime.QuitRequested && stop?.Invoke() != true)
        {
            if (Window is { IsMinimized: true } window)
            {
                Runtime.SetPaused(true);
                window.PumpEvents();
                Thread.Sleep(50);
                last = Seconds;
                continue;
            }
            Runtime.SetPaused(false);
            var now = Seconds;
            var frameSeconds = now - last;
            Runtime.Tick(fixedStep ?? (float)frameSeconds);
            last = now;
            Frames++;
            if (afterFrame?.Invoke(frameSeconds) == false)
            {
                break;
            }
            if (idleMilliseconds > 0)
            {
                Thread.Sleep(idleMilliseconds);
            }
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Audio.Dispose();
        Window?.Dispose();
    }
}
