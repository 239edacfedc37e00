using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Scenes;

namespace Veltrix.Desktop;

/// <summary>
/// Checks --race and --sections against the shipped configuration before any window opens, so a race that
/// does not exist is a bad option rather than a run stuck on its loading screen.
/// </summary>
internal static class ShippedRaces
{
    /// <summary>Null when the race and sections asked for exist (or none were asked for); else what is wrong.</summary>
    public static string? Check(DesktopOptions options, string contentDirectory)
    {
        var sections = options.TestRace ? options.Sections : [];
        if (options.Race is null && sections.Count == 0)
        {
            return null;
        }
        var hub = Load(contentDirectory);
        if (hub is null)
        {
            return "the game's configuration in " + contentDirectory + " could not be read";
        }
        if (options.Race is { } race && TestRaceSetup.FindRule(hub, race) is null)
        {
            var numbers = hub.campaignQuery.missions.Select(static m => m.missionIndex).ToArray();
            var missions = numbers.Length == 0 ? "" : " or mission:N with N from " + numbers.Min() + " to " + numbers.Max();
            return race.StartsWith(TestRaceSetup.MissionPrefix, StringComparison.Ordinal)
                ? "--race " + TestRaceSetup.MissionPrefix + "N takes a campaign mission number from " + numbers.Min() + " to " + numbers.Max() +
                  " (got '" + race + "')"
                : "--race takes a free-play mode (" + string.Join(", ", hub.gameModes.Select(static m => m.id)) + ")" + missions +
                  " (got '" + race + "')";
        }
        foreach (var id in sections)
        {
            if (hub.trafficBehaviorQuery.GetSectionBySectionId(id) is null)
            {
                var known = hub.gameplayData.traffic_difficulty.Select(static r => r.section_id).Where(static s => s.Length > 0).ToArray();
                return "--sections takes traffic section ids from the traffic table (" + known.Length + " of them, " + known[0] + " to " +
                       known[^1] + "); there is no section '" + id + "'";
            }
        }
        return null;
    }

    private static ManagerData? Load(string contentDirectory)
    {
        var texts = new ResourceStore(contentDirectory);
        if (texts.LoadText(ConfigurationReader.GameplayPath) is not { } gameplay || texts.LoadText(ConfigurationReader.EconomyPath) is not { } economy)
        {
            return null;
        }
        var hub = new ManagerData();
        hub.LoadConfiguration(ConfigurationReader.ReadGameplay(gameplay), ConfigurationReader.ReadEconomy(economy));
        return hub;
    }
}
