namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class HighSpeedMultiplierIF
{
    public float speed_threshold;
    public float multiplier;
}
