namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class TrafficVehicleIF
{
    public string vehicle_behavior_id = "";
    [ConfigEnum(typeof(TrafficCarModel))]
    public string model = "";
    public float max_speed;
    public float min_speed;
    public int lane_eval_freq;
    public int lane_change_prob;
}
