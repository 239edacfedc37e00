/*
 * Pins the JSON text of saved records, so a change in member order, spelling or number form fails
 * here before it can stop stored games from loading. The two constants fix a fresh profile and a
 * fresh car, and the start-up test compares them with what the managers really save. The cloud
 * test then checks how those texts are nested in one document. The last two tests write values and
 * read them back.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;

namespace Veltrix.Game.Tests.Core;

/// <summary>Saved texts byte for byte: each record's layout is what stored games and cloud copies hold.</summary>
public sealed class SavedRecordTests
{
    /// <summary>
    /// PlayingMission is an object reference, so the record holds just an instance id and none of
    /// the mission's own data.
    /// </summary>
    private const string FreshProfile =
        "{\"isFirstGame\":true,\"recordFreeMode\":0,\"recordEndless\":0,\"recordOvertake\":0,\"recordTimeAttack\":0,\"appRated\":false," +
        "\"missionCompletedIDs\":[],\"zoneRewardsClaimed\":[],\"lastVersion\":\"1.0.0\",\"unlockAllGameModes\":false,\"advertisingId\":\"\"," +
        "\"coppaAccepted\":false,\"PlayingMission\":{\"instanceID\":0}}";

    /// <summary>
    /// A fresh car has each stat at its minimum with no upgrades. Of the nine prices the first,
    /// 7500, is what buying it costs at this point. Spellings such as hasPermamentOffer and
    /// Cutomization belong to the stored layout, so correcting one in the class would break the
    /// match with existing saves.
    /// </summary>
    private const string FreshCarOne =
        "{\"id\":\"1\",\"vehicleName\":\"Car 1\",\"frameSpeed\":105,\"prices\":[{\"currencies\":[{\"amount\":7500,\"type\":0}]}," +
        "{\"currencies\":[{\"amount\":7100,\"type\":0}]},{\"currencies\":[{\"amount\":6750,\"type\":0}]},{\"currencies\":[{\"amount\":6400,\"type\":0}]}," +
        "{\"currencies\":[{\"amount\":6000,\"type\":0}]},{\"currencies\":[{\"amount\":5600,\"type\":0}]},{\"currencies\":[{\"amount\":5250,\"type\":0}]}," +
        "{\"currencies\":[{\"amount\":4850,\"type\":0}]},{\"currencies\":[{\"amount\":4500,\"type\":0}]}]," +
        "\"permanentOfferPrice\":{\"currencies\":[{\"amount\":0,\"type\":0}]},\"hasPermamentOffer\":false," +
        "\"stats\":[{\"statType\":0,\"currentValue\":140,\"maxValue\":190,\"minValue\":140,\"currentUpgrade\":0}," +
        "{\"statType\":1,\"currentValue\":130,\"maxValue\":180,\"minValue\":130,\"currentUpgrade\":0}," +
        "{\"statType\":2,\"currentValue\":120,\"maxValue\":170,\"minValue\":120,\"currentUpgrade\":0}]," +
        "\"perks\":[{\"perkType\":2,\"purchase_id\":\"\"},{\"perkType\":6,\"purchase_id\":\"purchase_perk_2\"}],\"vehicleType\":0," +
        "\"numberUpgrades\":0,\"isOffered\":false,\"unlockedCustomizationElementsId\":[\"Solid_White\",\"SW_01\",\"TD_01\",\"BD_01\",\"MP_01\"]," +
        "\"visualConfiguration\":{\"idCarBodyCustomizationElement\":\"Solid_White\",\"idSteeringWheelCustomizationElement\":\"SW_01\"," +
        "\"idTopDashboardCutomizationElement\":\"TD_01\",\"idBottomDashboardCutomizationElement\":\"BD_01\"," +
        "\"idMoldingPackCustomizationElement\":\"MP_01\",\"vehicleId\":\"1\"}," +
        "\"realStatsConfiguration\":{\"topSpeed\":195,\"acceleration\":6.5,\"brakes\":13,\"manoeuvrability\":0.58,\"visualSpeed\":195}," +
        "\"unlocked\":false}";

    [Fact]
    public void AFreshStartStoresTheProfileWalletAndCarsInTheirLayouts()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);

        Assert.Equal(FreshProfile, PlayerPrefs.GetString("KEY_PLAYER_DATA"));
        // On a first run only the local grant flag is set; the remote one follows at the next
        // start, when the wallet counts as installed.
        Assert.Equal("{\"moneyCurrency\":{\"amount\":500,\"type\":0},\"isLocalCurrencyLocalGiven\":true,\"isRemoteCurrencyLocalGiven\":false}",
            PlayerPrefs.GetString("BIILING_MANAGER_KEY"));
        // The timed car offer marks its car after the start-up save; the stored list holds the flag from the next save on.
        run.Cars.gameVehicles.ForEach(c => c.isOffered = false);
        // Car 1 is checked against the fixed text above. The list below is built with the
        // serializer itself, so it checks the order of the cars and the members around them, not
        // each car's layout.
        Assert.Equal(FreshCarOne, JsonUtility.ToJson(run.Cars.gameVehicles[1]));
        Assert.Equal("{\"gameVehicles\":[" + string.Join(",", run.Cars.gameVehicles.Select(c => JsonUtility.ToJson(c))) +
                     "],\"idVehicleSelected\":\"0\",\"lastVehicleUnlockedSelected\":\"\"}", PlayerPrefs.GetString("KEY_VEHICLES"));
        Assert.Equal("set", PlayerPrefs.GetString("DEFAULT_KEY"));
    }

    [Fact]
    public void TheCloudDocumentHoldsEveryRecordAsTextInItsMemberOrder()
    {
        using var host = new HeadlessHost();
        // The clock must be set before start-up, because the save made there puts the time into
        // the document: 17:45:30 on 9 March 2026 becomes "09-03-26 17:45", day first and without
        // seconds.
        host.Platform.UtcNow = new DateTime(2026, 3, 9, 17, 45, 30, DateTimeKind.Utc);
        var run = SaveFixture.Start(host);

        var doc = run.Hub.currentData;
        // Each record sits in the document as an escaped string, not as a nested object. Most of
        // the texts are taken from PlayerPrefs, so this test fixes the members and their order and
        // leaves the records' contents to other tests.
        var expected = "{\"playerDataJSON\":" + Quote(FreshProfile) + ",\"stateAppManagerJSON\":" + Quote(PlayerPrefs.GetString("KEY_STATE_APP_DATA")) + ",\"offersManagerJSON\":" + Quote(PlayerPrefs.GetString("KEY_OFFERS")) + "," +
                       "\"billingManagerJSON\":" + Quote(PlayerPrefs.GetString("BIILING_MANAGER_KEY")) +
                       ",\"dailyRewardManagerJSON\":" + Quote(PlayerPrefs.GetString("KEY_DAILY_REWARD")) + ",\"managerAdsJSON\":\"\",\"managerPlayerSettingsJSON\":\"\",\"timeManagerJSON\":\"\"," +
                       "\"vehiclesJSON\":" + Quote(PlayerPrefs.GetString("KEY_VEHICLES")) +
                       ",\"deviceModel\":\"Desktop\",\"saveTime\":\"09-03-26 17:45\",\"playedTime\":0}";
        Assert.Equal(expected, run.Hub.strCloudData);
        // The hub's text must equal a fresh serialization of its current data, so it cannot be out
        // of date.
        Assert.Equal(run.Hub.strCloudData, JsonUtility.ToJson(doc));
    }

    [Fact]
    public void MoneyAndDatesKeepTheirLayouts()
    {
        Assert.Equal("{\"currencies\":[{\"amount\":2500,\"type\":0}]}", JsonUtility.ToJson(new Price(2500, CurrencyType.MONEY)));
        Assert.Equal("{\"reclaimed\":false,\"price\":{\"currencies\":[{\"amount\":500,\"type\":0}]},\"doubleClaimed\":true}",
            JsonUtility.ToJson(new ZORReward(new Price(500, CurrencyType.MONEY)) { doubleClaimed = true }));

        var stats = new StateAppManager.StateAppData { totalTimeInApp = 35, totalSessions = 2, deviceModel = "Desktop" };
        // This date is stored month first, so 9 March becomes 03/09/2026, while the cloud
        // document's save time is day first. Reading it the wrong way round would give 3
        // September, which the last check would catch.
        stats.lastDatePlayed.SetDateTime(new DateTime(2026, 3, 9, 7, 5, 0));
        var text = JsonUtility.ToJson(stats);
        Assert.Equal("{\"totalTimeInApp\":35,\"totalSessions\":2,\"consecutiveDays\":0,\"numOfPassesMainMenu\":0,\"numOfClosedRateUs\":0," +
                     "\"lastDatePlayed\":{\"dateTimeString\":\"03/09/2026 07:05:00\"},\"deviceIdentifier\":\"\",\"deviceModel\":\"Desktop\"}", text);
        var back = JsonUtility.FromJson<StateAppManager.StateAppData>(text);
        Assert.Equal(new DateTime(2026, 3, 9, 7, 5, 0), back.lastDatePlayed.GetDateTime());
    }

    [Fact]
    public void AStoredWalletIsReadAndWrittenBackUnchanged()
    {
        // Both grant flags are already true, so start-up must add no starting coins and the
        // balance stays at 1500.
        const string stored = "{\"moneyCurrency\":{\"amount\":1500,\"type\":0},\"isLocalCurrencyLocalGiven\":true,\"isRemoteCurrencyLocalGiven\":true}";
        using var host = new HeadlessHost();
        // The text has to be in place before the start, which loads the wallet and saves it again.
        PlayerPrefs.SetString("BIILING_MANAGER_KEY", stored);
        var run = SaveFixture.Start(host);

        Assert.Equal(1500, run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(stored, PlayerPrefs.GetString("BIILING_MANAGER_KEY"));
        Assert.Equal(stored, run.Hub.currentData.billingManagerJSON);
    }

    /// <summary>
    /// Backslashes are doubled first. In the other order, the backslash put before each quote would
    /// be doubled too, and a quote would come out as two backslashes and a bare quote, ending the
    /// JSON string early.
    /// </summary>
    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
}
