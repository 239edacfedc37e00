namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class OvertakeValuesIF
{
    public float overtake_distance;
    public float timer_over_seconds;
    public float game_mode_timer;
}
