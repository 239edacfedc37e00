namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class ComboMultiplierIF
{
    public int combo;
    public int multiplier;
}
