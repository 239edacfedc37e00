/*
 * Hands out the car stat limits from one configuration row, unconverted; the getters read the row
 * at call time, so later changes to it show.
 */
namespace Veltrix.Game.Core.Configuration;

/// <summary>Limits of the car stats.</summary>
public sealed class MaxStatsQuery(MaxMinStatsIF maxMinStats)
{
    public MaxMinStatsIF maxMinStats = maxMinStats;

    public float GetMaxSpeed() => maxMinStats.max_speed;

    public float GetMaxAccel() => maxMinStats.max_ace;

    public float GetMaxBrakeAccel() => maxMinStats.max_brake;

    public float GetMaxTurningSpeed() => maxMinStats.max_turn;

    public float GetMinSpeed() => maxMinStats.min_speed;
}
