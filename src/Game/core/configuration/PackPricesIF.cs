namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class PackPricesIF
{
    public string id_item = "";
    public float price;
}
