/*
 * Tests ManagerData, the hub that loads the game's texts, builds the campaign and the free-play
 * modes, and hands out the query objects. Tests other than the last get a running hub and its
 * player profile from StartHub, which leaves the setup to SaveFixture. The last one wakes a hub by
 * itself over a folder with one broken text and reads the logged error. Each test works inside its
 * own HeadlessHost, which must exist before the hub is created.
 */
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Services;

namespace Veltrix.Game.Tests.Core;

public sealed class ManagerDataTests
{
    /// <summary>
    /// A first game starts with nothing saved here. For a later one, a saved profile is written
    /// before SaveFixture starts the hub, because the hub's first race depends on what the profile
    /// says when it wakes.
    /// </summary>
    private static (ManagerData Hub, PlayerData Profile) StartHub(HeadlessHost host, bool firstGame = true)
    {
        if (!firstGame)
        {
            PlayerPrefs.SetString(PlayerData.KEY_PLAYER_DATA, "{\"isFirstGame\":false,\"lastVersion\":\"1.0.0\"}");
        }
        var run = SaveFixture.Start(host);
        return (run.Hub, run.Profile);
    }

    [Fact]
    public void WakingOverTheShippedTextsBuildsTheCampaignAndEightModes()
    {
        using var host = new HeadlessHost();
        var (hub, _) = StartHub(host);

        Assert.Same(hub, ManagerData.instance);
        Assert.Equal(70, hub.campaignQuery.missions.Count);
        Assert.Equal(Enumerable.Range(1, 70), hub.campaignQuery.missions.Select(m => m.missionIndex));
        Assert.Equal(7, hub.campaignQuery.GetLastZone());
        // The order matters to the tests below, which use indexes: each type takes two
        // neighbouring places, oneway at the even index and twoways at the odd one after it.
        Assert.Equal(
            ["EndlessMode_oneway", "EndlessMode_twoways", "TimeAttack_oneway", "TimeAttack_twoways",
             "FreeMode_oneway", "FreeMode_twoways", "OvertakeMode_oneway", "OvertakeMode_twoways"],
            hub.gameModes.Select(m => m.id));
        Assert.All(hub.gameModes, m => Assert.False(m.unlocked));
        Assert.IsType<TimeAttackMode>(hub.gameModes[2]);
        Assert.IsType<OvertakeMode>(hub.gameModes[7]);
        // Steps over the pairs: both directions of a type must have the same scenes in the same
        // order, and at least one.
        for (var i = 0; i < 8; i += 2)
        {
            Assert.NotEmpty(hub.gameModes[i].map);
            Assert.Equal(hub.gameModes[i].map.Select(x => x.sceneName), hub.gameModes[i + 1].map.Select(x => x.sceneName));
        }
        Assert.Equal(1, hub.CurrentZoneID);
        Assert.NotNull(hub.gameProgressQuery);
        // Index 0 is endless and index 2 is time attack. Their progress limit and timer must come
        // from the loaded gameplay tables.
        Assert.Equal(hub.gameplayData.infinite.Length, hub.gameModes[0].GetMaxProgress());
        Assert.Equal(hub.gameplayData.time_attack_values[0].timer_sec, hub.gameModes[2].GetTimer());
    }

    [Fact]
    public void AFirstGameStartsWithMissionOneAndLaterGamesWithNoRuleObject()
    {
        // The first host is disposed before the second starts, so the two games do not overlap.
        using (var host = new HeadlessHost())
        {
            var (hub, _) = StartHub(host);
            var mission = Assert.IsAssignableFrom<Mission>(hub.currentRace!.game);
            Assert.Equal(1, mission.missionIndex);
            Assert.Equal(Race.gameMode.Campaign, hub.currentRace.Gamemode);
        }
        using (var host = new HeadlessHost())
        {
            var (hub, _) = StartHub(host, firstGame: false);
            // A returning player still gets a race object, but its game stays null until something
            // is chosen.
            Assert.NotNull(hub.currentRace);
            Assert.Null(hub.currentRace!.game);
        }
    }

    [Fact]
    public void ModeLookupsAndUnlockingGoByIdTypeAndDirection()
    {
        using var host = new HeadlessHost();
        var (hub, profile) = StartHub(host);

        hub.UnlockGameMode("FreeMode_twoways");
        // No mode has this id. The call must neither throw nor unlock anything, as the next
        // assertion shows.
        hub.UnlockGameMode("FreeMode_sideways");

        Assert.Equal(["FreeMode_twoways"], hub.gameModes.Where(m => m.unlocked).Select(m => m.id));
        Assert.Equal(["TimeAttack_oneway", "TimeAttack_twoways"], hub.GetGameModeByType(Race.gameMode.TimeAttack).Select(m => m.id));
        Assert.Equal("OvertakeMode_twoways", hub.GetGameModeByTypeAndDirection(Race.gameMode.OvertakeMode, Race.Direction.twoways)!.id);
        Assert.Null(hub.GetGameModeByTypeAndDirection(Race.gameMode.Campaign, Race.Direction.oneway));
        Assert.Null(hub.GetGameModeById("Campaign"));

        // Completing the mission that names a mode unlocks it.
        var unlocker = hub.campaignQuery.missions.First(m => m.unlockedGameModeID == "EndlessMode_oneway");
        // Completed missions are always the first ones of the campaign.
        foreach (var earlier in hub.campaignQuery.missions.TakeWhile(m => m != unlocker))
        {
            earlier.Complete();
        }
        unlocker.Complete();
        Assert.True(hub.GetGameModeById("EndlessMode_oneway")!.unlocked);
        // Mission and mode find each other in both directions, and both lookups must return the
        // hub's own objects, not equal copies.
        Assert.Same(hub.GetGameModeById("EndlessMode_oneway"), unlocker.GetUnlockedGameMode());
        Assert.Same(unlocker, hub.campaignQuery.GetMissionByUnlockedGameMode(hub.gameModes[0]));
        // The profile stores completed missions as text, so the index is formatted with the
        // invariant culture before the search.
        Assert.Contains(unlocker.missionIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), profile.missionCompletedIDs);
    }

    [Fact]
    public void QueriesAreBuiltOnFirstRequestAndKept()
    {
        using var host = new HeadlessHost();
        var (hub, _) = StartHub(host);

        // Each mention reads the property again. The first read builds the query and the second
        // must return that same object.
        Assert.Same(hub.basePointQuery, hub.basePointQuery);
        Assert.Same(hub.velocitiesQuery, hub.velocitiesQuery);
        Assert.Same(hub.metersMultiplierQuery, hub.metersMultiplierQuery);
        Assert.Same(hub.timeQuery, hub.timeQuery);
        // These queries hold references to the loaded tables, not copies, so a change made in a
        // table is seen through the query as well.
        Assert.Same(hub.gameplayData.max_min_stats[0], hub.maxStatsQuery.maxMinStats);
        Assert.Same(hub.economyData.combo_multiplier, hub.combosMultiplierQuery.comboMultiplier);
        Assert.Same(hub.economyData.combo_cooldown, hub.combosCooldownQuery.combosCoolDown);
        // A car that has a price but no velocity entry would fail here.
        foreach (var car in hub.economyData.car_pricing)
        {
            Assert.True(hub.velocitiesQuery.GetFrameVelocityByCarId(car.id_car) > 0);
        }
    }

    [Fact]
    public void RemoteValuesReplaceTheAdsSettingsInMemory()
    {
        using var host = new HeadlessHost();
        var (hub, _) = StartHub(host);
        var minutes = hub.economyData.ads[0].time_first_ad;
        // The shipped table gives this time in minutes and the query answers in seconds, hence the
        // factor of 60.
        Assert.Equal(minutes * 60f, hub.adsQuery.GetTimeForFirstAd());

        // Remote times are already in seconds: 30 must come back as 30, not as 1800. The query was
        // read once before this call, so an answer kept from then would show up as an old value.
        hub.UpdateRemoteValues(new FirebaseRemoteConfigManager.FirebaseData
        {
            interstitial_timer = 90,
            first_ad_timer = 30,
            video_reward_sc = 400,
            max_amount_video_reward = 3,
            video_reward_cooldown = 120,
        });

        Assert.Equal((30f, 90f, 400f, 3, 120f), (hub.adsQuery.GetTimeForFirstAd(), hub.adsQuery.GetTimeForNextAd(),
            hub.adsQuery.GetVideoRewardSC(), hub.adsQuery.GetMaxAmountVideoRewards(), hub.adsQuery.GetEarnFreeGoldVideoRewardCooldown()));
    }

    [Theory]
    [InlineData("Car_economy.json", null, "Texts/Car_economy: text not found")]
    [InlineData("Car_gameplay.json", "{\"max_min_stats\": []}", "Texts/Car_gameplay: table 'max_min_stats' needs a first row")]
    public void ABrokenTextStopsTheWakeWithAMessageThatSaysWhere(string file, string? text, string expected)
    {
        // A fresh folder name keeps parallel or repeated runs apart, and the finally block removes
        // the folder whatever happens.
        var content = Path.Combine(Path.GetTempPath(), "veltrix-texts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Texts"));
        try
        {
            // Both texts are first written whole and then one is removed or replaced, so the
            // reported error can be traced to that file.
            File.WriteAllText(Path.Combine(content, "Texts", "Car_gameplay.json"), ShippedTexts.GameplayText);
            File.WriteAllText(Path.Combine(content, "Texts", "Car_economy.json"), ShippedTexts.EconomyText);
            var path = Path.Combine(content, "Texts", file);
            if (text is null)
            {
                File.Delete(path);
            }
            else
            {
                File.WriteAllText(path, text);
            }
            var errors = new List<string>();
            // With throwOnError off, the error raised while waking goes to the log, where the sink
            // below picks it up, and does not end the test.
            using var host = new HeadlessHost(throwOnError: false, contentDirectory: content);
            using var sink = Log.AddSink(e => errors.Add(e.ToString()));

            // Adding the component wakes the hub, and the texts are loaded during that call, so no
            // frame has to run.
            new GameObject("managers").AddComponent<ManagerData>();

            Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
