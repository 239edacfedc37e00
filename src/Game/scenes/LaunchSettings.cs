using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Services;
using Veltrix.Game.Shop;

namespace Veltrix.Game.Scenes;

/// <summary>A race the program starts in place of the menu: the developers' test race, or a shipped one.</summary>
public sealed record LaunchRace
{
    public string VehicleId { get; init; } = "0";

    public TestMode.Environment Environment { get; init; } = TestMode.Environment.CITY;

    public Race.Direction Direction { get; init; } = Race.Direction.twoways;

    public IReadOnlyList<string> SectionIds { get; init; } = TestRaceSetup.DefaultSections;

    /// <summary>A free-play mode id or "mission:N"; none plays the test race.</summary>
    public string? RuleId { get; init; }
}

/// <summary>What the program that hosts the game chose at launch, handed over in one piece before the first scene.</summary>
public sealed record LaunchSettings
{
    /// <summary>Network time servers replacing the built-in ones; empty keeps them.</summary>
    public IReadOnlyList<string> TimeServers { get; init; } = [];

    /// <summary>The device clock stands in for network time (a desktop with no network).</summary>
    public bool TrustDeviceClock { get; init; }

    public LaunchRace? Race { get; init; }

    /// <summary>The device quality tier by name, in place of the one the device figures choose.</summary>
    public string? Tier { get; init; }

    /// <summary>The consent question is asked whatever the country check finds.</summary>
    public bool AlwaysAskConsent { get; init; }

    /// <summary>The desktop store asks the player how each purchase ends (a player at the window).</summary>
    public bool AskStorePurchases { get; init; }

    /// <summary>Puts the settings where the game reads them; called once, before the first scene loads.</summary>
    public void Apply()
    {
        if (TimeServers.Count > 0)
        {
            Core.TimeServers.Override = TimeServers;
        }
        InternetTimeUtility.TrustDeviceClock = TrustDeviceClock;
        if (Race is { } race)
        {
            TestRaceSetup.Requested = true;
            TestRaceSetup.VehicleId = race.VehicleId;
            TestRaceSetup.Environment = race.Environment;
            TestRaceSetup.Direction = race.Direction;
            TestRaceSetup.SectionIds = race.SectionIds;
            TestRaceSetup.RuleId = race.RuleId;
        }
        GraphicQualitySetting.ForcedTier = Tier;
        IPLocation.alwaysAsk = AlwaysAskConsent;
        TestStoreDialog.askPlayer = AskStorePurchases;
    }
}
