/*
 * Checks shop and reward widgets by building them in code under a headless host, driving them, and
 * reading back label text, active flags and colours. SaveFixture.Start supplies the cars, wallet
 * and manager singletons, so it has to run before OfferCar or any read of a manager instance.
 * Label, Child and PriceWidget assemble the parts a widget writes to, and OfferCar prepares the
 * discounted car that the buy button and price widget react to. The purchase tests go through
 * TestStoreDialog, whose askPlayer switch is static and is put back in a finally block. The last
 * two tests use the prefabs from OffersBuilder instead of hand-built objects.
 */
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Menu;
using Veltrix.Game.Platform;
using Veltrix.Game.Shop;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.Tests.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.Shop;

public sealed class ShopWidgetsTests
{
    /// <summary>
    /// Parents the text under the widget's object and returns the component, so a test can assign
    /// it to a widget field and later read Value from it.
    /// </summary>
    private static Text Label(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Text>();
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>A locked car with a base price of 10000 on offer at 7000, selected.</summary>
    private static Vehicle OfferCar(SaveFixture run, string id = "3")
    {
        var car = run.Cars.GetVehicleById(id)!;
        car.unlocked = false;
        car.prices = [new Price(10000, CurrencyType.MONEY), new Price(7000, CurrencyType.MONEY)];
        // The current price is the same object as the second entry, so prices[0] stays available
        // as the undiscounted amount.
        car.currentPrice = car.prices[1];
        OffersManager.instance!.vehicleInOffer = car;
        // Selecting comes last, when the lock, the prices and the offer are already in place for
        // whatever reads the selected car.
        run.Cars.SetVehicleSelected(car);
        return car;
    }

    /// <summary>
    /// The fractions separate truncation from rounding: 1500.99 would become 1,501 and 0.99 would
    /// become 1 if the amount were rounded to the nearest coin.
    /// </summary>
    [Theory]
    [InlineData(1500f, "1,500")]
    [InlineData(1500.99f, "1,500")]
    [InlineData(0.99f, "0")]
    [InlineData(250000.5f, "250,000")]
    public void TheBuyButtonShowsWholeCoinsRoundedDown(float amount, string shown)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Buy");
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<GUIBtBuy>();
        button.lbPrice = Label(go, "Price");

        button.SetPrice(amount);

        Assert.Equal(shown, button.lbPrice.Value);
    }

    [Fact]
    public void TheCarButtonBuysALockedCarPlaysAnOwnedOneAndIgnoresOtherCarsUnlocks()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var car = OfferCar(run);
        var go = new GameObject("CarBuy");
        go.AddComponent<RectTransform>();
        // The object stays inactive until the label, the offer line and both callbacks are set, so
        // that activation finds the button completely wired.
        go.SetActive(false);
        var button = go.AddComponent<GUIBtCarBuy>();
        button.lbPrice = Label(go, "Price");
        button.spLineOffer = Child(go, "Line");
        var clicks = new List<string>();
        button.Init(() => clicks.Add("play"), () => clicks.Add("buy"));
        go.SetActive(true);

        // A locked car sends the click to the buy callback. The label carries the base price of
        // 10,000, not the 7,000 on offer, and the offer line is switched on beside it.
        button.Click();
        Assert.Equal(["buy"], clicks);
        Assert.Equal("10,000", button.lbPrice.Value);
        Assert.True(button.spLineOffer.ActiveSelf);

        // Another car bought elsewhere leaves the button on the car it shows.
        run.Cars.GetVehicleById("5")!.UnlockVehicle();
        button.Click();
        Assert.Equal(["buy", "buy"], clicks);

        // Unlocking the shown car has to reach the button by itself, since the test makes no
        // refresh call. The list keeps the earlier clicks, so the next assertion also proves that
        // this click ran play alone and not buy as well.
        car.UnlockVehicle();
        button.Click();
        Assert.Equal(["buy", "buy", "play"], clicks);
        Assert.False(button.spLineOffer.ActiveSelf);
    }

    /// <summary>
    /// With overlays false the three offer fields stay unset, which checks that the widget copes
    /// with a layout that has only the amount label. The offer labels are children of the overlay
    /// object, so they are hidden together with it.
    /// </summary>
    private static GUIWdPrice PriceWidget(bool overlays)
    {
        var go = new GameObject("Price");
        go.AddComponent<RectTransform>();
        var widget = go.AddComponent<GUIWdPrice>();
        widget.lbAmount = Label(go, "Amount");
        if (overlays)
        {
            widget.wdPriceInOffer = Child(go, "Offer");
            widget.lbPriceOffer = Label(widget.wdPriceInOffer, "OfferPrice");
            widget.lbTimerOffer = Label(widget.wdPriceInOffer, "OfferTimer");
        }
        return widget;
    }

    /// <summary>
    /// Row one is the locked car with an overlay: base price in the main label, 7,000 in the
    /// overlay. Row two is the owned car, where the overlay must stay off. Row three has no
    /// overlay, so the main label shows the price it was handed, 7,000.
    /// </summary>
    [Theory]
    [InlineData(false, true, "10,000", "7,000")]
    [InlineData(true, true, "10,000", null)]
    [InlineData(false, false, "7,000", null)]
    public void ThePriceWidgetTurnsToTheOfferOnlyForTheLockedCarInOffer(bool owned, bool overlays, string amount, string? offer)
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var car = OfferCar(run);
        // Writes the field directly, so the state is settled before the widget exists. The change
        // while a widget is showing is covered by the next test.
        car.unlocked = owned;
        // Whole days are dropped from the countdown: 26 hours show as two.
        OffersManager.instance!.offersData.timerOffer = 26 * 3600f;
        var widget = PriceWidget(overlays);

        // An owned car is passed its base price explicitly, because currentPrice still points at
        // the 7,000 offer set by OfferCar.
        widget.UpdateGUI(owned ? car.prices[0] : car.currentPrice);

        Assert.Equal(amount, widget.lbAmount!.Value);
        // A missing overlay gives null here, which compares as not active, so the row without
        // overlays needs no separate branch.
        Assert.Equal(offer is not null, widget.wdPriceInOffer?.ActiveSelf == true);
        if (offer is not null)
        {
            Assert.Equal(offer, widget.lbPriceOffer!.Value);
            // 26 hours are 93,600 seconds; taking off one day of 86,400 leaves 7,200, which reads
            // 02:00:00.
            Assert.Equal("02:00:00", widget.lbTimerOffer!.Value);
        }
    }

    [Fact]
    public void ThePriceWidgetDropsTheOfferWhenTheCarIsBought()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var car = OfferCar(run);
        var widget = PriceWidget(true);
        widget.UpdateGUI(car.currentPrice);
        // Confirms the overlay was on first; without this the final check would also pass for a
        // widget that never showed the offer.
        Assert.True(widget.wdPriceInOffer!.ActiveSelf);

        // No second UpdateGUI follows, so the overlay can only go away through the widget's own
        // reaction to the unlock.
        car.UnlockVehicle();

        Assert.False(widget.wdPriceInOffer.ActiveSelf);
    }

    /// <summary>
    /// The columns after the state are price visible, claimable, claimed, and an index into the
    /// three header colours. A claimed day hides its price and uses the third colour; a day not yet
    /// available still shows its price.
    /// </summary>
    [Theory]
    [InlineData(DailyReward.DailyRewardState.NOT_AVAILABLE, true, false, false, 0)]
    [InlineData(DailyReward.DailyRewardState.AVAILABLE, true, true, false, 1)]
    [InlineData(DailyReward.DailyRewardState.CLAIMED, false, false, true, 2)]
    public void TheOlderDayCellIsDrawnByItsState(DailyReward.DailyRewardState state, bool price, bool claimable, bool claimed, int colour)
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        var ui = UiTestKit.Service();
        Color[] colours = [new(0.1f, 0.2f, 0.3f), new(0.4f, 0.5f, 0.6f), new(0.7f, 0.8f, 0.9f)];
        (ui.btnSelectColor, ui.btnIAPColor, ui.btnDisabledColor) = (colours[0], colours[1], colours[2]);
        var go = new GameObject("Day");
        go.AddComponent<RectTransform>();
        var cell = go.AddComponent<GUIWdDailyReward>();
        cell.lbTitle = Label(go, "Title");
        cell.wdClaimButtons = Child(go, "Claim");
        cell.wdFrameAvailable = Child(go, "Available");
        cell.wdFrameNotAvailable = Child(go, "NotAvailable");
        cell.wdClaimedText = Child(go, "Claimed");
        cell.spHeader = Child(go, "Header").AddComponent<Image>();
        cell.wdPrice = PriceWidget(false);
        // PriceWidget makes a root object, so it is moved under the cell to match the other parts.
        cell.wdPrice.Transform.SetParent(go.Transform);
        var reward = new DailyReward(new Price(1200, CurrencyType.MONEY)) { state = state };

        // The index counts from zero while the title counts from one: index 2 must read as day 3.
        cell.Init(2, null);
        cell.UpdateGUI(reward);

        Assert.Equal(Localization.Format("str_day_number", 3), cell.lbTitle.Value);
        Assert.Equal(price, cell.wdPrice.GameObject.ActiveSelf);
        if (price)
        {
            Assert.Equal("1,200", cell.wdPrice.lbAmount!.Value);
        }
        Assert.Equal(claimable, cell.wdClaimButtons.ActiveSelf);
        Assert.Equal(claimable, cell.wdFrameAvailable.ActiveSelf);
        // The not-available frame is simply the opposite of claimable, so it is also on for a
        // claimed day.
        Assert.Equal(!claimable, cell.wdFrameNotAvailable.ActiveSelf);
        Assert.Equal(claimed, cell.wdClaimedText.ActiveSelf);
        Assert.Equal(colours[colour], cell.spHeader.Color);
    }

    [Theory]
    [InlineData(PurchaseOutcome.Completed)]
    [InlineData(PurchaseOutcome.Failed)]
    [InlineData(PurchaseOutcome.Cancelled)]
    public void AtTheWindowAPurchaseWaitsForThePlayersAnswer(PurchaseOutcome outcome)
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        // Static switch that makes purchases wait for the dialog. It is set before the dialog is
        // built and reset in the outer finally, otherwise purchases in later tests would wait for
        // an answer too.
        TestStoreDialog.askPlayer = true;
        try
        {
            var dialog = TestStoreDialog.Build();
            var pack = run.Wallet.billingStore.packs[0];
            var balance = run.Wallet.GetBalance(CurrencyType.MONEY);
            var ended = new List<PurchaseOutcome>();
            run.Wallet.BuyItem(pack, null);
            // Subscribing after BuyItem loses nothing, because the purchase is still waiting at
            // this point. The event is static, so the handler is removed in the inner finally even
            // when an assertion throws.
            BillingManager.OnPurchaseEnded += ended.Add;
            try
            {
                // A frame passes without an answer to show that the purchase does not finish on
                // its own.
                host.RunFrames(1);
                Assert.Empty(ended);
                Assert.True(dialog.dialog!.ActiveSelf);
                Assert.StartsWith(pack.id, dialog.lbProduct!.Value, StringComparison.Ordinal);

                Action answer = outcome switch
                {
                    PurchaseOutcome.Completed => dialog.Complete,
                    PurchaseOutcome.Failed => dialog.Fail,
                    _ => dialog.Cancel,
                };
                answer();
                host.RunFrames(1);

                Assert.Equal([outcome], ended);
                Assert.False(dialog.dialog.ActiveSelf);
                // Coins are due only for a completed purchase. After a failure or a cancel the
                // balance must equal the one read before buying.
                var coins = outcome == PurchaseOutcome.Completed ? pack.GetCoins() : 0;
                Assert.Equal(balance + coins, run.Wallet.GetBalance(CurrencyType.MONEY));
            }
            finally
            {
                BillingManager.OnPurchaseEnded -= ended.Add;
            }
        }
        finally
        {
            TestStoreDialog.askPlayer = false;
        }
    }

    [Fact]
    public void AGoneDialogCancelsWhatWaitsAndTheStoreAnswersAtOnceAgain()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        // The cast gives access to PendingCount and NextOutcome, and it throws if the fixture's
        // wallet runs on another store type.
        var store = (DesktopTestStore)run.Wallet.productStore;
        TestStoreDialog.askPlayer = true;
        try
        {
            var dialog = TestStoreDialog.Build();
            var results = new List<bool>();
            run.Wallet.BuyItem(run.Wallet.billingStore.packs[0], results.Add);
            Assert.Equal(1, store.PendingCount);

            // Deactivating the dialog while a purchase waits must end that purchase: the callback
            // gets false exactly once and the pending count falls from 1 to 0 without a frame
            // being run.
            dialog.GameObject.SetActive(false);

            Assert.Equal([false], results);
            Assert.Equal(0, store.PendingCount);
            Assert.Equal(PurchaseOutcome.Completed, store.NextOutcome);
        }
        finally
        {
            TestStoreDialog.askPlayer = false;
        }
    }

    [Fact]
    public void TheTopBarsCoinPopUpCarriesAPackAndLeadsToTheStore()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var ui = UiTestKit.Service();
        // The prefab has to be assigned before the pop-up is requested, since the service creates
        // its instance from it.
        ui.pnNotEnoughMoney2Prefab = OffersBuilder.NotEnoughMoney2;

        ui.ShowNotEnoughMoney2PopUp();
        host.RunFrames(1);

        var popup = ui.pnNotEnoughMoney2Instance!.GetComponent<GUIPnNotEnoughCurrency2>()!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        var pack = run.Wallet.billingStore.packs[0];
        // Compares by reference: the pop-up must hold the billing store's own first pack, and its
        // label must show that pack's coin amount in grouped format.
        Assert.Same(pack, popup.guiWdCurrencyPack!.currencyPack);
        Assert.Equal(GUIUtils.GetNumericFormat(pack.GetCoins()), popup.guiWdCurrencyPack.lbContent!.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void TheDailyPanelKeepsEveryDayInSightWhicheverDayIsNext(int claimedDays)
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        UiTestKit.Service();
        var daily = DailyRewardManager.instance!;
        // A pass lets the full waiting time elapse, ticks one more second and claims the reward.
        // Six passes must leave nextDailyIndex at 6, so the index has not wrapped by then.
        for (var i = 0; i < claimedDays; i++)
        {
            daily.OnElapsedTime(DailyRewardManager.HOURS_TO_CLAIM_REWARD * 3600f);
            daily.OnElapsedTime(1f);
            daily.ApplyReward(false);
        }
        daily.OnElapsedTime(1f);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = EngineObject.Instantiate(OffersBuilder.DailyPanel, canvas.Transform).GetComponent<DailyRewardController>()!;
        // The panel gets a few frames to lay out its cells and set its scroll position before
        // anything is measured.
        host.RunFrames(3);

        Assert.Equal(claimedDays, daily.nextDailyIndex);
        var view = panel.scrollRect!.Viewport!.Rect.Width;
        var offset = panel.scrollRect.Content!.AnchoredPosition.X;
        Assert.All(panel.dailyRewardsItems, cell =>
        {
            var rect = cell.rectTransform!;
            // Adds the content's scroll offset to the cell's position to get viewport coordinates,
            // taking the anchored X as the cell's centre. With offset -100, a cell at 200 that is
            // 80 wide spans 60 to 140. Half a unit of tolerance absorbs float error.
            Assert.InRange(offset + rect.AnchoredPosition.X - rect.SizeDelta.X / 2, -0.5f, view + 0.5f);
            Assert.InRange(offset + rect.AnchoredPosition.X + rect.SizeDelta.X / 2, -0.5f, view + 0.5f);
        });
    }
}
