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

    /// <summary>Back to no test race (tests run one program after another).</summary>
    public static void Reset()
    {
        Requested = false;
        VehicleId = "0";
        Environment = TestMode.Environment.CITY;
        Direction = Race.Direction.twoways;
        SectionIds = DefaultSections;
    }
}
