namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class DailyRewardDataIF
{
    public int day;
    public int sc_reward;
}
