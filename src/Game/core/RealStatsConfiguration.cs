/*
 * Copies numbers out of a stat's current step instead of reading through to it, so ApplyStat must
 * run again whenever that step changes.
 */
namespace Veltrix.Game.Core;

/// <summary>The physical values the car's current steps select; saved inside the car in this order.</summary>
[Serializable]
public sealed class RealStatsConfiguration
{
    public float topSpeed;
    public float acceleration;
    public float brakes;
    public float manoeuvrability;
    public float visualSpeed;

    public void ApplyStat(VehicleStat stat)
    {
        var step = stat.GetCurrentUpgrade();
        if (step is null)
        {
            // With no current step, the values applied earlier stay in force.
            return;
        }
        // Only the fields of the stat's own kind are copied, so applying brakes cannot overwrite
        // engine values.
        switch (stat.statType)
        {
            case VehicleStat.StatType.BRAKE_POWER:
                brakes = step.brakes;
                break;
            case VehicleStat.StatType.MANOEUVRABILITY:
                manoeuvrability = step.manoeuvrability;
                break;
            case VehicleStat.StatType.ENGINE_POWER:
                topSpeed = step.topSpeed;
                acceleration = step.acceleration;
                visualSpeed = step.visualSpeed;
                break;
        }
    }
}
