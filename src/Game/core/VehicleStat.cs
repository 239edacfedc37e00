namespace Veltrix.Game.Core;

/// <summary>One upgradable stat of a car with its ladder of steps; saved fields in this order.</summary>
[Serializable]
public sealed class VehicleStat
{
    public enum StatType
    {
        ENGINE_POWER = 0,
        MANOEUVRABILITY = 1,
        BRAKE_POWER = 2,
    }

    public StatType statType;
    public int currentValue;
    public int maxValue;
    public int minValue;
    public int currentUpgrade;

    [NonSerialized] public StatUpgrade[] statUpgrades = [];
    [NonSerialized] public Vehicle? vehicle;
    [NonSerialized] public bool statComplete;

    public static event Action<VehicleStat>? OnVehicleStatComplete;

    public VehicleStat()
    {
    }

    public VehicleStat(StatType statType) => this.statType = statType;

    /// <summary>
    /// Takes the car's ladder and bounds from the configuration. A saved step keeps its saved value; a step past
    /// the end of a ladder that has since been shortened is brought back to its last step.
    /// </summary>
    public void Init(Vehicle owner)
    {
        var query = ManagerData.instance!.upgradesVehicleQuery;
        vehicle = owner;
        statUpgrades = query.GetVehicleUpgradesByStatTypeAndVehicleId(statType, owner.id);
        maxValue = query.GetMaxValueByStatTypeAndVehicleId(statType, owner.id);
        minValue = query.GetMinValueByStatTypeAndVehicleId(statType, owner.id);
        if (statUpgrades.Length > 0 && currentUpgrade > statUpgrades.Length - 1)
        {
            currentUpgrade = statUpgrades.Length - 1;
            currentValue = statUpgrades[currentUpgrade].upgradedValue;
        }
        if (currentUpgrade <= 0)
        {
            currentUpgrade = 0;
            currentValue = minValue;
        }
        IsComplete();
    }

    /// <summary>One step up; the caller has already been paid the next step's price.</summary>
    public void Upgrade()
    {
        if (statUpgrades.Length == 0)
        {
            return;
        }
        currentUpgrade = Math.Clamp(currentUpgrade + 1, 0, statUpgrades.Length - 1);
        currentValue = statUpgrades[currentUpgrade].upgradedValue;
        statComplete = currentUpgrade == statUpgrades.Length - 1;
        if (statComplete)
        {
            OnVehicleStatComplete?.Invoke(this);
        }
        if (vehicle is not null)
        {
            vehicle.numberUpgrades++;
            vehicle.CheckUnlockPerks();
            vehicle.realStatsConfiguration.ApplyStat(this);
        }
        ManagerData.instance?.RequestSave();
    }

    public StatUpgrade? GetCurrentUpgrade() =>
        currentUpgrade >= 0 && currentUpgrade < statUpgrades.Length ? statUpgrades[currentUpgrade] : null;

    public StatUpgrade? GetNextUpgrade() =>
        currentUpgrade + 1 >= 0 && currentUpgrade + 1 < statUpgrades.Length ? statUpgrades[currentUpgrade + 1] : null;

    public int GetIncrementValue() => GetNextUpgrade() is { } next ? next.upgradedValue - currentValue : 0;

    /// <summary>The next step's price; none at the last step.</summary>
    public Price? GetPriceNextUpgrade()
    {
        IsComplete();
        return GetNextUpgrade()?.upgradePrice;
    }

    public Price? GetPricePreviousUpgrade() => GetCurrentUpgrade()?.upgradePrice;

    public bool IsComplete()
    {
        statComplete = currentUpgrade >= statUpgrades.Length - 1;
        return statComplete;
    }
}
