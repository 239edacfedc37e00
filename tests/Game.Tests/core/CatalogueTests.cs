/*
 * Covers coin packs, a one-time bundle and the consent step that asks for an advertising
 * identifier. Each test starts its own game through SaveFixture, with 500 coins in the wallet. A
 * purchase runs from a pack's Buy to the desktop test store and ends in a callback with the
 * result, and the balance shows whether anything was granted.
 */
using Veltrix.Engine.Headless;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;
using Veltrix.Game.Tests.Support;

namespace Veltrix.Game.Tests.Core;

public sealed class CatalogueTests
{
    [Fact]
    public void PacksComeFromTheConfigurationWithStorePricesAndSortByCoins()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);

        // The list counts from 0 and the product ids from 1, so index 2 holds purchase_iap_3.
        var pack = run.Wallet.billingStore.packs[2];
        Assert.Equal(("com.zor.veltrix.purchase_iap_3", CreditStore.purchase_iap_3, 30000), (pack.id, pack.creditStore, pack.GetCoins()));
        Assert.Equal((BillingManager.IAPType.PACK_IAP, pack.id, "EUR"), (pack.purchaseType.iapType, pack.purchaseType.idStoreItem, pack.purchaseType.currencyCode));
        Assert.Equal("4.99 €", pack.GetFormattedRealPrice());
        Assert.Empty(run.Wallet.billingStore.perks);

        // The order is reversed first so that a Sort that did nothing would fail; packs have to
        // come out with the fewest coins first.
        var scrambled = run.Wallet.billingStore.packs.Reverse().ToList();
        scrambled.Sort();
        Assert.Equal(run.Wallet.billingStore.packs.Select(p => p.GetCoins()).Order(), scrambled.Select(p => p.GetCoins()));
    }

    /// <summary>
    /// The pack holds 30000 coins, so a completed purchase lifts 500 to 30500 and the other
    /// outcomes leave 500.
    /// </summary>
    [Theory]
    [InlineData(PurchaseOutcome.Completed, 30500)]
    [InlineData(PurchaseOutcome.Failed, 500)]
    [InlineData(PurchaseOutcome.Cancelled, 500)]
    public void APurchaseGrantsOnlyWhenTheStoreReportsItCompleted(PurchaseOutcome outcome, int balance)
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var store = Assert.IsType<DesktopTestStore>(run.Wallet.productStore);
        // Without a preset outcome the store keeps the purchase open until Answer is called. That
        // lets the test look in between, where one purchase is pending, no coins have arrived and
        // the callback has not run.
        store.NextOutcome = null;
        bool? reported = null;

        run.Wallet.billingStore.packs[2].Buy(ok => reported = ok, BillingManager.IAPPurchaseAttribution.STORE);
        Assert.Equal((500, null, 1), (run.Wallet.GetBalance(CurrencyType.MONEY), reported, store.PendingCount));
        Assert.True(store.Answer(outcome));

        Assert.Equal(balance, run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(outcome == PurchaseOutcome.Completed, reported);
        Assert.Equal(["com.zor.veltrix.purchase_iap_3"], store.Started);
    }

    [Fact]
    public void AnUnreachableStoreFailsAtOnce()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        ((DesktopTestStore)run.Wallet.productStore).Available = false;
        bool? reported = null;

        run.Wallet.billingStore.packs[0].Buy(ok => reported = ok, BillingManager.IAPPurchaseAttribution.RECOMMENDED_PURCHASE);

        // No Answer is given here: the callback has already run with false by the time Buy
        // returns. A null would mean that it never came.
        Assert.False(reported);
        Assert.Equal(500, run.Wallet.GetBalance(CurrencyType.MONEY));
    }

    [Fact]
    public void ABundleGivenTwiceInOneRunGrantsOnce()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var offer = new VirtualOffer("com.zor.veltrix.purchase_bundle_1", CreditStore.purchase_bundle_1,
            new BillingPack(new Price(1000, CurrencyType.MONEY)), new PurchaseTypeMarket(BillingManager.IAPType.BUNDLE, 2.99, "b1"), "b1");
        using var log = new LogRecorder();

        offer.Give();
        // The same object remembers that it was given, so 1000 coins are added once, making 1500,
        // and the second call only logs.
        offer.Give();

        Assert.Equal(1500, run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(["VirtualOfferDamos oferta: com.zor.veltrix.purchase_bundle_1", "VirtualOfferYa hemos dado oferta: com.zor.veltrix.purchase_bundle_1"],
            log.Lines.Where(l => l.StartsWith("VirtualOffer", StringComparison.Ordinal)));
        Assert.Equal("b1", offer.GetOfferId());
    }

    [Fact]
    public void ConsentRequestsTheAdvertisingIdentifierWhichTheDesktopRefusesAtOnce()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var consents = 0;
        var idsSet = 0;
        void Consent() => consents++;
        void IdSet() => idsSet++;
        PlayerData.OnCoppaAccepted += Consent;
        PlayerData.OnAdvertisingIdSet += IdSet;
        try
        {
            run.Profile.SetCoppaAccepted();
            // Acceptance takes effect later: the flag is still false right after the call, and
            // frames have to run before it turns true.
            Assert.False(run.Profile.coppaAccepted);
            host.RunFrames(2);
        }
        finally
        {
            PlayerData.OnCoppaAccepted -= Consent;
            PlayerData.OnAdvertisingIdSet -= IdSet;
        }

        Assert.True(run.Profile.coppaAccepted);
        // The refusal still raises the identifier event once and stores "None", so code waiting
        // for that event can go on.
        Assert.Equal((1, 1, "None"), (consents, idsSet, run.Profile.advertisingId));
    }
}
