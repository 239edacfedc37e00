using System.Diagnostics;
using System.Globalization;
using Veltrix.Engine.Headless;

namespace Veltrix.Desktop;

/// <summary>
/// No window: runs the game's frames as fast as possible and prints the median and maximum frame time
/// and the managed bytes allocated per frame in steady state (the second half of the run).
/// </summary>
internal static class HeadlessRun
{
    public static int Run(DesktopOptions options)
    {
        var frames = options.Frames ?? 600;
        using var host = new HeadlessHost(options.Seed, options.DataDirectory, throwOnError: false);
        Fonts.Install();
        StartScenes.Load();

        var times = new double[frames];
        var allocated = new long[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.Step();
            clock.Stop();
            times[i] = clock.Elapsed.TotalMilliseconds;
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (host.Runtime.QuitRequested || QuitSignals.Received)
            {
                frames = i + 1;
                break;
            }
        }
        host.Quit();

        var steady = frames / 2;
        var sorted = times.AsSpan(0, frames).ToArray();
        Array.Sort(sorted);
        var median = sorted[frames / 2];
        var max = sorted[^1];
        double steadyBytes = 0;
        for (var i = steady; i < frames; i++)
        {
            steadyBytes += allocated[i];
        }
        steadyBytes /= Math.Max(1, frames - steady);
        var inv = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(string.Format(inv, "frames: {0}", frames));
        Console.Out.WriteLine(string.Format(inv, "frame time median: {0:0.000} ms", median));
        Console.Out.WriteLine(string.Format(inv, "frame time max: {0:0.000} ms", max));
        // Two decimals: a few bytes now and then must not round away to a clean zero.
        Console.Out.WriteLine(string.Format(inv, "allocated per frame (steady state): {0:0.##} bytes", steadyBytes));
        Console.Out.WriteLine(string.Format(inv, "errors: {0}", host.Runtime.ErrorCount));
        return host.Runtime.ErrorCount == 0 ? 0 : 1;
    }
}
