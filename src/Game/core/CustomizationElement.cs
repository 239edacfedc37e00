namespace Veltrix.Game.Core;

/// <summary>A paint or interior piece of one car. Only the kinds the configuration names are here so far.</summary>
public class CustomizationElement
{
    public enum CustomizationElementType
    {
        VEHICLE_BODY = 0,
        STEERING_WHEEL = 1,
        TOP_DASHBOARD = 2,
        BOTTOM_DASHBOARD = 3,
        MOLDING_PACK = 4,
    }

    public enum PaintType
    {
        None = -1,
        Solid = 0,
        Mate = 1,
        Metallic = 2,
    }
}
