/*
 * Answers which upgrade steps a car has for one stat, and the values at both ends of that ladder.
 * The stat type selects a table, Rows filters it by car and active flag on each call, and the
 * per-car getters read the result in table order.
 */
namespace Veltrix.Game.Core.Configuration;

/// <summary>Per-car ladders of stat steps: a car's active rows of the stat's table, in table order.</summary>
public sealed class UpgradesVehicleQuery(UpgradeVehicleIF[] upgradesEngine, UpgradeVehicleIF[] upgradesBrakes,
    UpgradeVehicleIF[] upgradesManeouvrability, MaxStatValueIF maxStatValueIF)
{
    public UpgradeVehicleIF[] upgradesEngine = upgradesEngine;
    public UpgradeVehicleIF[] upgradesBrakes = upgradesBrakes;
    public UpgradeVehicleIF[] upgradesManeouvrability = upgradesManeouvrability;
    public MaxStatValueIF maxStatValueIF = maxStatValueIF;

    /// <summary>
    /// A stat type without a table gives an empty array, so the per-car lookups return no steps or
    /// 0 instead of throwing.
    /// </summary>
    public UpgradeVehicleIF[] GetUpgradesVehicleIFByStatType(VehicleStat.StatType statType) => statType switch
    {
        VehicleStat.StatType.ENGINE_POWER => upgradesEngine,
        VehicleStat.StatType.MANOEUVRABILITY => upgradesManeouvrability,
        VehicleStat.StatType.BRAKE_POWER => upgradesBrakes,
        _ => [],
    };

    public StatUpgrade[] GetVehicleUpgradesByStatTypeAndVehicleId(VehicleStat.StatType statType, string vehicleId) =>
        [.. Rows(statType, vehicleId).Select(r => new StatUpgrade(statType, r))];

    /// <summary>
    /// Takes the first active row without comparing values, so it is the minimum only while the
    /// table lists a car's steps in ascending order; 0 without rows.
    /// </summary>
    public int GetMinValueByStatTypeAndVehicleId(VehicleStat.StatType statType, string vehicleId) =>
        Rows(statType, vehicleId).FirstOrDefault()?.stat_value ?? 0;

    /// <summary>
    /// Takes the last active row: with values 10, 20, 30 and the 30 row inactive, it gives 20.
    /// </summary>
    public int GetMaxValueByStatTypeAndVehicleId(VehicleStat.StatType statType, string vehicleId) =>
        Rows(statType, vehicleId).LastOrDefault()?.stat_value ?? 0;

    public int GetMaxStatValue() => maxStatValueIF.max_stat_value;

    private IEnumerable<UpgradeVehicleIF> Rows(VehicleStat.StatType statType, string vehicleId) =>
        GetUpgradesVehicleIFByStatType(statType).Where(r => r.car_id == vehicleId && r.active);
}
