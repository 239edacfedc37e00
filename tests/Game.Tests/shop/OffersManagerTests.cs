/*
 * Covers the two kinds of offer held by OffersManager, the discounted car and the bundle, each
 * with a display timer and a cool-down that OnElapsedTime counts down. Most tests overwrite the
 * fields of offersData, the wallet balance or the query parameters to reach a chosen situation,
 * then call one update or tick the clock. Choices that depend on chance are repeated with seeded
 * generators. The offer events are static, so handlers are removed in finally blocks.
 */
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;
using Veltrix.Game.Shop;
using Veltrix.Game.Tests.Core;

namespace Veltrix.Game.Tests.Shop;

public sealed class OffersManagerTests
{
    /// <summary>
    /// Prices run from high to low and the first one is the base price; the offer search depends on
    /// that order.
    /// </summary>
    private static readonly int[] Ladder = [20000, 15000, 12000, 9000, 7000, 5000, 4000, 3500, 2500];

    private static (SaveFixture Run, OffersManager Offers) Start(HeadlessHost host)
    {
        var run = SaveFixture.Start(host);
        return (run, OffersManager.instance!);
    }

    private static Vehicle Car(SaveFixture run, string id) => run.Cars.GetVehicleById(id)!;

    /// <summary>
    /// With a balance of 3000 the steps above it run from 20000 down to 3500, so 3500 is offered.
    /// With 19999 only the base price is above the balance, and with 20000 nothing is; both give no
    /// offer and leave the price at 20000.
    /// </summary>
    [Theory]
    [InlineData(3000, 3500)]
    [InlineData(2000, 2500)]
    [InlineData(14999, 15000)]
    [InlineData(8999, 9000)]
    [InlineData(19999, 0)]
    [InlineData(20000, 0)]
    public void TheOfferPriceIsTheLastStepStillAboveTheBalanceAndNeverTheBasePrice(int balance, int offerPrice)
    {
        using var host = new HeadlessHost();
        var (run, offers) = Start(host);
        var car = Car(run, "3");
        car.prices = [.. Ladder.Select(a => new Price(a, CurrencyType.MONEY))];
        car.currentPrice = car.prices[0];
        // Writing the amount directly sets an exact balance without going through Give or Pay.
        run.Wallet.billingData.moneyCurrency.amount = balance;

        var inOffer = offers.UpdateOfferPrice(car);

        Assert.Equal(offerPrice != 0, inOffer);
        Assert.Equal(offerPrice != 0 ? offerPrice : 20000, car.currentPrice.GetAmount());
    }

    [Fact]
    public void TheSeededPickLeavesOutTheCarOfferedLastAndOneCandidateGivesNoOffer()
    {
        using var host = new HeadlessHost();
        var (run, offers) = Start(host);
        // Cars 2, 3 and 4 are the candidates; the starter pack's car 1 is kept out of the car offer.
        foreach (var car in run.Cars.GetVehicles().Where(v => v.id is not ("1" or "2" or "3" or "4")))
        {
            car.unlocked = true;
        }
        offers.currentBundle = offers.starterPack;
        var picked = new HashSet<string>();
        for (var seed = 0; seed < 40; seed++)
        {
            offers.random = new GameRandom(seed);
            // Car 3 is marked again before each choice because the choice clears the flag. It is
            // therefore left out every time, and only 2 and 4 can be picked.
            Car(run, "3").isOffered = true;
            var car = offers.GetVehicleToOffer()!;
            picked.Add(car.id);
            Assert.False(Car(run, "3").isOffered, "every flag is cleared at each choice");
        }
        // Forty seeds are enough for both remaining cars to turn up, so the set also shows that
        // the pick varies with the seed.
        Assert.Equal(["2", "4"], picked.Order());

        // This leaves car 2 as the only candidate, and a single candidate gives null.
        Car(run, "3").unlocked = true;
        Car(run, "4").unlocked = true;
        Assert.Null(offers.GetVehicleToOffer());
    }

    [Fact]
    public void ABundleThatStartsWithCoinsDoesNotStopCarOffers()
    {
        using var host = new HeadlessHost();
        var (run, offers) = Start(host);
        // The first item of this bundle is coins and not a car, so code that looks for the
        // bundle's car cannot rely on item 0.
        offers.currentBundle = run.Hub.offersQuery.bundles.First(b => b.bundleItems[0].bundleItemType == BundleItemType.SC);
        // A balance of zero lies below the price steps, so whichever car is chosen can be
        // discounted.
        run.Wallet.billingData.moneyCurrency.amount = 0;

        offers.UpdateVehicleOffer();

        Assert.True(offers.offerAvailable);
        Assert.NotNull(offers.GetVehicleInOffer());
    }

    [Fact]
    public void ANewInstallationStartsTheStarterPackAndACarOfferAndSavesTheRecordInItsFieldOrder()
    {
        using var host = new HeadlessHost();
        var (run, offers) = Start(host);
        var parameters = run.Hub.offersQuery.bundleParametersIF;

        Assert.True(offers.IsStarterPackActive());
        Assert.Same(run.Hub.offersQuery.starterPack, offers.currentBundle);
        Assert.Equal(MathF.Round(parameters.starter_pack_timer), offers.GetBundleTimer());
        Assert.InRange(offers.offersData.bundleCooldown, parameters.cooldown_min, parameters.cooldown_max);
        var car = offers.GetVehicleInOffer();
        Assert.NotNull(car);
        // Car 1 belongs to the starter pack that is running, so the car offer must be for another
        // one.
        Assert.NotEqual("1", car.id);
        Assert.Equal(car.id, offers.offersData.currentVehicleOfferId);
        // An offer has to be cheaper than the base price, which is the first entry of prices.
        Assert.True(car.currentPrice.GetAmount() < car.prices[0].GetAmount());

        // The save hook is called by hand, because the record is read from storage on the next
        // line.
        run.Hub.LaunchOnSave(null);
        var stored = PlayerPrefs.GetString(OffersManager.KEY_OFFERS, "");
        string[] order = ["currentVehicleOfferId", "currentBundleId", "timerOffer", "timerBundle", "bundleCooldown", "offerCooldown", "isStarterPackActive", "bundleDate"];
        var positions = order.Select(f => stored.IndexOf("\"" + f + "\"", StringComparison.Ordinal)).ToList();
        // IndexOf returns -1 for a missing field, which would otherwise sort first and could pass
        // the order check below.
        Assert.DoesNotContain(-1, positions);
        // The positions were collected in the expected field order, so they equal their sorted
        // copy only if the stored text uses that order too.
        Assert.Equal(positions.Order(), positions);
        Assert.Contains("\"dateTimeString\"", stored, StringComparison.Ordinal);
    }

    [Fact]
    public void EqualCooldownBoundsGiveTheLowerOne()
    {
        using var host = new HeadlessHost();
        var (run, offers) = Start(host);
        var parameters = run.Hub.offersQuery.offerParametersIF;
        // With bounds of 3600 and 3601, each of the ten seeds must give 3600, so the upper bound
        // itself is not drawn.
        parameters.cooldown_min = 3600;
        parameters.cooldown_max = 3601;
        run.Wallet.billingData.moneyCurrency.amount = 0;
        for (var seed = 0; seed < 10; seed++)
        {
            offers.random = new GameRandom(seed);
            offers.UpdateVehicleOffer();
            Assert.True(offers.offerAvailable);
            Assert.Equal(3600, offers.offersData.offerCooldown);
        }
    }

    /// <summary>Runs the clock second by second and records the bundle shown after each tick ("-" when none).</summary>
    private static List<string> Rotation(OffersManager offers, int seconds)
    {
        var shown = new List<string>();
        for (var s = 0; s < seconds; s++)
        {
            offers.OnElapsedTime(1f);
            // The state is read after the tick, so entry 0 describes the situation after one
            // second.
            shown.Add(offers.IsBundleAvailable() ? offers.currentBundle!.id : "-");
        }
        return shown;
    }

    /// <summary>
    /// In the first case the cool-down ends before the display time, so one bundle replaces another
    /// without a gap. In the second the bundle disappears after its display time and the next one
    /// arrives only when the longer cool-down is over.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f)]
    [InlineData(8f, 2f)]
    public void BundlesKeepRotatingWhateverTheCooldownAgainstTheDisplayTime(float cooldown, float displayTime)
    {
        using var host = new HeadlessHost();
        var (run, offers) = Start(host);
        var parameters = run.Hub.offersQuery.bundleParametersIF;
        parameters.cooldown_min = parameters.cooldown_max = cooldown;
        parameters.offer_time = displayTime;
        // The starter pack is active on a new installation, so it is switched off to let the
        // ordinary rotation run.
        offers.SetStarterPackActive(false);
        // A cool-down of zero makes the first tick bring a bundle, which fixes the starting point
        // for the count below.
        offers.offersData.bundleCooldown = 0;
        var configured = 0;
        // The event also carries false, so only the true values count as new bundles.
        void Count(bool available) => configured += available ? 1 : 0;
        OffersManager.OnNewBundle += Count;
        try
        {
            var shown = Rotation(offers, 40);

            // A new bundle on the tick after each cool-down, also when the last one's time ran out first.
            Assert.Equal((40 + (int)cooldown) / (int)(cooldown + 1), configured);
            if (cooldown > displayTime)
            {
                var firstGap = shown.IndexOf("-");
                Assert.True(firstGap > 0);
                // A bundle after the first gap proves that the rotation goes on once a display
                // time has run out.
                Assert.Contains(shown.Skip(firstGap), s => s != "-");
            }
            else
            {
                Assert.DoesNotContain("-", shown);
            }
            Assert.All(shown.Where(s => s != "-"), id => Assert.False(run.Hub.offersQuery.GetBundleById(id)!.isStarterPack));
        }
        finally
        {
            OffersManager.OnNewBundle -= Count;
        }
    }

    /// <summary>
    /// The bundle and the car offer are set to the same car, so one purchase has to end both. The
    /// second host on the same directory then has to find the car unlocked, the balance unchanged
    /// and the bundle timer still at zero.
    /// </summary>
    [Fact]
    public void BuyingTheBundleOfTheCarInOfferGrantsItOnceAndEndsBothOffersAndSurvivesARestart()
    {
        var dir = Directory.CreateTempSubdirectory("veltrix-offers-").FullName;
        try
        {
            string carId;
            int balance;
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                var (run, offers) = Start(host);
                var bundle = run.Hub.offersQuery.bundles[0];
                carId = bundle.GetFirstVehicle()!.id;
                offers.currentBundle = bundle;
                offers.offersData.currentBundleId = bundle.id;
                offers.offersData.timerBundle = 500;
                // The cool-down starts at 1 so that the later check against cooldown_min can tell
                // that the purchase drew a new one.
                offers.offersData.bundleCooldown = 1;
                offers.vehicleInOffer = Car(run, carId);
                offers.offersData.timerOffer = 300;
                var before = run.Wallet.GetBalance(CurrencyType.MONEY);
                var offerEvents = 0;
                void Count(Vehicle? v) => offerEvents++;
                OffersManager.OnNewVehicleOffer += Count;
                bool? result = null;
                try
                {
                    bundle.Buy(ok => result = ok);
                    // The second purchase reaches the store as well, as the two started ids below
                    // show, but it must not pay the coins again.
                    bundle.Buy(_ => { });
                }
                finally
                {
                    OffersManager.OnNewVehicleOffer -= Count;
                }

                Assert.True(result);
                // The car offer ends through the purchase without raising OnNewVehicleOffer,
                // unlike an offer that runs out of time, which raises it with null.
                Assert.Equal(0, offerEvents);
                Assert.True(Car(run, carId).unlocked);
                balance = run.Wallet.GetBalance(CurrencyType.MONEY);
                // Items without a currency, such as the car, count as zero, so the sum holds just
                // the coins and includes them once.
                Assert.Equal(before + bundle.bundleItems.Sum(i => i.GetCurrency()?.amount ?? 0), balance);
                Assert.Null(offers.GetVehicleInOffer());
                Assert.Equal(0, offers.GetOfferTimer());
                Assert.Equal(0, offers.GetBundleTimer());
                Assert.InRange(offers.offersData.bundleCooldown, run.Hub.offersQuery.bundleParametersIF.cooldown_min, float.MaxValue);
                Assert.Equal([bundle.purchaseId, bundle.purchaseId], ((DesktopTestStore)run.Wallet.productStore).Started);
                host.Quit();
            }
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                var (run, offers) = Start(host);
                Assert.True(Car(run, carId).unlocked);
                Assert.Equal(balance, run.Wallet.GetBalance(CurrencyType.MONEY));
                Assert.Equal(0, offers.GetBundleTimer());
                // The bought bundle remains the current one after the restart; its timer of zero
                // is what ends it.
                Assert.Equal(run.Hub.offersQuery.bundles[0].id, offers.currentBundle?.id);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheCarOfferEndsWithItsTimerAndTheCarGetsItsBasePriceBack()
    {
        using var host = new HeadlessHost();
        var (_, offers) = Start(host);
        var car = offers.GetVehicleInOffer()!;
        // Two ticks bring the timer from 2 to 0 and the offer is still there; the third tick ends
        // it.
        offers.offersData.timerOffer = 2;
        // A long cool-down keeps a new car offer from starting within these three ticks, so the
        // single null is the only event expected.
        offers.offersData.offerCooldown = 100;
        var events = new List<Vehicle?>();
        void Record(Vehicle? v) => events.Add(v);
        OffersManager.OnNewVehicleOffer += Record;
        try
        {
            offers.OnElapsedTime(1f);
            offers.OnElapsedTime(1f);
            Assert.Same(car, offers.GetVehicleInOffer());
            offers.OnElapsedTime(1f);
        }
        finally
        {
            OffersManager.OnNewVehicleOffer -= Record;
        }

        Assert.Null(offers.GetVehicleInOffer());
        Assert.Equal([null], events);
        Assert.Equal(car.prices[0].GetAmount(), car.currentPrice.GetAmount());
    }
}
