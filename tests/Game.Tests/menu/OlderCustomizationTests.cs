/*
 * Checks the older customization panels, the stat rows and the perk pop-up against a real save
 * fixture, wallet and car. The two shopping panels follow different rules. The exterior panel
 * writes a choice to the car at once and has to put the owned paint back if it is not bought,
 * while the interior panel collects choices in a cart and leaves the car's record alone until
 * payment. Each test builds its panel on a bare canvas, activates it and runs a frame or two
 * before reading it.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;
using Paint = Veltrix.Game.Core.CustomizationElement.PaintType;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Tests.Menu;

public sealed class OlderCustomizationTests
{
    private sealed record Run(SaveFixture Data, GameObject Canvas, Vehicle Car)
    {
        /// <summary>
        /// Unlocks and selects car "0" before a panel exists, so a panel built afterwards opens on
        /// an owned car. The wallet is topped up by the given amount and not set to it, so tests
        /// compare balances before and after.
        /// </summary>
        public static Run Start(HeadlessHost host, int coins)
        {
            var data = SaveFixture.Start(host);
            data.Wallet.Give(coins, CurrencyType.MONEY);
            var car = data.Cars.GetVehicleById("0")!;
            car.UnlockVehicle();
            data.Cars.SetVehicleSelected(car);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            return new Run(data, canvas, car);
        }

        public CustomizationElement[] Elements(Type type) =>
            Data.Hub.customizationElementsQuery.GetCustomizationElementsByTypeAndId(Car.id, type);

        /// <summary>
        /// Filtered afresh on each read, so a paint drops out as soon as it is bought. Tests
        /// therefore keep the array or the element in a local before they buy.
        /// </summary>
        public CustomizationElement[] LockedPaints => [.. Elements(Type.VEHICLE_BODY).Where(e => !e.IsUnlocked())];

        /// <summary>
        /// Read from the car's own configuration, the record in which an unbought paint must not
        /// remain.
        /// </summary>
        public string BodyId => Car.visualConfiguration.idCarBodyCustomizationElement;
    }

    [Fact]
    public void AnUnboughtPaintIsPutBackToTheOwnedOneOnEveryPauseAndBeforeTheQuitSave()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host, 0);
        var owned = run.BodyId;
        var panel = OlderCustomizationBuilder.BuildExterior(run.Canvas);
        panel.GameObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(Paint.Mate, panel.PaintTypeSelected);
        Assert.All(panel.activeGridElements, s => Assert.Equal(Paint.Mate, s.customizationElement!.paintType));

        // A second unbought choice after the first put-back must still find the owned paint.
        var checks = new Action[] { () => host.Runtime.SetPaused(true), () => host.Runtime.SetPaused(true), run.Data.Hub.PrepareToSaveBeforeQuit };
        // One locked paint is used for each way of leaving, so the car needs at least three of
        // them.
        var locked = run.LockedPaints;
        for (var i = 0; i < checks.Length; i++)
        {
            panel.SelectCustomizationElement(locked[i]);
            // The choice reaches the car's configuration immediately, as a preview. This makes the
            // put-back necessary, since a save made now would store a paint nobody paid for.
            Assert.Equal(locked[i].id, run.BodyId);
            Assert.True(panel.lbPrice!.Transform.Parent!.GameObject.ActiveSelf);
            // Resuming first makes each pause a real change of state. It also means that in the
            // third round the put-back has to come from the quit preparation and not from a pause
            // still in force.
            host.Runtime.SetPaused(false);
            checks[i]();
            Assert.Equal(owned, run.BodyId);
        }
        // Closing the panel is a further way out, and it must also restore the owned paint.
        panel.SelectCustomizationElement(locked[0]);
        panel.GameObject.SetActive(false);
        Assert.Equal(owned, run.BodyId);
    }

    [Fact]
    public void ABoughtPaintIsPaidOnceAndKeptWhenThePanelCloses()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host, 100_000);
        var paint = run.LockedPaints[0];
        var before = run.Data.Wallet.GetBalance(CurrencyType.MONEY);
        var panel = OlderCustomizationBuilder.BuildExterior(run.Canvas);
        panel.GameObject.SetActive(true);
        host.RunFrames(1);
        panel.SelectCustomizationElement(paint);
        panel.BuyCustomizationElement();
        // The second call finds the paint already unlocked and must take nothing, so the balance
        // below differs by exactly one price.
        panel.BuyCustomizationElement();
        Assert.True(paint.IsUnlocked());
        Assert.Equal(before - paint.price.GetAmount(), run.Data.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.False(panel.lbPrice!.Transform.Parent!.GameObject.ActiveSelf);
        // Closing puts back unbought paints, so this shows that a bought one is exempt.
        panel.GameObject.SetActive(false);
        Assert.Equal(paint.id, run.BodyId);
    }

    [Fact]
    public void TheCartShowsEachTypesCurrentPriceAndBuysEverythingWithOnePayment()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host, 100_000);
        var panel = OlderCustomizationBuilder.BuildInterior(run.Canvas);
        panel.GameObject.SetActive(true);
        host.RunFrames(2);
        // The array fixes the list now. A lazy query would be filtered again after the purchase,
        // and index 1 would then mean another wheel.
        var wheels = run.Elements(Type.STEERING_WHEEL).Where(e => !e.IsUnlocked()).ToArray();
        var dash = run.Elements(Type.TOP_DASHBOARD).First(e => !e.IsUnlocked());
        // The two wheels need different prices, or a tab still showing the first wheel's price
        // would go unnoticed.
        Assert.True(wheels.Length >= 2 && wheels[0].price.GetAmount() != wheels[1].price.GetAmount());
        var wheelTab = panel.btCustomizationType.Single(b => b.customizationType == Type.STEERING_WHEEL);
        var dashTab = panel.btCustomizationType.Single(b => b.customizationType == Type.TOP_DASHBOARD);
        var ownedWheel = run.Car.visualConfiguration.idSteeringWheelCustomizationElement;

        // (choice, the wheel tab's price, the total)
        var steps = new (CustomizationElement Choice, CustomizationElement Wheel)[] { (wheels[0], wheels[0]), (dash, wheels[0]), (wheels[1], wheels[1]) };
        foreach (var (choice, wheel) in steps)
        {
            panel.SelectCustomizationElement(choice);
            Assert.True(wheelTab.InCart);
            Assert.Equal(GUIUtils.GetNumericFormat(wheel.price.GetAmount()), wheelTab.lbPriceInvoice!.Value);
            // The dashboard price counts from the moment its tab is in the cart, so the same
            // formula serves the first step, where the wheel stands alone.
            var total = wheel.price.GetAmount() + (dashTab.InCart ? dash.price.GetAmount() : 0);
            Assert.Equal(total, panel.TotalPrice);
            Assert.Equal(GUIUtils.GetNumericFormat(total), panel.btBuy!.lbPrice!.Value);
            Assert.True(panel.btBuy.GameObject.ActiveSelf);
            // A piece not paid for never reaches the car's record.
            Assert.Equal(ownedWheel, run.Car.visualConfiguration.idSteeringWheelCustomizationElement);
        }

        var before = run.Data.Wallet.GetBalance(CurrencyType.MONEY);
        panel.UnlockSelectedCustomizationElements();
        Assert.Equal(before - wheels[1].price.GetAmount() - dash.price.GetAmount(), run.Data.Wallet.GetBalance(CurrencyType.MONEY));
        // The wheel that was replaced in the cart must stay locked, because one type holds one
        // choice at a time.
        Assert.True(wheels[1].IsUnlocked() && dash.IsUnlocked() && !wheels[0].IsUnlocked());
        Assert.False(wheelTab.InCart || dashTab.InCart || panel.btBuy!.GameObject.ActiveSelf);
        Assert.Equal(wheels[1].id, run.Car.visualConfiguration.idSteeringWheelCustomizationElement);
    }

    [Fact]
    public void AStatRowVariantShowsTheGainAndTheShortLabelsUseTheirOwnColourCodes()
    {
        using var host = new HeadlessHost();
        var run = Run.Start(host, 0);
        var stats = OlderCustomizationBuilder.BuildStatRows(run.Canvas);
        OlderCustomizationBuilder.OpenStatRows(stats);
        host.RunFrames(1);
        foreach (var row in stats.statEntries.Cast<StatEntrySlider>())
        {
            // The stat type's number is used as the index into the car's stats, so the array has
            // to keep the order of the enum.
            var stat = run.Car.stats[(int)row.statType];
            Assert.Equal("+" + stat.GetIncrementValue(), row.lbIncrease!.Value);
            Assert.Null(row.slMaxStat);
        }
        var info = stats.GameObject.GetComponentsInChildren<GUIWdBasicStatInfo>();
        Assert.Equal(3, info.Count);
        Assert.All(info, w => Assert.DoesNotContain("<color", w.lbValue!.Value, StringComparison.Ordinal));
        var power = run.Car.stats[0];
        // These labels carry bracketed colour codes in place of the rich-text tags ruled out
        // above. A stat at 5 of 10 would read "[FFFFFF]5[-][B8B8B8]/10[-]".
        Assert.Equal("[FFFFFF]" + power.currentValue + "[-][B8B8B8]/" + power.maxValue + "[-]", info[0].lbValue!.Value);
    }

    [Fact]
    public void TheMenusPerkInformationStandsOnItsOwnLayerAboveTheDeveloperPanels()
    {
        using var host = new HeadlessHost();
        var container = new GameObject("MenuCanvas");
        container.AddComponent<RectTransform>();
        container.AddComponent<Canvas>();
        var popup = EngineObject.Instantiate(MenuPerkInfoBuilder.PerkInfo, container.Transform);
        host.RunFrames(1);
        var canvas = popup.GetComponent<Canvas>()!;
        // The pop-up is placed under an object that has a canvas of its own, yet it must still
        // count as a root canvas, so that its sorting order is not bound to that parent.
        Assert.True(canvas.IsRootCanvas);
        Assert.True(canvas.SortingOrder > 150);
        popup.GetComponent<GUIPnPerkInfo>()!.ActivatePerkInfo(Perk.PerkType.EXTRA_SC);
        Assert.NotEqual("", popup.GetComponent<GUIPnPerkInfo>()!.lbPerkTitle!.Value);
    }
}
