using Veltrix.Game.Shop;

namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class BundleIF
{
    public string id = "";
    [ConfigEnum(typeof(CreditStore))]
    public string real_bundle_id = "";
    public int price;
    public float discount;
    [ConfigPairs(FirstOfPair = typeof(BundleItemType))]
    public string[] bundle_items = [];
}
