using System.Diagnostics;
using Veltrix.Engine.Raylib;

namespace Veltrix.Desktop;

/// <summary>The game in a real window: real frame times, the close button quits through the quit notices.</summary>
internal static class WindowRun
{
    public static int Run(DesktopOptions options)
    {
        Autoplay? autoplay = null;
        using var host = new WindowHost(new WindowHostOptions
        {
            DataDirectory = options.DataDirectory ?? DesktopOptions.DefaultDataDirectory,
            Window = new RaylibWindowOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                Fullscreen = options.Fullscreen,
                // Smoke runs go as fast as the machine allows; players get a steady, tear-free picture.
                VSync = !options.Autoplay && !options.ReportFps,
                Statistics = options.ReportFps,
            },
            Input = options.Autoplay ? w => autoplay = new Autoplay(w, w.SaveScreenshot, options.ScreenshotDirectory) : null,
            Seed = options.Seed,
        });
        var window = host.Window!;
        var runtime = host.Runtime;
        Fonts.Install();
        if (options.ViewCar is { } car)
        {
            return CarViewer.Run(host, car, options);
        }
        // How long a player waits from launch to a title that takes input (printed with --fps).
        double? menuReady = null;
        Veltrix.Game.Menu.MainMenuController.OnMainMenuLoadedCallback onMenu = () =>
            menuReady ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Veltrix.Game.Menu.MainMenuController.OnMainMenuLoaded += onMenu;
        StartScenes.Load();

        var fpsFrames = 0;
        var fpsStart = 0.0;
        var stats = options.ReportFps ? new FrameStatistics(options.Frames ?? 100_000) : null;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frameSeconds =>
        {
            // Everything the main thread made since the last call: one whole frame, its drawing included.
            var allocatedNow = GC.GetAllocatedBytesForCurrentThread();
            var frameAllocated = allocatedNow - allocatedBefore;
            allocatedBefore = allocatedNow;
            var now = host.Seconds;
            if (now >= 1.0)
            {
                if (fpsFrames == 0)
                {
                    fpsStart = now;
                }
                else
                {
                    stats?.Add(frameSeconds, window.LastDrawCalls, window.LastTriangles, window.LastFragments, window.LastShaderRuns,
                        frameAllocated);
                }
                fpsFrames++;
            }
            autoplay?.AfterFrame(runtime);
            return options.Frames is not { } limit || host.Frames < limit;
        }, stop: () => QuitSignals.Received);
        var frames = host.Frames;
        var last = host.Seconds;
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
