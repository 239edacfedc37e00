/*
 * Captures reminders by putting a recording scheduler into the static slot of
 * ZorNotificationWrapper, then compares the delays, texts and icons left in recorder.pending,
 * keyed by notification id. One test calls the preparation directly with a chosen stored parity
 * and starter pack timer. The other goes through pausing and resuming the headless runtime, which
 * schedules and then cancels.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Services;
using Veltrix.Game.Tests.Core;

namespace Veltrix.Game.Tests.Services;

public sealed class NotificationsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingNotifications recorder = new();

    public NotificationsTests() => ZorNotificationWrapper.Scheduler = recorder;

    public void Dispose()
    {
        // The scheduler is static and outlives this object, so a fresh recorder takes the place of
        // the one this test filled.
        ZorNotificationWrapper.Scheduler = new RecordingNotifications();
        host.Dispose();
    }

    /// <summary>
    /// The first two delays are two days (172,800,000 ms) and five days (432,000,000 ms); a stored
    /// parity of 1 swaps them. With 10,800 s left the pack reminder comes after 3,600 s, that is
    /// 7,200 s before the end. Forty days is 3,456,000,000 ms, more than an int holds, so
    /// int.MaxValue is expected.
    /// </summary>
    [Theory]
    // parity stored before (-1 none), starter pack seconds left (-1 no pack), expected delays of ids 0, 1 and 2 (-1 none)
    [InlineData(-1, -1d, 172_800_000, 432_000_000, -1)]
    [InlineData(1, -1d, 432_000_000, 172_800_000, -1)]
    [InlineData(0, 10_800d, 172_800_000, 432_000_000, 3_600_000)]
    [InlineData(-1, 3_600d, 172_800_000, 432_000_000, 300_000)]
    [InlineData(-1, 240d, 172_800_000, 432_000_000, 0)]
    [InlineData(-1, 300d, 172_800_000, 432_000_000, 0)]
    [InlineData(-1, 40d * 86_400d, 172_800_000, 432_000_000, int.MaxValue)]
    public void TheRemindersFollowTheParityAndTheStarterPacksTimer(int parityBefore, double starterSeconds, int country, int nextCar, int starter)
    {
        SaveFixture.Start(host);
        if (parityBefore >= 0)
        {
            PlayerPrefs.SetInt(ManagerNotifications.KEY_PARITY, parityBefore);
        }
        var offers = Game.Shop.OffersManager.instance!;
        offers.offersData.isStarterPackActive = starterSeconds >= 0;
        offers.offersData.timerBundle = (float)starterSeconds;
        var notifications = ManagerNotifications.instance!;
        ManagerNotifications.UpdateLastCountry(3);

        notifications.PrepareDailyNotifications();

        var expected = new Dictionary<int, int> { [0] = country, [1] = nextCar };
        if (starter >= 0)
        {
            // A delay of 0 still expects an entry for id 2; only -1 means that the id must be
            // absent.
            expected[2] = starter;
        }
        Assert.Equal(expected, recorder.pending.ToDictionary(p => p.Key, p => p.Value.DelayMs));
        // The parity flips with each preparation: 1 becomes 0, while 0 or no stored value becomes
        // 1.
        Assert.Equal(parityBefore == 1 ? 0 : 1, PlayerPrefs.GetInt(ManagerNotifications.KEY_PARITY));
        Assert.Equal("str_zone_country_3", PlayerPrefs.GetString(ManagerNotifications.KEY_LAST_COUNTRY));
        Assert.Contains(Game.Language.Localization.Get("str_zone_country_3"), recorder.pending[0].Text, StringComparison.Ordinal);
        Assert.Equal("featured02", recorder.pending[1].LargeIcon);
    }

    [Fact]
    public void WithEveryCarOwnedTheOtherRemindersStillGoAndAResumeCancelsAll()
    {
        var run = SaveFixture.Start(host);
        foreach (var car in run.Cars.gameVehicles)
        {
            car.UnlockVehicle();
        }
        Game.Shop.OffersManager.instance!.offersData.isStarterPackActive = true;
        Game.Shop.OffersManager.instance.offersData.timerBundle = 7_200f;

        host.Runtime.SetPaused(true);
        host.Step();
        // With no car left to unlock, id 1 is missing while ids 0 and 2 remain.
        Assert.Equal([0, 2], recorder.pending.Keys.Order());

        host.Runtime.SetPaused(false);
        host.Step();
        Assert.Empty(recorder.pending);
    }
}
