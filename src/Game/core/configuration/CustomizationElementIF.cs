namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class CustomizationElementIF
{
    public string global_index = "";
    public string id_car = "";
    [ConfigEnum(typeof(CustomizationElement.CustomizationElementType))]
    public string item_type = "";
    public string item_id = "";
    public int sc_price;
}
