using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Core;

/// <summary>One step of a stat's ladder: the stat value, the cost of reaching it and the physics it selects.</summary>
public sealed class StatUpgrade
{
    public VehicleStat.StatType statType;
    public int upgradedValue;
    public Price upgradePrice = new(0, CurrencyType.MONEY);
    public float topSpeed;
    public float acceleration;
    public float brakes;
    public float manoeuvrability;
    public float visualSpeed;

    public StatUpgrade()
    {
    }

    public StatUpgrade(VehicleStat.StatType statType, UpgradeVehicleIF row)
    {
        this.statType = statType;
        upgradedValue = row.stat_value;
        upgradePrice = new Price(row.sc_price, CurrencyType.MONEY);
        topSpeed = row.top_speed;
        acceleration = row.acceleration;
        brakes = row.brakes;
        manoeuvrability = row.manoeuvrability;
        visualSpeed = row.visual_speed;
    }
}
