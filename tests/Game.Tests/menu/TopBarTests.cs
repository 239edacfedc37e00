/*
 * Checks the menu's top bar in a headless engine: the coin label and its count-up, the free-coins
 * video, the title with its back arrow, and the store button. The constructor builds a save, a
 * menu and the bar for each test case, since xUnit makes a new instance per case. Tests change the
 * wallet or the menu's screen, step the host by frames or seconds, then read the bar's fields. The
 * publisher, the menu instance and the back-button stack are reached through static members, so
 * the constructor must run before a test uses them.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.Platform;
using Veltrix.Game.Services;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.Menu;

public sealed class TopBarTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DesktopPublisherHost publisher = new();
    private readonly SaveFixture run;
    private readonly TopBarController bar;

    public TopBarTests()
    {
        // Installed before the managers start, so that whatever reads the current publisher during
        // start-up meets the instance whose settings the tests change.
        PublisherHost.Current = publisher;
        run = SaveFixture.Start(host);
        var bridge = new GameObject("bridge");
        bridge.AddComponent<KuvReceive>();
        bridge.AddComponent<SDKADListen>();
        var canvas = new GameObject("MenuCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);
        var menu = new GameObject("menu").AddComponent<MainMenuController>();
        bar = TopBarBuilder.Build(canvas, menu);
        host.RunFrames(2);
    }

    /// <summary>
    /// The publisher is static and outlives the test, so a new one replaces it; otherwise a video
    /// outcome set by one case would carry into the next.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        PublisherHost.Current = new DesktopPublisherHost();
    }

    /// <summary>
    /// Read from the wallet on each use, so a test must copy it to a local before a change it wants
    /// to measure.
    /// </summary>
    private int Balance => run.Wallet.GetBalance(CurrencyType.MONEY);

    private string Label => bar.lbCurrencyAmount!.Value;

    /// <summary>Pays a zone reward as the zone-reward pop-up's claim does: the coins first, then the flag.</summary>
    private void ClaimZoneReward(int reward)
    {
        // The flag is still down while the wallet announces the coins, so the bar cannot tell a
        // reward from a plain gain at that moment and has to decide later.
        run.Wallet.Give(reward, CurrencyType.MONEY);
        bar.fromZoneCompleted = true;
    }

    [Fact]
    public void SpendingLowersTheLabelAtOnceWithoutABurst()
    {
        var before = Balance;
        Assert.Equal(GUIUtils.GetNumericFormat(before), Label);

        Assert.True(run.Wallet.Pay(new Price(300, CurrencyType.MONEY)));
        // No frame runs between the payment and this check, so the label must change within the
        // payment itself.
        Assert.Equal(GUIUtils.GetNumericFormat(before - 300), Label);
        host.RunFrames(3);
        Assert.False(bar.moneyRainController!.animating);
    }

    [Fact]
    public void AZoneRewardCountsUpFromTheShownBalanceOnlyAfterTheBurstAllowsIt()
    {
        var before = Balance;
        ClaimZoneReward(2000);
        var rain = bar.moneyRainController!;

        host.RunUntil(() => rain.countUp, 120, "the burst to allow counting");
        Assert.True(rain.animating);
        // The wallet already holds 2000 more here, but the label must wait at the old number until
        // counting starts.
        Assert.Equal(before, bar.shownBalance);
        Assert.False(bar.fromZoneCompleted);

        host.RunSeconds(bar.currencyRetargetTime / 2);
        // Halfway through, an even count would stand at 1000 of the 2000 coins; the range from 400
        // to 1600 leaves room for easing and frame steps.
        Assert.InRange(bar.shownBalance, before + 400, before + 1600);
        host.RunSeconds(bar.currencyRetargetTime / 2 + 0.1f);
        Assert.Equal(GUIUtils.GetNumericFormat(before + 2000), Label);
    }

    // A second increase at any moment of the first one's count-up, from a reward or not, still ends on the
    // wallet's balance, and a plain increase after it shows at once (no flag is left behind).
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.2f, false)]
    [InlineData(0.8f, false)]
    [InlineData(0.8f, true)]
    [InlineData(3f, true)]
    public void TwoIncreasesInARowEndOnTheRealBalance(float secondAfter, bool secondIsVideo)
    {
        ClaimZoneReward(2000);
        host.RunSeconds(secondAfter);
        // The video flag goes up before its coins, the reverse of the zone reward, so both orders
        // are covered.
        if (secondIsVideo)
        {
            bar.fromVideoReward = true;
        }
        run.Wallet.Give(700, CurrencyType.MONEY);

        host.RunSeconds(4f);
        Assert.Equal(GUIUtils.GetNumericFormat(Balance), Label);
        Assert.False(bar.fromZoneCompleted || bar.fromVideoReward);

        run.Wallet.Give(30000, CurrencyType.MONEY);
        host.RunFrames(1);
        Assert.Equal(Balance, bar.shownBalance);
        Assert.False(bar.moneyRainController!.animating);
    }

    [Fact]
    public void AnIncreaseFromAnotherSourceShowsAtOnceAndDoesNotHoldBackTheNextReward()
    {
        run.Wallet.Give(30000, CurrencyType.MONEY);
        host.RunFrames(1);
        Assert.Equal(Balance, bar.shownBalance);
        Assert.False(bar.moneyRainController!.animating);

        ClaimZoneReward(2000);
        host.RunSeconds(3f);
        Assert.Equal(Balance, bar.shownBalance);
    }

    [Theory]
    [InlineData(PublisherHostSettings.VideoOutcome.Watched, true)]
    [InlineData(PublisherHostSettings.VideoOutcome.Unfinished, false)]
    public void TheFreeCoinsVideoPaysOnlyWhenWatched(PublisherHostSettings.VideoOutcome outcome, bool paid)
    {
        publisher.Settings.Video = outcome;
        var reward = Engine.Mathf.RoundToInt(run.Hub.adsQuery.GetVideoRewardSC());
        // With a reward of zero the watched and unfinished cases would expect the same balance and
        // prove nothing.
        Assert.True(reward > 0);
        Assert.Equal(GUIUtils.GetNumericFormat(reward), bar.lbFreeRewardAmount!.Value);
        var before = Balance;

        bar.GoEarnFreeMoney();
        host.RunSeconds(3f);

        Assert.False(bar.btFreeReward!.ActiveSelf);
        Assert.Equal(paid ? before + reward : before, Balance);
        Assert.Equal(Balance, bar.shownBalance);
    }

    [Fact]
    public void ADisabledBarNoLongerHearsTheWalletOrThePurchaseEnd()
    {
        var store = (DesktopTestStore)run.Wallet.productStore;
        store.NextOutcome = PurchaseOutcome.Cancelled;
        var pack = run.Wallet.billingStore.packs[0];

        // First shows that an enabled bar does drop the flag when a cancelled purchase ends;
        // without this, the unchanged flag after disabling would mean little.
        bar.flagPurchasing = true;
        run.Wallet.BuyItem(pack, null);
        Assert.False(bar.flagPurchasing);

        bar.GameObject.SetActive(false);
        var shown = bar.shownBalance;
        bar.flagPurchasing = true;
        run.Wallet.BuyItem(pack, null);
        run.Wallet.Give(500, CurrencyType.MONEY);
        host.RunSeconds(2f);
        Assert.True(bar.flagPurchasing);
        Assert.Equal(shown, bar.shownBalance);

        // Back on, it shows the balance it missed.
        bar.GameObject.SetActive(true);
        Assert.Equal(Balance, bar.shownBalance);
    }

    [Fact]
    public void TheTitleAndBackArrowFollowTheScreenAndScreenlessButtonsStayHidden()
    {
        var menu = MainMenuController.instance!;
        Assert.False(bar.btBack!.ActiveSelf);

        menu.actualScreen = MainMenuController.ScreenFlow.Garage;
        Assert.True(bar.btBack.ActiveSelf);
        Assert.Equal(GUIUtils.GetScreenName(MainMenuController.ScreenFlow.Garage), bar.lbCurrentScreen!.Value);
        menu.actualScreen = MainMenuController.ScreenFlow.Home;
        Assert.False(bar.btBack.ActiveSelf);

        // No store, settings screen or bundle in this menu: their buttons are not offered.
        Assert.False(bar.btStore!.ActiveSelf);
        Assert.False(bar.btSettings!.ActiveSelf);
        Assert.False(bar.btOffer!.ActiveSelf);
        Assert.False(bar.btPurchasePage!.ActiveSelf);
    }

    [Fact]
    public void TheStoreButtonShowsWithTheStoreAndClosesItOnlyWhenNoPurchaseRuns()
    {
        var menu = MainMenuController.instance!;
        var store = new GameObject("store");
        store.AddComponent<RectTransform>();
        menu.pnIAP = store.AddComponent<InOutController>();
        // The store panel was assigned after the bar was built, so the bar is switched off and on
        // to make it look at the menu again.
        bar.GameObject.SetActive(false);
        bar.GameObject.SetActive(true);
        Assert.True(bar.btStore!.ActiveSelf);

        menu.actualScreen = MainMenuController.ScreenFlow.IAP;
        // Gives the stack one entry, so the test can see that a refused close leaves it there and
        // an accepted one removes it.
        BackButton.instance.AddAction(() => { });
        bar.flagPurchasing = true;
        bar.ToggleIAP();
        Assert.Equal(MainMenuController.ScreenFlow.IAP, menu.actualScreen);
        Assert.Single(BackButton.instance.actionsStack);

        bar.flagPurchasing = false;
        bar.ToggleIAP();
        Assert.Equal(MainMenuController.ScreenFlow.Home, menu.actualScreen);
        Assert.Empty(BackButton.instance.actionsStack);
    }
}
