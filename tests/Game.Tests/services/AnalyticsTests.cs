/*
 * Checks the names, key order and values of the events ManagerAnalytics sends, the delayed start
 * of its back end, and the JSON lines of the desktop sink. The constructor swaps the static
 * ManagerAnalytics.Sink for a recorder that fills the sent list; an event test then starts a run
 * with Start, fires an event and reads the newest entry, sent[^1]. The sink and the current
 * culture outlive a test object, so Dispose must put both back before the next test runs.
 */
using System.Globalization;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Services;
using Veltrix.Game.Tests.Core;
using Ids = Veltrix.Game.Services.ManagerAnalytics.DataIds;

namespace Veltrix.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Shared by reference with the RecordingSink, newest event last. Tests index from the end, so
    /// events sent earlier in the run do not disturb them.
    /// </summary>
    private readonly List<(string Name, List<KeyValuePair<string, object>> Values)> sent = [];

    private sealed class RecordingSink(List<(string, List<KeyValuePair<string, object>>)> into) : IAnalyticsSink
    {
        /// <summary>
        /// Copies the parameters into a list of its own, so a caller that reuses its list cannot
        /// change an event already recorded.
        /// </summary>
        public void Send(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) => into.Add((eventName, [.. parameters]));
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture as it was
    /// before the constructor switches to the invariant one.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public AnalyticsTests()
    {
        ManagerAnalytics.Sink = new RecordingSink(sent);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        ManagerAnalytics.Sink = new JsonLinesAnalyticsSink();
        CultureInfo.CurrentCulture = culture;
        host.Dispose();
    }

    /// <summary>
    /// The analytics instance is read only after SaveFixture.Start, because the tests rely on the
    /// started game to have created it.
    /// </summary>
    private (SaveFixture Run, ManagerAnalytics Analytics) Start()
    {
        var run = SaveFixture.Start(host);
        return (run, ManagerAnalytics.instance!);
    }

    [Theory]
    [InlineData(0, "2", null)]
    [InlineData(1, "2", null)]
    [InlineData(2, "2", null)]
    [InlineData(0, null, "oneway")]
    [InlineData(0, null, "twoways")]
    [InlineData(0, null, null)]
    public void TheEndOfARaceReportsItsCarPerksModeAndScores(int perks, string? mission, string? direction)
    {
        var (run, analytics) = Start();
        var car = run.Cars.GetSelectedVehicle()!;
        for (var i = 0; i < car.perks.Length; i++)
        {
            // Sets each slot explicitly: with perks = 1, slot 0 gets true and the later slots
            // false, whatever the car started with.
            car.perks[i].InitPerk(i < perks);
        }
        var race = run.Hub.currentRace!;
        // Without a mission or a direction the race has no rule object at all.
        race.game = mission is not null ? run.Hub.campaignQuery.GetMissionByMissionIndex(mission)
            : direction is not null ? run.Hub.GetGameModeByTypeAndDirection(Race.gameMode.EndlessMode, Enum.Parse<Race.Direction>(direction))
            : null;
        // Guards the setup: a lookup that returned null would otherwise turn a mission or
        // direction case into the case without rules.
        Assert.Equal(mission is null && direction is null, race.game is null);
        var score = new GameObject("score").AddComponent<PlayerScore>();
        score.metersTraveled = 1500f;
        score.totalOvertakes = 12;

        analytics.FireGameEndedFinal(score);

        var (name, values) = sent[^1];
        var keys = values.Select(v => v.Key).ToList();
        Assert.Equal("game_ended_final", name);
        Assert.Equal(car.id, values[0].Value);
        // One perk must bring the perk_1 key but not the perk_2 one; two perks bring both. Using
        // nameof ties the expected keys to the Ids members.
        Assert.Equal(perks >= 1, keys.Contains(nameof(Ids.perk_1_id)));
        Assert.Equal(perks >= 2, keys.Contains(nameof(Ids.perk_2_value)));
        Assert.Equal(mission is not null, keys.Contains(nameof(Ids.mission_index)) && keys.Contains(nameof(Ids.state_mission)));
        var type = values.Find(v => v.Key == nameof(Ids.mission_type)).Value;
        Assert.Equal(mission is null ? "not_campaign" : ((Mission)race.game!).missionType.ToString(), type);
        // A mission brings its own direction, so it is read from the rule object. With neither
        // mission nor direction this is false, and the event must say TWO_WAYS.
        var oneWay = direction == "oneway" || (mission is not null && race.game!.GetDirection() == Race.Direction.oneway);
        Assert.Equal(oneWay ? "ONE_WAY" : "TWO_WAYS", values.Find(v => v.Key == nameof(Ids.lanes_number)).Value);
        Assert.Equal("1500", values.Find(v => v.Key == nameof(Ids.total_distance)).Value);
        Assert.Equal("12", values.Find(v => v.Key == nameof(Ids.close_overtakes)).Value);
        Assert.Equal(nameof(Ids.total_checkpoints_currency), keys[^1]);
    }

    [Fact]
    public void AFreeRaceStartsAsEndlessModeAndACampaignRaceWithItsMission()
    {
        var (run, analytics) = Start();
        // The rule object here is a TimeAttack mode, yet the last value, mission_type, must still
        // read endlessMode because the race is not a mission.
        run.Hub.currentRace!.game = run.Hub.GetGameModeByType(Race.gameMode.TimeAttack)[0];
        analytics.FireGameStarted();
        Assert.Equal(["car_id", "power_level", "game_mode", "mission_type"], sent[^1].Values.Select(v => v.Key));
        Assert.Equal("endlessMode", sent[^1].Values[^1].Value);

        run.Hub.currentRace.game = run.Hub.campaignQuery.GetMissionByMissionIndex("3");
        analytics.FireGameStarted();
        Assert.Equal(["car_id", "power_level", "game_mode", "mission_type", "mission_index", "mission_zone"], sent[^1].Values.Select(v => v.Key));
        Assert.Equal("3", sent[^1].Values[4].Value);
    }

    [Fact]
    public void TheCloudChoiceAndStoreAccessCarryTheirTexts()
    {
        var (_, analytics) = Start();
        // Only the first document holds money. The event lists the second document's summary
        // first, hence 0 before 70, and the choice last. Both count one car although neither sets
        // any car data.
        var local = new CloudCustomData { billingManagerJSON = "{\"moneyCurrency\":{\"amount\":70,\"type\":0}}" };
        analytics.FireLoadCloud("cloud_data", local, new CloudCustomData());
        Assert.Equal("load_cloud", sent[^1].Name);
        Assert.Equal(["Cars: 1; Currency: 0", "Cars: 1; Currency: 70", "cloud_data"], sent[^1].Values.Select(v => v.Value));
        analytics.FireIAPStoreAccess(BillingManager.IAPAccessAttribution.TOP_BAR);
        Assert.Equal(new KeyValuePair<string, object>("acess_attribution", "TOP_BAR"), sent[^1].Values.Single());
    }

    [Fact]
    public void TheBackEndStartsOnceNineSecondsAfterConsentEvenWhenConsentComesTwice()
    {
        var (run, analytics) = Start();
        run.Profile.coppaAccepted = true;
        analytics.Init();
        analytics.Init();
        // 8.9 and then 0.2 more seconds bracket the nine-second delay: not started at 8.9, started
        // by 9.1. An initCount of 1 shows that the second Init added no second start.
        host.RunSeconds(8.9f);
        Assert.False(analytics.initFlag);
        host.RunSeconds(0.2f);
        Assert.True(analytics.initFlag);
        Assert.Equal(1, analytics.amplitudeController!.initCount);
    }

    [Fact]
    public void TheDesktopSinkWritesOneJsonLinePerEventInTheDataFolder()
    {
        var path = Path.Combine(host.DataDirectory, "events.jsonl");
        var sink = new JsonLinesAnalyticsSink(path);
        sink.Send("app_rated", [new("total_closed_rateus", "2")]);
        sink.Send("start_app", []);
        // The file is read while the sink is still in use, so each Send must have its line on disk
        // when it returns. An event without parameters still writes an empty object.
        Assert.Equal(["{\"event\":\"app_rated\",\"parameters\":{\"total_closed_rateus\":\"2\"}}", "{\"event\":\"start_app\",\"parameters\":{}}"],
            File.ReadAllLines(path));
    }
}
