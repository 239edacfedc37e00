namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class GameModeProgressIF
{
    public int selection;
    [ConfigPairs]
    public int[] selections_diff = [];
}
