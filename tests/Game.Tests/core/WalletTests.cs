/*
 * Checks how the wallet charges, grants, saves and loads its balance. Each test opens a
 * HeadlessHost and then calls SaveFixture.Start to build a run on it; records that the run should
 * find already stored go into PlayerPrefs between those two steps. A fresh run holds 500 money,
 * and many expected figures are worked out from that. Balances change at once but saving waits for
 * the end of the frame, so a frame is run before a finished save is expected. Handlers on
 * BillingManager's static events come off in finally blocks, because otherwise they would outlive
 * their test.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Services;

namespace Veltrix.Game.Tests.Core;

public sealed class WalletTests
{
    /// <summary>
    /// The fresh balance of 500 sets the boundary: a price of 500 is paid and leaves 0, while 501
    /// is refused and leaves the 500 untouched.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(501, false, 500)]
    public void PayChargesOnlyWhatTheBalanceCovers(int price, bool paid, int balanceAfter)
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var changes = new List<int>();
        var notEnough = 0;
        void Changed(int previous) => changes.Add(previous);
        void Short(VirtualCurrencyPack? pack) => notEnough++;
        BillingManager.OnBalanceChanged += Changed;
        BillingManager.OnNotEnoughMoney += Short;
        var saves = run.Hub.fullSaves;
        try
        {
            Assert.Equal(paid, run.Wallet.Pay(new Price(price, CurrencyType.MONEY)));
            // A null price is refused without raising either event. The counts below allow for the
            // first Pay only, so a null treated as a shortage would make notEnough one too high.
            Assert.False(run.Wallet.Pay(null));
        }
        finally
        {
            BillingManager.OnBalanceChanged -= Changed;
            BillingManager.OnNotEnoughMoney -= Short;
        }

        Assert.Equal(balanceAfter, run.Wallet.GetBalance(CurrencyType.MONEY));
        // The event carries the balance from before the charge, so paying 500 out of 500 reports
        // 500, not 0.
        Assert.Equal(paid ? [500] : [], changes);
        Assert.Equal(paid ? 0 : 1, notEnough);
        // The save waits for the end of the frame.
        Assert.Equal(saves, run.Hub.fullSaves);
        host.RunFrames(1);
        // A charge saves once (the wallet's own request and the hub's answer to the event are one); a refusal saves nothing.
        Assert.Equal(saves + (paid ? 1 : 0), run.Hub.fullSaves);
    }

    [Fact]
    public void GivingNothingStillTellsTheListenersAndSaves()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var saves = run.Hub.fullSaves;

        run.Wallet.Give(0, CurrencyType.MONEY);
        host.RunFrames(1);

        // The balance is still 500 here, so the extra full save shows that Give does not skip
        // saving when the amount is 0.
        Assert.Equal(saves + 1, run.Hub.fullSaves);
    }

    [Theory]
    [InlineData(new[] { 5000, 500, 1200 }, 1200)]
    [InlineData(new[] { 500 }, 0)]
    public void TheRecommendedPackIsTheSmallestThatCoversTheShortfall(int[] packs, int expected)
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        // Debit brings 500 down to 300, so the price of 1000 falls 700 short. Of 5000, 500 and
        // 1200, two packs cover 700 and 1200 is the smaller. A lone pack of 500 does not cover it,
        // so the event passes null and the result counts as 0.
        run.Wallet.Debit(200, CurrencyType.MONEY);
        run.Wallet.billingStore.packs = [.. packs.Select(c => new VirtualCurrencyPack("p" + c, CreditStore.NONE,
            new BillingPack(new Price(c, CurrencyType.MONEY)), new PurchaseTypeMarket(BillingManager.IAPType.PACK_IAP, 1)))];
        VirtualCurrencyPack? recommended = null;
        void Short(VirtualCurrencyPack? pack) => recommended = pack;
        BillingManager.OnNotEnoughMoney += Short;
        try
        {
            Assert.False(run.Wallet.Pay(new Price(1000, CurrencyType.MONEY)));
        }
        finally
        {
            BillingManager.OnNotEnoughMoney -= Short;
        }

        Assert.Equal(expected, recommended?.GetCoins() ?? 0);
    }

    [Fact]
    public void TheRemoteStartingBalanceArrivesOnceAndKeepsWhatWasEarnedMeanwhile()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        Assert.Equal(500, run.Wallet.GetBalance(CurrencyType.MONEY));
        run.Wallet.Give(300, CurrencyType.MONEY);
        var remote = new FirebaseRemoteConfigManager.FirebaseData { init_sc = 2000 };
        var changes = new List<int>();
        void Changed(int previous) => changes.Add(previous);
        // Subscribed after the grant of 300, so the list holds only what GiveInitialSC raises.
        BillingManager.OnBalanceChanged += Changed;
        try
        {
            // The remote amount replaces the local 500 and the earned 300 stays: 800 - 500 + 2000
            // = 2300. The second call must change nothing, which the single event, with 800 as its
            // previous balance, confirms.
            run.Wallet.GiveInitialSC(remote);
            run.Wallet.GiveInitialSC(remote);
        }
        finally
        {
            BillingManager.OnBalanceChanged -= Changed;
        }
        host.RunFrames(1);

        Assert.Equal(2300, run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal([800], changes);
        Assert.Contains("\"amount\":2300", PlayerPrefs.GetString("BIILING_MANAGER_KEY"), StringComparison.Ordinal);
    }

    [Fact]
    public void AnInstalledProfileNeverGetsTheStartingBalanceAgain()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString("KEY_PLAYER_DATA", "{\"isFirstGame\":false,\"lastVersion\":\"0.9\"}");
        // The stored flags say the local grant was not made and leave the remote one out. Since
        // the profile is past its first game, loading must set both and keep the 42.
        PlayerPrefs.SetString("BIILING_MANAGER_KEY", "{\"moneyCurrency\":{\"amount\":42,\"type\":0},\"isLocalCurrencyLocalGiven\":false}");
        var run = SaveFixture.Start(host);

        Assert.Equal(42, run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.True(run.Wallet.billingData.isLocalCurrencyLocalGiven && run.Wallet.billingData.isRemoteCurrencyLocalGiven);
    }

    [Fact]
    public void ADoubledRewardGrantsTwiceButKeepsItsConfiguredAmount()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var reward = new ZORReward(new Price(500, CurrencyType.MONEY));

        reward.ApplyReward(doubleReward: true);

        Assert.Equal(1500, run.Wallet.GetBalance(CurrencyType.MONEY));
        // Read twice on purpose: the doubled figure is worked out from the configured 500 each
        // time, so a second read must not give 2000.
        Assert.Equal(1000, reward.GetReward().GetAmount());
        Assert.Equal(1000, reward.GetReward().GetAmount());
        Assert.Equal(500, reward.price.GetAmount());
        Assert.False(reward.reclaimed);

        var shared = new Currency(10, CurrencyType.MONEY);
        // The price holds on to the Currency object it is given, so a later change to that object
        // shows through GetAmount.
        var price = new Price(shared);
        shared.amount = 20;
        Assert.Equal(20, price.GetAmount());
    }

    /// <summary>
    /// Both the doubling and the sum can leave the int range. 1,000,000,000 doubled on top of
    /// 1,500,000,000 makes 3,500,000,000 and stops at 2,147,483,647, while on top of 100 it makes
    /// 2,000,000,100, which fits.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 500, false, int.MaxValue)]
    [InlineData(int.MaxValue - 10, int.MaxValue, true, int.MaxValue)]
    [InlineData(1_500_000_000, 1_000_000_000, true, int.MaxValue)]
    [InlineData(100, 1_000_000_000, true, 2_000_000_100)]
    public void GrantsStopAtTheTopOfTheRangeAndNeverWrap(int balance, int grant, bool doubled, int expected)
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        run.Wallet.billingData.moneyCurrency.amount = balance;

        run.Wallet.Give(new Price(grant, CurrencyType.MONEY), doubled);
        host.RunFrames(1);

        Assert.Equal(expected, run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Contains("\"amount\":" + expected.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PlayerPrefs.GetString("BIILING_MANAGER_KEY"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"moneyCurrency\":{\"amount\":-5,\"type\":0},\"isLocalCurrencyLocalGiven\":true,\"isRemoteCurrencyLocalGiven\":true}")]
    [InlineData("{\"moneyCurrency\":{\"amount\":-2147483648,\"type\":0},\"isLocalCurrencyLocalGiven\":true,\"isRemoteCurrencyLocalGiven\":true}")]
    [InlineData("{\"moneyCurrency\":{\"amount\":70,\"type\":3},\"isLocalCurrencyLocalGiven\":true,\"isRemoteCurrencyLocalGiven\":true}")]
    public void AnImpossibleStoredBalanceIsADamagedRecord(string text)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString("KEY_PLAYER_DATA", "{\"isFirstGame\":false,\"lastVersion\":\"0.9\"}");
        PlayerPrefs.SetString("BIILING_MANAGER_KEY", text);
        // The recorder has to be in place before Start, because the damaged record is read and
        // reported while the run starts.
        using var log = new Support.LogRecorder();

        var run = SaveFixture.Start(host);

        Assert.Contains(log.Lines, l => l.StartsWith("Unreadable record under BIILING_MANAGER_KEY", StringComparison.Ordinal));
        // The rejected text is kept whole under a second key, so the damaged record is not lost.
        Assert.Equal(text, PlayerPrefs.GetString("BIILING_MANAGER_KEY" + SavableEntity.UNREADABLE_SUFFIX));
        Assert.Equal(0, run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.False(run.Wallet.Pay(new Price(1, CurrencyType.MONEY)));
    }
}
