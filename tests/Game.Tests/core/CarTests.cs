/*
 * Checks car data from two sides: query objects built from hand-written rows, and live cars of a
 * game that SaveFixture starts on a headless host. The first covers upgrade ladders, price lists,
 * perks and material paths; the second loads, upgrades, prices and selects cars and reads the
 * state left on them. The perk and stat events are static, so a test that subscribes has to
 * unsubscribe in a finally block, or its handler would stay attached during later tests.
 */
using Veltrix.Engine.Headless;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using ElementType = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Tests.Core;

public sealed class CarTests
{
    private static UpgradeVehicleIF Row(string car, int value, bool active = true, int price = 100) =>
        new() { car_id = car, stat_value = value, active = active, sc_price = price, top_speed = value * 2 };

    [Fact]
    public void ALadderIsTheCarsActiveRowsInTableOrder()
    {
        // Car 2 has the active values 10, 14 and 20 and an inactive 30, while 99 belongs to car 1.
        // Minimum and maximum are therefore 10 and 20.
        var query = new UpgradesVehicleQuery([Row("2", 10), Row("1", 99), Row("2", 14), Row("2", 30, active: false), Row("2", 20)], [], [],
            new MaxStatValueIF { max_stat_value = 300 });

        var ladder = query.GetVehicleUpgradesByStatTypeAndVehicleId(VehicleStat.StatType.ENGINE_POWER, "2");

        Assert.Equal([10, 14, 20], ladder.Select(s => s.upgradedValue));
        Assert.Equal((10, 20), (query.GetMinValueByStatTypeAndVehicleId(VehicleStat.StatType.ENGINE_POWER, "2"),
            query.GetMaxValueByStatTypeAndVehicleId(VehicleStat.StatType.ENGINE_POWER, "2")));
        // A stat without rows gives an empty ladder, not null or an exception.
        Assert.Empty(query.GetVehicleUpgradesByStatTypeAndVehicleId(VehicleStat.StatType.BRAKE_POWER, "2"));
        Assert.Equal(300, query.GetMaxStatValue());

        var pricing = new CarPricingQuery([new CarPricingIF { id_car = "4", price_no_offer = 20000, price_offer_1 = 15000, price_offer_8 = 900 }]);
        // Position 0 is the price without an offer and positions 1 to 8 are the numbered offers.
        // Unset offers stay in the list as 0, so offer 8 is found at index 8.
        Assert.Equal([20000, 15000, 0, 0, 0, 0, 0, 0, 900], pricing.GetVehiclePrices("4")!.Select(p => p.GetAmount()));
        Assert.Null(pricing.GetVehiclePrices("5"));
    }

    [Fact]
    public void SavedStepsKeepTheirValuesAndAShortenedLadderIsClampedAtLoad()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var car = run.Cars.GetVehicleById("3")!;
        var stat = car.stats[0];
        var steps = stat.statUpgrades.Length;

        (stat.currentUpgrade, stat.currentValue) = (2, 999);
        // A saved step inside the ladder leaves the saved value alone, so 999 survives although
        // the test made it up.
        stat.Init(car);
        Assert.Equal(999, stat.currentValue);

        (stat.currentUpgrade, stat.currentValue) = (0, 999);
        // Step 0 means no upgrade yet, so the saved 999 gives way to the stat's minimum.
        stat.Init(car);
        Assert.Equal(stat.minValue, stat.currentValue);

        (stat.currentUpgrade, stat.currentValue) = (steps + 5, 999);
        // A saved step past the end, as when the ladder has lost rows since the save, is pulled
        // back to the last index and takes that step's value. The stat then counts as complete,
        // with no next price and an increment of 0.
        stat.Init(car);
        Assert.Equal((steps - 1, stat.statUpgrades[^1].upgradedValue), (stat.currentUpgrade, stat.currentValue));
        Assert.True(stat.IsComplete());
        Assert.Null(stat.GetPriceNextUpgrade());
        Assert.Equal(0, stat.GetIncrementValue());
    }

    [Fact]
    public void TheLastStatReachingItsTopUnlocksTheLastPerkOnce()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var car = run.Cars.GetVehicleById("0")!;
        var unlocked = new List<Perk>();
        var completed = 0;
        void PerkUnlocked(Perk p) => unlocked.Add(p);
        void Stat(VehicleStat s) => completed++;
        Perk.OnPerkUnlocked += PerkUnlocked;
        VehicleStat.OnVehicleStatComplete += Stat;
        try
        {
            // Stats are finished one after another: the completion event comes three times, while
            // the perk event has to wait until the last stat is done.
            foreach (var stat in car.stats)
            {
                while (!stat.IsComplete())
                {
                    stat.Upgrade();
                }
            }
            // Asks again when everything is already complete; a second perk event would add
            // another entry to the list and fail the check below.
            car.CheckUnlockPerks();
        }
        finally
        {
            Perk.OnPerkUnlocked -= PerkUnlocked;
            VehicleStat.OnVehicleStatComplete -= Stat;
        }

        Assert.Equal([car.perks[1]], unlocked);
        Assert.Equal(3, completed);
        Assert.Equal(car.GetNumberOfTotalStatsUpgrades(), car.numberUpgrades);
        // The brakes value of the car's real configuration has to match the last step of the third
        // stat, which shows that upgrades reach the configuration and not just the stat.
        Assert.Equal(car.stats[2].statUpgrades[^1].brakes, car.realStatsConfiguration.brakes);
    }

    [Fact]
    public void APermanentOfferFollowsTheConfigurationAtEveryLoad()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var car = run.Cars.GetVehicleById("4")!;
        // This is the row object that LoadData reads from, so editing it in place acts as a
        // configuration change between two loads.
        var row = run.Hub.carPricingQuery.carPricing.First(r => r.id_car == "4");

        row.price_offer_permanent = 15000;
        car.LoadData();
        Assert.Equal((true, 15000), (car.hasPermamentOffer, car.currentPrice.GetAmount()));

        // Zero means no permanent offer. The flag must go back to false and the price to
        // price_no_offer, so neither may be carried over from the load before.
        row.price_offer_permanent = 0;
        car.LoadData();
        Assert.Equal((false, row.price_no_offer), (car.hasPermamentOffer, car.currentPrice.GetAmount()));
    }

    [Fact]
    public void CarChoicesGoByIdAmongAffordableCarsAndByPriceAmongAll()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        // The starting 500 coins plus 9500 make 10000, which covers prices of 8000 and 9500 but
        // not 12000.
        run.Wallet.Give(9500, CurrencyType.MONEY);
        // Unlocking every other car leaves 3, 5 and 6 as the only ones still for sale, so the
        // choices below depend on these three prices alone.
        foreach (var car in run.Cars.gameVehicles)
        {
            car.unlocked = car.id is not ("3" or "5" or "6");
        }
        run.Cars.GetVehicleById("3")!.currentPrice = new Price(8000, CurrencyType.MONEY);
        run.Cars.GetVehicleById("5")!.currentPrice = new Price(9500, CurrencyType.MONEY);
        run.Cars.GetVehicleById("6")!.currentPrice = new Price(12000, CurrencyType.MONEY);

        // Within 10000 coins, car 5 beats car 3 in both id and price. Car 3 is the cheapest of the
        // three locked cars.
        Assert.Equal("5", run.Cars.GetMoreExpensivePurchasableCar()!.id);
        Assert.Equal("3", run.Cars.GetNextAffordableCar()!.id);

        // Car 6 is still locked, so selecting it changes the current selection but is not recorded
        // as the last unlocked one.
        run.Cars.SetVehicleSelected(run.Cars.GetVehicleById("6")!);
        Assert.Equal(("6", ""), (run.Cars.idVehicleSelected, run.Cars.lastVehicleUnlockedSelected));
    }

    [Fact]
    public void PerksAreBuiltPerKindAndTheCatalogueSeesTheCurrentCopies()
    {
        // The starting combo is a whole number, so 3.9 is cut to 3 and not rounded to 4. The
        // percentage perk keeps its fraction.
        Assert.Equal(3, Assert.IsType<ComboStartPerk>(PerkFactory.GetPerkInstanceByTypeAndValue(Perk.PerkType.COMBO_START, 3.9f, "")).initCombo);
        Assert.Equal(2.5f, Assert.IsType<ExtraSCPerk>(PerkFactory.GetPerkInstanceByTypeAndValue(Perk.PerkType.EXTRA_SC, 2.5f, "")).GetPercentage());
        Assert.Null(PerkFactory.GetPerkInstanceByTypeAndValue(Perk.PerkType.NONE, 1f, ""));
        Assert.Null(PerkFactory.GetPerkInstanceByTypeAndValue((Perk.PerkType)9, 1f, ""));

        // A perk code of 0 fills no slot, so car 0 gets one perk. Its row has no purchase id and
        // the perk stays out of the catalogue; for car 1 only the second perk enters it, under the
        // row's purchase id.
        var query = new PerksQuery([new PerksData { id_car = "0", perk_1 = 6, value_1 = 2f, perk_2 = 0 },
            new PerksData { id_car = "1", purchase_id = "purchase_perk_2", perk_1 = 1, value_1 = 5f, perk_2 = 5, value_2 = 2f }]);
        var single = Assert.Single(query.GetPerksByVehicleId("0"));
        Assert.Equal(2f, query.GetValueByPerk(single));
        Assert.Empty(query.GetAllPerks());

        // Asking twice is deliberate: a copy from the first call left in the catalogue would show
        // up as a second entry or as a different instance.
        query.GetPerksByVehicleId("1");
        var current = query.GetPerksByVehicleId("1")[1];
        Assert.Same(current, Assert.Single(query.GetAllPerks()));
        Assert.Same(current, query.GetPerkByPurchaseId("purchase_perk_2"));

        var raised = 0;
        void Count(Perk _) => raised++;
        Perk.OnPerkUnlocked += Count;
        try
        {
            current.UnlockPerk();
            current.UnlockPerk();
        }
        finally
        {
            Perk.OnPerkUnlocked -= Count;
        }
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The two body paints go to a shared folder split by finish, where Mate wins over the Metallic
    /// prefix: Metallic_Mate_Red lands in Mate. The other two go to the car's own folder, and the
    /// lower-case solid_td counts as OTHERS.
    /// </summary>
    [Theory]
    [InlineData("0", ElementType.VEHICLE_BODY, "Metallic_Red", "_Materials_Rework/VEHICLE_BODY/Metallic/Metallic_Red")]
    [InlineData("0", ElementType.VEHICLE_BODY, "Metallic_Mate_Red", "_Materials_Rework/VEHICLE_BODY/Mate/Metallic_Mate_Red")]
    [InlineData("4", ElementType.STEERING_WHEEL, "SW_02", "Materials/4/OTHERS/SW_02")]
    [InlineData("4", ElementType.TOP_DASHBOARD, "solid_td", "Materials/4/OTHERS/solid_td")]
    public void AnElementsFinishAndMaterialPathComeFromItsId(string car, ElementType type, string itemId, string path) =>
        Assert.Equal(path, CustomizationElement.GetMaterialPath(car, type, CustomizationElement.GetPaintType(itemId), itemId));

    [Fact]
    public void FreeElementsAreOwnedOnceAndRebuildingListsNothingTwice()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var query = run.Hub.customizationElementsQuery;
        var car = run.Cars.GetVehicleById("0")!;
        var count = query.dictCarToCustomizationElement["0"].Count;

        // Runs Init again on a query that is already filled. The second call adds a row for car
        // 42, which the vehicle manager does not know, so no entry may appear for it.
        query.Init(run.Hub.economyData.pricing_vanity, run.Cars);
        query.Init([.. run.Hub.economyData.pricing_vanity, new CustomizationElementIF { id_car = "42", item_type = "VEHICLE_BODY", item_id = "x" }],
            run.Cars);

        Assert.Equal(count, query.dictCarToCustomizationElement["0"].Count);
        Assert.False(query.dictCarToCustomizationElement.ContainsKey("42"));
        // A free element granted again by each Init would stand twice in the owned ids, and the
        // list would then differ from its distinct form.
        Assert.Equal(car.unlockedCustomizationElementsId.Distinct(), car.unlockedCustomizationElementsId);
        Assert.Contains("Solid_White", car.unlockedCustomizationElementsId);

        var molding = query.GetCustomizationElementsByTypeAndId("0", ElementType.MOLDING_PACK).Last();
        var before = Veltrix.Engine.Storage.JsonUtility.ToJson(car.visualConfiguration);
        car.visualConfiguration.SetCustomizationElement(molding);
        // Swapping one id in the earlier JSON must give the later JSON exactly, which proves that
        // no other slot changed. The car has to start with MP_01, or Replace finds nothing to
        // swap.
        Assert.Equal(before.Replace("\"idMoldingPackCustomizationElement\":\"MP_01\"", "\"idMoldingPackCustomizationElement\":\"" + molding.id + "\"",
            StringComparison.Ordinal), Veltrix.Engine.Storage.JsonUtility.ToJson(car.visualConfiguration));
    }
}
