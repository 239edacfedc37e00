namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class TrafficModuleIF
{
    public string mission = "";
    public bool active;
    [ConfigPairs]
    public int[] selections_diff = [];
}
