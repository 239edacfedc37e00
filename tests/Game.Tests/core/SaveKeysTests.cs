/*
 * Guards the names that saved games are stored under. One test compares SaveKeys.All with a fixed
 * list, the other plays a little, quits and looks up each name found in the written file through
 * IsListed.
 */
using System.Text.Json;
using Veltrix.Engine.Headless;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;

namespace Veltrix.Game.Tests.Core;

public sealed class SaveKeysTests
{
    // The names as players' saved games hold them: a rename loses that value for every player.
    private static readonly string[] StoredNames =
    [
        "KEY_PLAYER_DATA", "Key_CameraFirstChange", "Key_ControlFirstChange", "Key_ThrottleFirstChange", "BIILING_MANAGER_KEY",
        "KEY_VEHICLES", "DEFAULT_KEY", "KEY_PLAYER_SETTINGS", "KEY_LASTTIME", "KEY_STATE_APP_DATA", "KEY_DAILY_REWARD",
        "KEY_OFFERS", "KEY_LOCAL_USER_ID", "KEY_JSON_ID", "configureFirstTimeKey", "sessionID", "IP_LOCATION_COUNTRY",
        "NOTIFICATIONS_PARITY", "NOTIFICATIONS_LAST_COUNTRY", "showPopupBundleKey", "LEADERBOARD_",
    ];

    [Fact]
    public void TheListHoldsEveryStoredNameUnchangedAndOnce()
    {
        // This compares the sequences, so a missing, extra, repeated or reordered name fails as
        // well as a renamed one.
        Assert.Equal(StoredNames, SaveKeys.All.Select(k => k.Name));
        Assert.Equal("_unreadable", SaveKeys.UnreadableSuffix);
    }

    [Fact]
    public void EveryKeyAPlayedGameLeavesInTheFileIsListed()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        run.Wallet.Give(100, CurrencyType.MONEY);
        run.Cars.GetVehicleById("1")!.UnlockVehicle();
        run.Hub.campaignQuery.missions[0].Complete();
        host.RunFrames(3);
        // Quitting writes any waiting save, so the file is complete when it is read below.
        host.Quit();

        using var file = JsonDocument.Parse(File.ReadAllText(host.Runtime.Prefs.FilePath));
        var stored = file.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // Assert.All passes on an empty list, so this first proves that the file holds something.
        Assert.Contains(SaveKeys.Billing, stored);
        Assert.All(stored, name => Assert.True(IsListed(name), name + " is stored but not listed"));
    }

    // A damaged record is kept aside under its own key plus the suffix.
    private static bool IsListed(string name)
    {
        // "KEY_VEHICLES_unreadable" is looked up as "KEY_VEHICLES". Leaderboard names carry an
        // ending of their own and are matched by prefix.
        var key = name.EndsWith(SaveKeys.UnreadableSuffix, StringComparison.Ordinal) ? name[..^SaveKeys.UnreadableSuffix.Length] : name;
        return SaveKeys.All.Any(k => k.Name == key) || key.StartsWith(SaveKeys.LeaderboardPrefix, StringComparison.Ordinal);
    }
}
