/*
 * Checks the older garage panel: its buttons, perk sliders, stat rows, and the developer overlay
 * that opens it. A run starts a save, fills the wallet if asked, and builds and activates the
 * panel; a test then shows a car and reads the widgets. The panel does not watch the car, so after
 * changing a car directly a test calls OnCarSelected again to refresh it. The overlay tests also
 * switch a static development flag and must switch it back.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.Platform;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.Menu;

public sealed class OlderGarageTests
{
    private sealed record Run(SaveFixture Data, GUIPnGarage Panel)
    {
        public static Run Start(HeadlessHost host, int coins = 0)
        {
            var data = SaveFixture.Start(host);
            if (coins > 0)
            {
                data.Wallet.Give(coins, CurrencyType.MONEY);
            }
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var panel = OlderPanelsBuilder.BuildGarage(canvas);
            panel.GameObject.SetActive(true);
            host.RunFrames(2);
            return new Run(data, panel);
        }

        /// <summary>
        /// The arrange step runs before the car is selected, so the panel's first reading already
        /// includes the change. Selecting the car in the data and telling the panel are separate
        /// calls, and both are made here.
        /// </summary>
        public Vehicle Show(string id, Action<Vehicle>? arrange = null)
        {
            var car = Data.Cars.GetVehicleById(id)!;
            arrange?.Invoke(car);
            Data.Cars.SetVehicleSelected(car);
            Panel.OnCarSelected(car);
            return car;
        }

        /// <summary>
        /// The second slider belongs to the perk at index 1, the one earned through upgrades.
        /// </summary>
        public GUIPerkSlider Earned => Panel.guiPerks!.GUIPerksSlider[1];
    }

    private static void Own(Vehicle car) => car.UnlockVehicle();

    [Fact]
    public void ALockedCarOffersTheBuyButtonAndAnOwnedCarPlayAndTheWorkshop()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host);
        // Car "0" is owned in a new save and car "1" is not. Showing the locked one first means
        // the panel has to switch its buttons over for the second.
        foreach (var (id, owned) in new[] { ("1", false), ("0", true) })
        {
            run.Show(id);
            Assert.Equal(!owned, run.Panel.btBuyCar!.ActiveSelf);
            Assert.Equal(owned, run.Panel.customizeCarGO!.ActiveSelf);
            Assert.Equal(owned, run.Panel.btPlay!.enabledClick);
            Assert.Equal(owned, run.Panel.statsPanel!.statEntries.All(e => e.btUpgrade!.ActiveSelf));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDailyButtonShowsOnlyWhileOnline(bool online)
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host);
        var clock = TimeManager.instance!;
        // Sets the clock's connection flag directly, so the result does not depend on the
        // machine's network.
        clock.isInternetAvailable = online;
        run.Panel.CheckDailyRewardButtons();
        Assert.Equal(online, run.Panel.btDaily!.ActiveSelf);
        // The once-a-second refresh must not bring it back offline.
        run.Panel.UpdateCounters(1f);
        Assert.Equal(online, run.Panel.btDaily.ActiveSelf);
    }

    [Fact]
    public void TheEarnedPerkCountsTheCarsUpgradeStepsAndIsFullOnceOwned()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host);
        var car = run.Show("0", c => c.numberUpgrades = 0);
        var steps = car.GetNumberOfTotalStatsUpgrades();
        // With more than two steps, half of them is at least one and less than all, so the slider
        // is tested neither empty nor full.
        Assert.True(steps > 2);
        car.numberUpgrades = steps / 2;
        run.Panel.OnCarSelected(car);
        // Each step counts as ten parts, and the halving is an integer division. With 9 steps, 4
        // are done, so the label reads 40/90 and the slider stands at about 0.444.
        Assert.Equal($"<color=#FFFFFFFF>{steps / 2 * 10}</color><color=#B8B8B8>/{steps * 10}</color>", run.Earned.lbPerkPartsValue!.Value);
        Assert.Equal((float)(steps / 2) / steps, run.Earned.slider!.Value, 3);
        Assert.Same(run.Earned, run.Panel.guiPerks!.GetLockedPerkSlider());
        // No store sells perks: nothing offers to buy one.
        Assert.False(run.Earned.lbPrice?.GameObject.ActiveSelf ?? false);

        // The upgrade count stays at half, so the full slider that follows must come from owning
        // the perk.
        car.perks[1].UnlockPerk();
        run.Panel.OnCarSelected(car);
        Assert.Equal(1f, run.Earned.slider.Value, 3);
        Assert.Null(run.Panel.guiPerks.GetLockedPerkSlider());
        Assert.Equal("<color=#B8B8B8>2</color><color=#B8B8B8>/2</color>", run.Panel.guiPerks.lbPerkCount!.Value);
    }

    [Fact]
    public void ALockedCarShowsNoPartsAndItsBadgesFollowThePerk()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host);
        // Clearing the label removes the text left by the car shown when the panel opened, so
        // whatever appears afterwards was written for the locked car.
        run.Earned.lbPerkPartsValue!.Value = "";
        run.Show("1");
        Assert.Equal("", run.Earned.lbPerkPartsValue.Value);
        Assert.True(run.Earned.incompleteAnim!.GetBool("unlocked"));
        Assert.False(run.Earned.lockAnim!.GetBool("unlocked"));
    }

    [Fact]
    public void ACarWithOnePerkHidesTheSecondSliderAndItsUpgradesStillApply()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host, 100_000);
        // The perk array is cut to one entry before the panel sees the car, so the second slider
        // has no perk to show.
        var car = run.Show("0", c => c.perks = [c.perks[0]]);
        Assert.False(run.Earned.GameObject.ActiveSelf);
        Assert.EndsWith("/1</color>", run.Panel.guiPerks!.lbPerkCount!.Value, StringComparison.Ordinal);

        var row = run.Panel.statsPanel!.statEntries[0];
        var stat = car.GetStatByStatyType(row.statType)!;
        var before = stat.currentValue;
        var balance = run.Data.Wallet.GetBalance(CurrencyType.MONEY);
        // The price is read before the upgrade, because afterwards the stat would answer with the
        // price of its following step.
        var price = stat.GetPriceNextUpgrade()!.GetAmount();
        row.UpgradeStat();
        Assert.True(stat.currentValue > before);
        Assert.Equal(balance - price, run.Data.Wallet.GetBalance(CurrencyType.MONEY));
    }

    [Fact]
    public void AFinishedLadderHasNoUpgradeButtonAndAGreyValue()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host);
        var car = run.Show("0");
        var stat = car.GetStatByStatyType(VehicleStat.StatType.BRAKE_POWER)!;
        // Upgrades the stat itself and not through the row, so no coins are needed. The panel
        // learns of it from the OnCarSelected call below.
        while (!stat.IsComplete())
        {
            stat.Upgrade();
        }
        run.Panel.OnCarSelected(car);
        var row = run.Panel.statsPanel!.statEntries[(int)VehicleStat.StatType.BRAKE_POWER];
        Assert.False(row.btUpgrade!.ActiveSelf);
        // The bar is measured against the highest value in the upgrade data and not against this
        // stat's own maximum, so a finished stat need not fill it.
        var max = ManagerData.instance!.upgradesVehicleQuery.GetMaxStatValue();
        Assert.Equal((float)stat.currentValue / max, row.slCurrentStat!.Value, 3);
        Assert.StartsWith("<color=#B8B8B8>" + stat.currentValue, row.lbValue!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void OnlyADevelopmentBuildHasTheOverlay()
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        Assert.Null(OlderPanelsBuilder.BuildEntry());
        DevelopmentBuild.IsOn = true;
        try
        {
            Assert.NotNull(OlderPanelsBuilder.BuildEntry());
        }
        finally
        {
            // The flag is static and would stay on for later tests, so it is reset even when the
            // assertion fails.
            DevelopmentBuild.IsOn = false;
        }
    }
    [Fact]
    public void OpenedFromTheDeveloperListTheGarageDimsTheMenuBehindItGradually()
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        DevelopmentBuild.IsOn = true;
        try
        {
            // The development flag must already be on here, since the entry is null without it.
            var root = OlderPanelsBuilder.BuildEntry()!;
            host.RunFrames(1);
            // The garage is still closed at this point, so the search has to include inactive
            // objects.
            var garage = root.GetComponentInChildren<GUIPnGarage>(true)!;
            var dim = garage.GetComponent<ZORSpriteFade>()!.spFade!;
            Assert.Same(garage.Transform.Find("Dim")!.GameObject, dim.GameObject);
            root.Transform.Find("OpenOlderGarage")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
            host.RunFrames(2);
            // Two frames after the click the dimming must be under way but not finished, which
            // rules out a jump straight to the final alpha of 0.8.
            Assert.InRange(dim.Alpha, 0.01f, 0.5f);
            host.RunSeconds(0.4f);
            Assert.Equal(0.8f, dim.Alpha, 2);
        }
        finally
        {
            DevelopmentBuild.IsOn = false;
        }
    }
}
