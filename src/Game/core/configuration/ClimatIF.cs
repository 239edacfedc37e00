namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class ClimatIF
{
    public string climat = "";
    public int chance;
}
