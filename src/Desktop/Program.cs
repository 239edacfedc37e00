using Veltrix.Engine;
using Veltrix.Game.Core;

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

        using var sink = Log.AddSink(ConsoleLog.Write);
        // Both runs build the game after this, so the wall clock searches with the given servers.
        if (options.TimeServers.Count > 0)
        {
            TimeServers.Override = options.TimeServers;
        }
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
