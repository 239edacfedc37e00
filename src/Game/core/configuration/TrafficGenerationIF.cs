namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class TrafficGenerationIF
{
    public float percent;
    public float speed_threshold;
    public float player_lane_traffic_percent;
    public float vel_gen_slow;
    public float vel_gen_med;
    public float vel_gen_high;
}
