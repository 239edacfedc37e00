namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class MetersMultiplier
{
    public int meters;
    public float points_multiplier_per_meter;
    public float sc_multiplier_per_meter;
}
