/*
 * Steps the seven-day reward cycle of DailyRewardManager by calling OnElapsedTime by hand, so
 * waits of many hours pass in single calls. A tick opens a day, ApplyReward claims it and pays the
 * wallet, and the next day opens once 82,800 seconds have been ticked away. Each test creates its
 * own host, and the restart test uses two hosts in turn on one temporary data directory.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Shop;
using Veltrix.Game.Tests.Core;
using static Veltrix.Game.Shop.DailyReward.DailyRewardState;

namespace Veltrix.Game.Tests.Shop;

public sealed class DailyRewardManagerTests
{
    /// <summary>
    /// Collects the values of the static availability event while it lives. Raised is set by its
    /// initializer before the constructor body runs, and both method groups bind to that same list,
    /// so the removal in Dispose matches the earlier subscription.
    /// </summary>
    private sealed class Notices : IDisposable
    {
        public Notices() => DailyRewardManager.OnRewardAvailable += Raised.Add;

        public List<bool> Raised { get; } = [];

        public void Dispose() => DailyRewardManager.OnRewardAvailable -= Raised.Add;
    }

    private static DailyReward.DailyRewardState[] States(DailyRewardManager daily) =>
        [.. daily.dailyRewardControllerData.dailyRewards.Select(r => r.state)];

    [Fact]
    public void TheCycleOffersDayOneAtOnceThenEachDay23HoursAfterTheLastClaim()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var daily = DailyRewardManager.instance!;
        using var notices = new Notices();
        var amounts = run.Hub.economyData.daily_rewards.Select(r => r.sc_reward).ToArray();
        Assert.Equal(7, daily.totalDailies);
        Assert.All(States(daily), s => Assert.Equal(NOT_AVAILABLE, s));

        // Loading alone offers nothing; the first tick makes day one available.
        daily.OnElapsedTime(1f);
        Assert.Equal([true], notices.Raised);
        Assert.Equal(AVAILABLE, States(daily)[0]);

        var balance = run.Wallet.GetBalance(CurrencyType.MONEY);
        // The argument selects a doubled payout: false pays the configured amount once, true pays
        // it twice.
        daily.ApplyReward(false);
        Assert.Equal(balance + amounts[0], run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(CLAIMED, States(daily)[0]);
        // 23 hours are 23 * 3600 = 82,800 seconds.
        Assert.Equal(82800f, daily.GetDailyRewardTimer());
        Assert.Contains("\"state\":2", PlayerPrefs.GetString(DailyRewardManager.KEY_DAILY_REWARD, ""), StringComparison.Ordinal);

        // The same day again, and the next day before its time, pay nothing.
        daily.ApplyReward(true);
        daily.OnElapsedTime(1f);
        Assert.Equal(1, daily.nextDailyIndex);
        daily.ApplyReward(true);
        Assert.Equal(balance + amounts[0], run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal([true, false], notices.Raised);

        // One second of the wait was ticked above, so 82,798 more leave one second and day two
        // stays closed; the next tick brings the timer to zero and opens it.
        daily.OnElapsedTime(82798f);
        Assert.Equal(NOT_AVAILABLE, States(daily)[1]);
        daily.OnElapsedTime(1f);
        Assert.Equal(AVAILABLE, States(daily)[1]);
        Assert.Equal([true, false, true], notices.Raised);

        // A doubled claim pays twice and the day keeps its configured amount.
        daily.ApplyReward(true);
        Assert.Equal(balance + amounts[0] + 2 * amounts[1], run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(amounts[1], daily.GetDailyRewardByIndex(1)!.price.GetAmount());
    }

    [Fact]
    public void AfterTheLastDayTheNextTickResetsTheCycleWithA23HourWait()
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        var daily = DailyRewardManager.instance!;
        daily.OnElapsedTime(1f);
        // Each pass claims the open day and waits out its 23 hours. In the seventh pass no day is
        // left to open, so that tick resets the cycle instead.
        for (var day = 0; day < 7; day++)
        {
            daily.ApplyReward(false);
            daily.OnElapsedTime(82800f);
        }
        Assert.All(States(daily), s => Assert.Equal(NOT_AVAILABLE, s));
        Assert.Equal(0, daily.nextDailyIndex);
        // The tick that resets the cycle takes nothing off the new wait, although it was itself
        // 82,800 seconds long.
        Assert.Equal(82800f, daily.GetDailyRewardTimer());
        // With no day open the index is 7, one past the last day's index of 6.
        Assert.Equal(7, daily.GetIndexOfActiveRewards());

        daily.OnElapsedTime(82800f);
        Assert.Equal(AVAILABLE, States(daily)[0]);
    }

    [Fact]
    public void AStoredCycleKeepsItsAmountsAndStateAcrossARestartAndATableWithNoDaysOffersNothing()
    {
        var dir = Directory.CreateTempSubdirectory("veltrix-daily-").FullName;
        try
        {
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                SaveFixture.Start(host);
                var daily = DailyRewardManager.instance!;
                daily.OnElapsedTime(1f);
                daily.ApplyReward(false);
                // The first host is quit and disposed before the second one opens the same
                // directory.
                host.Quit();
            }
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                var run = SaveFixture.Start(host);
                // The table is changed before LoadData runs again, so the 300 read below can only
                // come from the stored cycle and not from the table.
                run.Hub.economyData.daily_rewards[1].sc_reward = 99999;
                var daily = DailyRewardManager.instance!;
                daily.LoadData();
                Assert.Equal(CLAIMED, States(daily)[0]);
                Assert.Equal(300, daily.GetDailyRewardByIndex(1)!.price.GetAmount());
                Assert.Equal(82800f, daily.GetDailyRewardTimer());

                // An empty table: no day, and a tick neither loops nor throws.
                PlayerPrefs.DeleteKey(DailyRewardManager.KEY_DAILY_REWARD);
                daily.query = new DailyRewardsQuery([], []);
                daily.LoadData();
                daily.OnElapsedTime(100000f);
                Assert.Equal(0, daily.totalDailies);
                Assert.False(daily.IsRewardAvailable());
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
