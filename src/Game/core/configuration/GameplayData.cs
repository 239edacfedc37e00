/*
 * Collects the tables that the query classes work on, each starting as an empty array so that an
 * unfilled table has length 0 instead of being null.
 */
namespace Veltrix.Game.Core.Configuration;

/// <summary>The gameplay configuration text ("Texts/Car_gameplay"): one array of rows per table.</summary>
public sealed class GameplayData
{
    [SingleRow] public MaxMinStatsIF[] max_min_stats = [];
    public TrafficVehicleIF[] traffic_vehicles = [];
    /// <summary>
    /// TrafficCarQuery.Check requires one weight per traffic_vehicles row in each row here, and a
    /// section for difficulty 0 and for each difficulty the progress tables name.
    /// </summary>
    public TrafficDifficultyIF[] traffic_difficulty = [];
    public GameModeProgressIF[] free = [];
    public GameModeProgressIF[] time_at = [];
    public GameModeProgressIF[] overtake = [];
    public GameModeProgressIF[] infinite = [];
    [SingleRow] public TimeAttackValuesIF[] time_attack_values = [];
    [SingleRow] public OvertakeValuesIF[] overtake_values = [];
    public CheckpointsIF[] check_p = [];
    public DayTimeIF[] day_time = [];
    public ClimatIF[] climat = [];
    [SingleRow] public ClimatValuesIF[] climat_values = [];
    public FrameVelocityIF[] high_speed = [];
    public TrafficGenerationIF[] traffic_gen = [];
    public CampaignModeIF[] campaign_mode = [];
    public TrafficModuleIF[] traffic_modules = [];
    public MissionMapIF[] mission_map = [];
    public GameModeMapIF[] gamemode_map = [];
}
