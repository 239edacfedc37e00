/*
 * Starts the built program headless in a temporary data folder, sends it a quit signal and checks
 * that it exits with code 0 after saving its play time. ProgramRun supplies the start settings and
 * the signal, and PlayTime reads the saved figure.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Veltrix.Game.Tests.Desktop;

public sealed class QuitSignalTests
{
    [Theory]
    [InlineData(ProgramRun.SIGTERM)]
    [InlineData(ProgramRun.SIGINT)]
    [InlineData(ProgramRun.SIGHUP)]
    public void ASignalQuitsLikeTheCloseButtonSavingTheRunFirst(int signal)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), "veltrix-test-" + Guid.NewGuid().ToString("N"));
        var prefs = Path.Combine(folder, "prefs.json");
        try
        {
            using var run = Process.Start(ProgramRun.Start("--headless", "--frames", "100000000", "--data-dir", folder,
                "--time-server", "127.0.0.1:9"))!;
            // Both redirected streams are drained in the background, since a full pipe would stall
            // the program.
            run.BeginOutputReadLine();
            run.BeginErrorReadLine();
            // The start-up save has been written, and the run has played on for a while of its (fast) time.
            var clock = Stopwatch.StartNew();
            while (!File.Exists(prefs) && clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(50);
            }
            // The first save must hold zero, so that a figure above zero after the signal can only
            // come from a later save.
            Assert.Equal(0f, PlayTime(prefs));
            Thread.Sleep(1500);

            ProgramRun.Signal(run, signal);

            Assert.True(run.WaitForExit(30_000), "the program quit");
            Assert.Equal(0, run.ExitCode);
            Assert.True(PlayTime(prefs) > 0f, "the run's play time was saved");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static float PlayTime(string prefs)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(prefs));
        // The value under "v" is itself JSON text held in a string, hence the second parse.
        var record = file.RootElement.GetProperty("KEY_STATE_APP_DATA").GetProperty("v").GetString()!;
        using var stats = JsonDocument.Parse(record);
        return stats.RootElement.GetProperty("totalTimeInApp").GetSingle();
    }
}
