namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class MaxStatValueIF
{
    public int max_stat_value;
}
