namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class ZonesIF
{
    public int id_zone;
    public string country_id = "";
    public string city_id = "";
    public string image_id = "";
    public int reward_zone;
}
