namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class TimeAttackValuesIF
{
    public float timer_sec;
    public float overtake_sec;
}
