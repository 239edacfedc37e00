using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Core;

/// <summary>
/// One car of the catalogue: identity, prices, three stats with their ladders, perks, customisation and
/// ownership. Its saved fields, in declaration order, are the stored format: never rename or reorder them.
/// </summary>
[Serializable]
public sealed class Vehicle
{
    public enum VehicleType
    {
        CAR = 0,
        MOTORBIKE = 1,
    }

    public string id = "";
    public string vehicleName = "";
    public float frameSpeed;
    public Price[] prices = [];
    public Price permanentOfferPrice = new(0, CurrencyType.MONEY);
    public bool hasPermamentOffer;
    public List<VehicleStat> stats =
        [new(VehicleStat.StatType.ENGINE_POWER), new(VehicleStat.StatType.MANOEUVRABILITY), new(VehicleStat.StatType.BRAKE_POWER)];
    public Perk[] perks = [];
    public VehicleType vehicleType;
    public int numberUpgrades;
    public bool isOffered;
    public List<string> unlockedCustomizationElementsId = [];
    public VisualConfiguration visualConfiguration = new();
    public RealStatsConfiguration realStatsConfiguration = new();
    public bool unlocked;

    /// <summary>What the car sells at now.</summary>
    [NonSerialized] public Price currentPrice = new(0, CurrencyType.MONEY);
    [NonSerialized] public ObjectTemplate? raceTemplate;
    [NonSerialized] public ObjectTemplate? garageTemplate;

    public static event Action<Vehicle>? OnVehicleUnlocked;

    public Vehicle()
    {
    }

    public Vehicle(string id, string vehicleName, VehicleType vehicleType = VehicleType.CAR)
    {
        this.id = id;
        this.vehicleName = vehicleName;
        this.vehicleType = vehicleType;
    }

    /// <summary>Refills the car from the configuration at every load; progress (ownership, steps, customisation) is kept.</summary>
    public void LoadData()
    {
        var hub = ManagerData.instance!;
        Log.Info("++++++++++++++++++++++++" + id);
        prices = hub.carPricingQuery.GetVehiclePrices(id) ?? throw new ConfigurationException("car_pricing: no row for car '" + id + "'");
        permanentOfferPrice = hub.carPricingQuery.GetVehiclePermanentOfferPrice(id);
        perks = hub.perksQuery.GetPerksByVehicleId(id);
        frameSpeed = hub.velocitiesQuery.GetFrameVelocityByCarId(id);
        visualConfiguration.vehicleId = id;
        if (perks.Length > 0)
        {
            perks[0].UnlockPerk();
        }
        // Follows the configuration at every load, so a permanent offer that was dropped no longer shows.
        hasPermamentOffer = permanentOfferPrice.GetAmount() != 0;
        currentPrice = hasPermamentOffer ? permanentOfferPrice : prices[0];
        foreach (var stat in stats)
        {
            stat.Init(this);
            realStatsConfiguration.ApplyStat(stat);
        }
        if (perks.Length > 1)
        {
            CheckUnlockPerks();
        }
        var reference = VehicleReferences.instance?.GetVehicleReferenceByCarId(id);
        raceTemplate = reference?.raceTemplate;
        garageTemplate = reference?.garageTemplate;
    }

    /// <summary>With every stat at its last step, the car's last perk unlocks.</summary>
    public void CheckUnlockPerks()
    {
        if (perks.Length > 0 && stats.All(s => s.currentUpgrade >= s.statUpgrades.Length - 1))
        {
            perks[^1].UnlockPerk();
        }
    }

    public void UnlockVehicle()
    {
        unlocked = true;
        OnVehicleUnlocked?.Invoke(this);
        ManagerData.instance?.RequestSave();
    }

    /// <summary>The first-run reset: not owned, no elements, every stat at step 0.</summary>
    public void LoadDefault()
    {
        unlocked = false;
        unlockedCustomizationElementsId = [];
        foreach (var stat in stats)
        {
            stat.currentUpgrade = 0;
            stat.currentValue = stat.minValue;
        }
    }

    public void LoadDefaultVisualConfiguration()
    {
        visualConfiguration.vehicleId = id;
        visualConfiguration.LoadDefault();
    }

    public bool GetUnlocked() => unlocked;

    public VehicleStat? GetStatByStatyType(VehicleStat.StatType type) => stats.Find(s => s.statType == type);

    public List<Perk> GetPerksUnlocked() => [.. perks.Where(p => p.unlocked)];

    /// <summary>How many upgrades the car can take over all stats.</summary>
    public int GetNumberOfTotalStatsUpgrades() => stats.Sum(s => Math.Max(0, s.statUpgrades.Length - 1));

    public CustomizationElement[] GetCustomizationElementsByType(CustomizationElement.CustomizationElementType? type) =>
        ManagerData.instance?.customizationElementsQuery.GetCustomizationElementsByTypeAndId(id, type) ?? [];

    public string GetVehicleIconName() => "vehicle" + id;

    public override bool Equals(object? obj) => obj is not null && obj.GetType() == GetType() && ((Vehicle)obj).id == id;

    public override int GetHashCode() => id.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => vehicleName + " ID: " + id;
}
