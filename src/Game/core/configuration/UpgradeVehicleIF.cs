namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class UpgradeVehicleIF
{
    public string car_id = "";
    public int step_upgrade;
    public bool active;
    public int sc_price;
    public int stat_value;
    public int visual_speed;
    public float top_speed;
    public float acceleration;
    public float brakes;
    public float manoeuvrability;
}
