using Veltrix.Engine;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Scenes;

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

        using var sink = Log.AddSink(ConsoleLog.Write);
        using var signals = QuitSignals.Install();
        // Both runs build the game after this, so the wall clock searches with the given servers.
        if (options.TimeServers.Count > 0)
        {
            TimeServers.Override = options.TimeServers;
        }
        InternetTimeUtility.TrustDeviceClock = options.DeviceClock;
        if (options.TestRace)
        {
            TestRaceSetup.Requested = true;
            TestRaceSetup.VehicleId = options.Car ?? "0";
            TestRaceSetup.Environment = Enum.Parse<TestMode.Environment>(options.RaceEnvironment ?? nameof(TestMode.Environment.CITY));
            TestRaceSetup.Direction = Enum.Parse<Race.Direction>(options.Direction ?? nameof(Race.Direction.twoways));
            if (options.Sections.Count > 0)
            {
                TestRaceSetup.SectionIds = options.Sections;
            }
        }
        if (options.Race is { } rule)
        {
            TestRaceSetup.Requested = true;
            TestRaceSetup.RuleId = rule;
            TestRaceSetup.VehicleId = options.Car ?? "0";
        }
        GraphicQualitySetting.ForcedTier = options.Tier;
        // The question is asked unless the country check finds a country outside the tier-1 one; the switch
        // asks even then.
        if (options.AskConsent)
        {
            Veltrix.Game.Services.IPLocation.alwaysAsk = true;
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
