namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class MaxMinStatsIF
{
    public float max_speed;
    public float max_ace;
    public float max_brake;
    public float max_turn;
    public float min_speed;
}
