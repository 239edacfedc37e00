namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class TrafficDifficultyIF
{
    public string section_id = "";
    public int length;
    public int difficulty;
    public int max_vehicles;
    public int min_vehicles;
    public int[] vh_weightes = [];
}
