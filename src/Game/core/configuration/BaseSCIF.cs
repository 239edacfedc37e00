namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class BaseSCIF
{
    public float meter;
    public float overtake;
    public float sc_per_sec_at_framespeed;
    public float sc_per_sec_opposite_direction;
    public float checkpoint;
    public int init_sc;
}
