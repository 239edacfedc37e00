/*
 * Exercises the garage screen: choosing cars, buying them, paying for power steps, the price panel
 * and the celebration that plays after an upgrade. Each test starts a headless host, and Run.Start
 * then builds the save data, the menu controller and the garage in that order. Tests act through
 * the controllers or through simulated taps and keys, run frames, and compare wallet, car and
 * screen state. GarageController.OnCarSelected, CarStatsController.flagUpgrading and
 * Time.TimeScale are static, so handlers are removed again and the clock is restarted within the
 * test that stopped it.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.Tests.UI;
using Screen = Veltrix.Game.Menu.MainMenuController.ScreenFlow;

namespace Veltrix.Game.Tests.Menu;

public sealed class GarageTests
{
    /// <summary>The managers, a menu controller on the garage screen and the whole garage, after its first frame.</summary>
    private sealed record Run(SaveFixture Data, MainMenuController Menu, GarageBuilder.Garage Garage)
    {
        /// <summary>
        /// Read from the wallet at each access, so a test that compares balances has to copy the
        /// value before the purchase.
        /// </summary>
        public int Balance => Data.Wallet.GetBalance(CurrencyType.MONEY);

        /// <summary>
        /// The save data and the coins come first, so the garage is built against a wallet that is
        /// already filled. The menu must exist before BuildAll, which takes it as an argument, and
        /// the new components get one frame before OpenGarage is called. The next 20 frames let the
        /// garage screen open before the test acts.
        /// </summary>
        public static Run Start(HeadlessHost host, int coins = 0)
        {
            var data = SaveFixture.Start(host);
            // Zero means nothing is added, not that the wallet is empty. A test that needs an
            // empty wallet debits the whole balance itself.
            if (coins > 0)
            {
                data.Wallet.Give(coins, CurrencyType.MONEY);
            }
            var menu = new GameObject("Menu").AddComponent<MainMenuController>();
            var canvas = new GameObject("MenuCanvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
            var garage = GarageBuilder.BuildAll(canvas, menu);
            host.RunFrames(1);
            menu.OpenGarage();
            host.RunFrames(20);
            return new Run(data, menu, garage);
        }
    }

    /// <summary>
    /// The centre in screen coordinates, which is what the simulated pointer taps.
    /// </summary>
    private static Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().Center;

    [Fact]
    public void BuyingACarAndAPowerStepPaysPlaysTheCelebrationAndSurvivesARestart()
    {
        // A fresh GUID in the name keeps the saves of other runs out, so the second host can only
        // load what the first one wrote.
        var dir = Path.Combine(Path.GetTempPath(), "veltrix-garage-" + Guid.NewGuid().ToString("N"));
        try
        {
            int balance;
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                var run = Run.Start(host, 100_000);
                var seen = new List<string>();
                // Held in a variable so that the finally block removes this same delegate from the
                // static event.
                GarageController.OnCarSelectedCallback count = v => seen.Add(v.id);
                GarageController.OnCarSelected += count;
                try
                {
                    run.Garage.controller.SelectVehicle("1");
                    var car = run.Garage.controller.selectedVehicle!;
                    var price = car.currentPrice.GetAmount();
                    var before = run.Balance;
                    // Drops whatever the selection raised, so the list counts only the events that
                    // come from the purchase.
                    seen.Clear();

                    // Car 1 is still locked, so this press buys the car at its current price. The
                    // same call further down finds it owned and buys a power step instead.
                    run.Garage.power.BuyOrUpgradeSelectedVehicle();
                    Assert.True(car.GetUnlocked());
                    Assert.Equal(before - price, run.Balance);
                    Assert.Equal(["1"], seen);
                    // The purchase raises the event at once, and it is raised a second time after
                    // SECURITY_UPDATE_TIME. The extra 0.1 s carries the clock past that wait.
                    host.RunSeconds(GarageController.SECURITY_UPDATE_TIME + 0.1f);
                    Assert.Equal(["1", "1"], seen);

                    // Owned now: the same button buys one power step and plays the celebration.
                    var stat = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!;
                    // Price, value and gain are read before the press, because afterwards the stat
                    // answers for the following step.
                    var step = stat.GetPriceNextUpgrade()!.GetAmount();
                    var from = stat.currentValue;
                    var gain = stat.GetIncrementValue();
                    before = run.Balance;
                    run.Garage.power.BuyOrUpgradeSelectedVehicle();
                    Assert.Equal(before - step, run.Balance);
                    Assert.Equal(from + gain, stat.currentValue);
                    Assert.Equal(Screen.Transitioning, run.Menu.actualScreen);
                    // The celebration counts from the value before the step, so it must still show
                    // the old number although the stat has already moved on.
                    Assert.Equal(from.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Garage.upgradeAnimation.powerFromText!.Value);
                    // The increment is read again here: after the purchase the panel offers the
                    // gain of the next step, which need not equal the one just bought.
                    Assert.Equal("+ " + stat.GetIncrementValue(), run.Garage.power.toPowerText!.Value);
                    host.RunUntil(() => run.Menu.actualScreen != Screen.Transitioning, 600, "the celebration's end");
                    Assert.Equal(Screen.Garage, run.Menu.actualScreen);
                    Assert.False(CarStatsController.flagUpgrading);
                    // Taken after both payments, so the restart below has to restore the car's
                    // price and the step's price together.
                    balance = run.Balance;
                }
                finally
                {
                    GarageController.OnCarSelected -= count;
                }
                host.RunFrames(1);
            }
            // A second host on the same folder plays the part of a restart. The first one is
            // disposed by then, and no coins are given here, so a matching balance can only come
            // from the save.
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                var run = Run.Start(host);
                Assert.Equal(balance, run.Balance);
                var car = run.Data.Cars.GetVehicleById("1")!;
                Assert.True(car.GetUnlocked());
                Assert.Equal(1, car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!.currentUpgrade);
                // Nothing is selected in this run, so the id shows that the last selection was
                // saved as well.
                Assert.Equal("1", run.Garage.controller.selectedVehicle!.id);
            }
        }
        finally
        {
            // Both hosts are disposed before this runs, since their using blocks end inside the
            // try.
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The same press is refused in two ways: car 1 is locked, so buying it fails, while car 0 is
    /// owned, so its power step fails.
    /// </summary>
    [Theory]
    [InlineData("1", false)]
    [InlineData("0", true)]
    public void WithoutTheCoinsNothingChanges(string carId, bool owned)
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host);
        // Takes exactly what the fixture gave, which leaves a balance of 0 whatever the starting
        // amount is.
        run.Data.Wallet.Debit(run.Balance, CurrencyType.MONEY);
        run.Garage.controller.SelectVehicle(carId);
        var car = run.Garage.controller.selectedVehicle!;
        Assert.Equal(owned, car.GetUnlocked());
        var level = car.stats[0].currentUpgrade;

        run.Garage.power.BuyOrUpgradeSelectedVehicle();
        host.RunFrames(2);

        Assert.Equal(0, run.Balance);
        Assert.Equal(owned, car.GetUnlocked());
        Assert.Equal(level, car.stats[0].currentUpgrade);
        Assert.Equal(Screen.Garage, run.Menu.actualScreen);
        Assert.False(run.Garage.upgradeAnimation.IsPlaying);
        // A refused upgrade keeps the flag a quarter second, which keeps the workshop shut meanwhile.
        Assert.Equal(owned, CarStatsController.flagUpgrading);
        // Runs 0.05 s past the delay so that the flag has been cleared. For the locked car it was
        // never up, and the check holds there too.
        host.RunSeconds(CarStatsController.CLEAN_FLAG_DELAY + 0.05f);
        Assert.False(CarStatsController.flagUpgrading);
    }

    [Fact]
    public void SelectionStopsAtTheEndsAndAnUnknownIdSelectsTheFirstCar()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host);
        var garage = run.Garage.controller;
        var raised = 0;
        GarageController.OnCarSelectedCallback count = _ => raised++;
        GarageController.OnCarSelected += count;
        try
        {
            // Car 7 is the last one, so NextVehicle has nowhere to go and must neither change the
            // selection nor raise the event.
            garage.SelectVehicle("7");
            raised = 0;
            garage.NextVehicle();
            Assert.Equal(0, raised);
            Assert.Equal("7", garage.selectedVehicle!.id);

            // The fallback lands on car 0, which is also the lower end, so PreviousVehicle can be
            // tested from there without another selection.
            garage.SelectVehicle("no such car");
            Assert.Equal("0", garage.selectedVehicle!.id);
            raised = 0;
            garage.PreviousVehicle();
            Assert.Equal(0, raised);

            // Buying an owned car pays nothing and only refreshes.
            run.Data.Wallet.Give(5000, CurrencyType.MONEY);
            // With coins in the wallet, an unchanged balance means the purchase was not charged,
            // rather than that the player could not pay.
            var before = run.Balance;
            garage.BuyVehicle();
            Assert.Equal(before, run.Balance);
            // The counter was reset before PreviousVehicle, which added nothing, so this single
            // event belongs to BuyVehicle.
            Assert.Equal(1, raised);
        }
        finally
        {
            GarageController.OnCarSelected -= count;
        }
        // Only the selected car's model stands on the stand.
        var shown = run.Garage.cars.garageCars.Where(c => c.visual!.ActiveSelf).ToList();
        Assert.Equal(["0"], shown.Select(c => c.vehicleId));
        Assert.Same(run.Garage.cars.positionCar, shown[0].Transform.Parent);
    }

    [Fact]
    public void ArrowsTilesAndKeysMoveTheSelectionOnlyOnTheGarageScreen()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host);
        var garage = run.Garage.controller;
        Assert.Equal("0", garage.selectedVehicle!.id);

        // The selection walks 0 to 1 by the arrow button, 1 to 2 by the Right key, back to 1 by
        // the A key, and to 0 by the tile.
        UiTestKit.PressAndRelease(host, CentreOf(run.Garage.nextButton));
        Assert.Equal("1", garage.selectedVehicle!.id);
        UiTestKit.TapKey(host, Key.Right);
        Assert.Equal("2", garage.selectedVehicle!.id);
        UiTestKit.TapKey(host, Key.A);
        Assert.Equal("1", garage.selectedVehicle!.id);

        var tile = run.Garage.carList.CarElements[0];
        UiTestKit.PressAndRelease(host, CentreOf(tile));
        Assert.Equal("0", garage.selectedVehicle!.id);
        Assert.True(tile.selectedFrame!.ActiveSelf);
        Assert.False(run.Garage.carList.CarElements[1].selectedFrame!.ActiveSelf);
        // Car 1 was selected above but never bought, so its tile loses the frame and keeps the
        // lock.
        Assert.True(run.Garage.carList.CarElements[1].lockIcon!.ActiveSelf);

        // With car 0 selected, the Right key would move to car 1 if the garage still listened, so
        // an unchanged id shows that the key is ignored off this screen.
        run.Menu.ExitGarage();
        UiTestKit.TapKey(host, Key.Right);
        Assert.Equal("0", garage.selectedVehicle!.id);
    }

    [Fact]
    public void TheCelebrationGivesBackTheScreenItInterruptedWhateverHappensMeanwhile()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host, 100_000);
        var animation = run.Garage.upgradeAnimation;
        // The resting place is noted before the animation moves the text, so the end of the test
        // can tell that it was put back.
        var gainAt = animation.powerImprove!.AnchoredPosition;
        // Every scene time 0 and the clock stopped: the fixed waits still hold it 1.5 s of real time.
        animation.appearFadeTime = animation.fadeInTime = animation.fadeOutTime = 0f;
        animation.detailMoveTime = animation.detailGrowTime = animation.detailShrinkTime = animation.powerMoveTime = 0f;
        Time.TimeScale = 0f;

        run.Garage.power.BuyOrUpgradeSelectedVehicle();
        Assert.True(animation.IsPlaying);
        // A pop-up opened and closed meanwhile leaves the menu's previous screen at PopUp.
        run.Menu.PopUpOpened();
        run.Menu.ClosePopUp();
        // Closing the pop-up must hand the screen back to the running celebration. The celebration
        // therefore cannot use the menu's previous screen to find its way back to the garage.
        Assert.Equal(Screen.Transitioning, run.Menu.actualScreen);
        // 1.4 s falls just short of the 1.5 s of fixed waits, so the animation must still be
        // playing. About 0.1 s is left, which is why the end is expected within 20 frames.
        host.RunSeconds(1.4f);
        Assert.True(animation.IsPlaying);
        var frames = host.RunUntil(() => !animation.IsPlaying, 60, "the celebration's end");
        Assert.InRange(frames, 1, 20);
        Assert.Equal(Screen.Garage, run.Menu.actualScreen);
        Assert.Equal(gainAt, animation.powerImprove.AnchoredPosition);
        Assert.False(animation.GetComponent<Canvas>()!.Enabled);

        // Switched off mid-way: the overlay closes and the menu is not left waiting.
        Time.TimeScale = 1f;
        // A second paid step starts a new celebration, this time with the clock running, so that
        // it can be cut short after five frames.
        run.Garage.power.BuyOrUpgradeSelectedVehicle();
        host.RunFrames(5);
        Assert.Equal(Screen.Transitioning, run.Menu.actualScreen);
        // No frame runs between this line and the checks, so the screen has to be given back
        // during the deactivation itself.
        animation.GameObject.SetActive(false);
        Assert.Equal(Screen.Garage, run.Menu.actualScreen);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void APressDuringTheCelebrationBuysNothing()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host, 100_000);
        run.Garage.power.BuyOrUpgradeSelectedVehicle();
        // Balance and level are read after the first, valid purchase. The second press arrives
        // while the celebration still plays and must leave both as they are.
        var balance = run.Balance;
        var level = run.Garage.controller.selectedVehicle!.stats[0].currentUpgrade;

        run.Garage.power.BuyOrUpgradeSelectedVehicle();

        Assert.Equal(balance, run.Balance);
        Assert.Equal(level, run.Garage.controller.selectedVehicle!.stats[0].currentUpgrade);
    }

    /// <summary>
    /// The fill grows in a straight line from 0.08 to 0.92: 0.08 + 0.84 × power / 100, so a power
    /// of 50 gives 0.08 + 0.42 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0.08f)]
    [InlineData(50, 0.5f)]
    [InlineData(100, 0.92f)]
    public void TheGaugeRunsFromItsLowerToItsUpperLimit(int power, float fill)
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host);
        var car = run.Garage.controller.selectedVehicle!;
        var stat = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!;
        // Value and maximum are written straight into the stat, so the result does not depend on
        // the car's own figures. The panel is then redrawn by hand.
        stat.currentValue = power;
        stat.maxValue = 100;

        run.Garage.power.UpdateStats(car);

        // The last argument compares to four decimal places, which allows for float rounding.
        Assert.Equal(fill, run.Garage.power.actualPowerRadial!.FillAmount, 4);
    }

    [Fact]
    public void APriceShownIsThePriceChargedWhenAnOfferStartsOrEnds()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host, 100_000);
        var power = run.Garage.power;
        run.Garage.controller.SelectVehicle("2");
        var car = run.Garage.controller.selectedVehicle!;
        var basePrice = car.prices[0].GetAmount();

        // The offer is written onto the car first and the panel is told afterwards, because the
        // panel takes its price from the car.
        car.isOffered = true;
        car.currentPrice = new Price(basePrice / 2, CurrencyType.MONEY);
        power.OnVehicleOfferChanged(car);
        Assert.True(power.specialOfferElements!.ActiveSelf);
        Assert.Equal((basePrice / 2).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), power.newPrizeText!.Value);

        // The offer ends with no car named: the panel still follows the selected car back to its base price.
        car.isOffered = false;
        car.currentPrice = car.prices[0];
        power.OnVehicleOfferChanged(null);
        Assert.True(power.buyElements!.ActiveSelf);
        Assert.Equal(basePrice.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), power.buy_prizeText!.Value);

        // An offer on another car leaves the selected car's price.
        power.OnVehicleOfferChanged(run.Data.Cars.GetVehicleById("5"));
        Assert.Equal(basePrice.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), power.buy_prizeText.Value);
        // Car 2 is still locked, so the press buys it. The amount taken must be the base price
        // that the panel has just shown.
        var before = run.Balance;
        power.BuyOrUpgradeSelectedVehicle();
        Assert.Equal(before - basePrice, run.Balance);
    }

    [Fact]
    public void ACarWithOnePerkTakesItsPaidStep()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host, 100_000);
        var car = run.Garage.controller.selectedVehicle!;
        // Leaves a single perk, so the upgrade must not count on a second entry in the array.
        car.perks = [car.perks[0]];
        var stat = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!;
        var price = stat.GetPriceNextUpgrade()!.GetAmount();
        var before = run.Balance;

        run.Garage.power.BuyOrUpgradeSelectedVehicle();

        Assert.Equal(before - price, run.Balance);
        Assert.Equal(1, stat.currentUpgrade);
    }

    [Fact]
    public void AtTheTopOfTheLadderTheButtonAndGainsAreGone()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host);
        var car = run.Garage.controller.selectedVehicle!;
        var stat = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!;
        // Upgrades the stat directly, past the wallet, so the top is reached without coins. The
        // loop ends only when IsComplete becomes true.
        while (!stat.IsComplete())
        {
            stat.Upgrade();
        }

        // The panel was not told about those upgrades, so it has to be refreshed before its
        // contents are checked.
        run.Garage.power.UpdateVehicleInfo(car);

        var power = run.Garage.power;
        Assert.False(power.buyOrUpgradeButton!.GameObject.ActiveSelf);
        Assert.Equal("", power.toPowerText!.Value);
        Assert.Equal("", power.upgrade_prizeText!.Value);
        Assert.Equal("", power.upgrade_powerText!.Value);
        // With no step left, the preview arc must lie exactly on the current one, so that no gain
        // is drawn.
        Assert.Equal(power.actualPowerRadial!.FillAmount, power.improvePowerRadial!.FillAmount);
    }
}
