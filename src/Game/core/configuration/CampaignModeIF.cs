/*
 * Carries one campaign mission from the JSON text to CampaignQuery, which picks the columns it
 * needs by g_mode and passes over a row whose g_mode is empty.
 */
namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class CampaignModeIF
{
    public string mission = "";
    public int pot_rec;
    [ConfigEnum(typeof(MissionKinds.MissionType), AllowEmpty = true)]
    public string g_mode = "";
    [ConfigEnum(typeof(Race.Direction))]
    public string direction = "";
    public int over_cars;
    public int timer;
    public int check_p;
    /// <summary>
    /// Pairs by index with seconds_sum in a distance_2 row.
    /// </summary>
    public int[] localization = [];
    public int distance;
    public int[] seconds_sum = [];
    public float timer_continue;
    [ConfigEnum(typeof(Climat))]
    public string climat = "";
    [ConfigEnum(typeof(DayTime))]
    public string day_time = "";
    public int zone;
}
