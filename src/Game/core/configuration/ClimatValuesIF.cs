namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class ClimatValuesIF
{
    public int min_sections_value;
    public int max_sections_value;
}
