namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class DayTimeIF
{
    public string day_time = "";
    public int chance;
}
