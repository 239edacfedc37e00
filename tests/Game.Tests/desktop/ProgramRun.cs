using System.Diagnostics;

namespace Veltrix.Game.Tests.Desktop;

/// <summary>The built program, started as players start it, and the signals a desktop sends it.</summary>
internal static class ProgramRun
{
    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGTERM = 15;

    /// <summary>The program beside the tests, its output captured, network time kept on a closed loopback port.</summary>
    public static ProcessStartInfo Start(params string[] args)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Veltrix.exe" : "Veltrix"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        return info;
    }

    /// <summary>Sends the signal with the system's kill command, as a session manager or a terminal would.</summary>
    public static void Signal(Process process, int signal)
    {
        using var kill = Process.Start("kill", ["-" + signal.ToString(System.Globalization.CultureInfo.InvariantCulture),
            process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
