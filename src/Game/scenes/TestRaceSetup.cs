using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Scenes;

/// <summary>
/// What the developers' test race plays when the program is asked for one: the start-up then goes to "TestMode"
/// in place of the menu.
/// </summary>
public static class TestRaceSetup
{
    /// <summary>Rising traffic, one section per difficulty step of two.</summary>
    public static readonly IReadOnlyList<string> DefaultSections = ["s02_1", "s04_1", "s06_1", "s08_1", "s10_1"];

    public static bool Requested { get; set; }

    public static string VehicleId { get; set; } = "0";

    public static TestMode.Environment Environment { get; set; } = TestMode.Environment.CITY;

    public static Race.Direction Direction { get; set; } = Race.Direction.twoways;

    public static IReadOnlyList<string> SectionIds { get; set; } = DefaultSections;

    /// <summary>
    /// A shipped race to play in place of the test race: a free-play mode id ("TimeAttack_twoways") or
    /// "mission:N" for campaign mission N. Null plays the test race.
    /// </summary>
    public static string? RuleId { get; set; }

    /// <summary>The rule object <see cref="RuleId"/> names, or null when the hub holds none of that name.</summary>
    public static IGame? FindRule(ManagerData hub, string id) =>
        id.StartsWith(MissionPrefix, StringComparison.Ordinal)
            ? hub.campaignQuery.GetMissionByMissionIndex(id[MissionPrefix.Length..])
            : hub.GetGameModeById(id);

    public const string MissionPrefix = "mission:";

    /// <summary>Back to no test race (tests run one program after another).</summary>
    public static void Reset()
    {
        Requested = false;
        VehicleId = "0";
        Environment = TestMode.Environment.CITY;
        Direction = Race.Direction.twoways;
        SectionIds = DefaultSections;
        RuleId = null;
    }
}
