using System.Diagnostics;
using Veltrix.Engine;
using Veltrix.Engine.Input;
using Veltrix.Engine.Raylib;

namespace Veltrix.Desktop;

/// <summary>The game in a real window: real frame times, the close button quits through the quit notices.</summary>
internal static class WindowRun
{
    public static int Run(DesktopOptions options)
    {
        var dataDirectory = options.DataDirectory ?? DesktopOptions.DefaultDataDirectory;
        Directory.CreateDirectory(dataDirectory);
        using var window = new RaylibWindow(new RaylibWindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            // Smoke runs go as fast as the machine allows; players get a steady, tear-free picture.
            VSync = !options.Autoplay && !options.ReportFps,
            Statistics = options.ReportFps,
        });
        using var audio = new RaylibAudioOutput();
        var autoplay = options.Autoplay ? new Autoplay(window, window.SaveScreenshot, options.ScreenshotDirectory) : null;
        var platform = new RaylibPlatformServices(dataDirectory);
        using var runtime = new EngineRuntime(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Graphics = window,
            Input = (IInputSource?)autoplay ?? window,
            Audio = audio,
            Platform = platform,
            Seed = options.Seed,
        });
        Fonts.Install();
        // A player at the window answers the desktop store's purchases; smoke runs keep their instant answer.
        Veltrix.Game.Shop.TestStoreDialog.askPlayer = !options.Autoplay;
        if (options.ViewCar is { } car)
        {
            return CarViewer.Run(runtime, window, car, options);
        }
        // How long a player waits from launch to a title that takes input (printed with --fps).
        double? menuReady = null;
        Veltrix.Game.Menu.MainMenuController.OnMainMenuLoadedCallback onMenu = () =>
            menuReady ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Veltrix.Game.Menu.MainMenuController.OnMainMenuLoaded += onMenu;
        StartScenes.Load();

        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var frames = 0;
        var fpsFrames = 0;
        var fpsStart = 0.0;
        var stats = options.ReportFps ? new FrameStatistics(options.Frames ?? 100_000) : null;
        while (!runtime.QuitRequested && !QuitSignals.Received)
        {
            if (window.IsMinimized)
            {
                runtime.SetPaused(true);
                window.PumpEvents();
                Thread.Sleep(50);
                last = clock.Elapsed.TotalSeconds;
                continue;
            }
            runtime.SetPaused(false);
            var now = clock.Elapsed.TotalSeconds;
            runtime.Tick((float)(now - last));
            var frameSeconds = now - last;
            last = now;
            frames++;
            if (now >= 1.0)
            {
                if (fpsFrames == 0)
                {
                    fpsStart = now;
                }
                else
                {
                    stats?.Add(frameSeconds, window.LastDrawCalls, window.LastTriangles, window.LastFragments, window.LastShaderRuns);
                }
                fpsFrames++;
            }
            autoplay?.AfterFrame(runtime);
            if (options.Frames is { } limit && frames >= limit)
            {
                break;
            }
        }
        if (options.ReportFps && frames > 0)
        {
            // Rendered frames over the whole run, the first second left out (loading and the first synthesis).
            Console.Out.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "frames: {0}, seconds: {1:0.0}, rendered frames per second: {2:0.0}", frames, last, fpsFrames / Math.Max(0.001, last - fpsStart)));
            stats?.Print(Console.Out, window.Width * (long)window.Height);
            if (menuReady is { } ready)
            {
                Console.Out.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "menu ready {0:0.00} s after launch", ready));
            }
        }
        Veltrix.Game.Menu.MainMenuController.OnMainMenuLoaded -= onMenu;
        runtime.Quit();
        return runtime.ErrorCount == 0 ? 0 : 1;
    }
}
