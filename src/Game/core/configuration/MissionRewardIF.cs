namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class MissionRewardIF
{
    public string mission = "";
    public int sc_reward_1;
    public int sc_reward_2;
    public string unlocked_game_mode = "";
}
