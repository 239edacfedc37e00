/*
 * Turns the command line into one run of the game and an exit code. Options are parsed and the
 * race checked first, so a bad one returns 2 before anything is built; then the headless or window
 * run supplies the code.
 */
using Veltrix.Engine;

namespace Veltrix.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error, out var helpShown);
        if (options is null)
        {
            if (helpShown)
            {
                return 0;
            }
            Console.Error.WriteLine("veltrix: " + error + " (see --help)");
            return 2;
        }

        if (ShippedRaces.Check(options, AppContext.BaseDirectory) is { } raceError)
        {
            Console.Error.WriteLine("veltrix: " + raceError + " (see --help)");
            return 2;
        }

        // Declared outside the try, so both outlast the catch and are disposed only when Main
        // returns.
        using var sink = Log.AddSink(ConsoleLog.Write);
        using var signals = QuitSignals.Install();
        // Both runs build the game after this, so the wall clock searches with the given servers.
        options.ToLaunchSettings().Apply();
        try
        {
            return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("veltrix: " + e);
            return 1;
        }
    }
}
