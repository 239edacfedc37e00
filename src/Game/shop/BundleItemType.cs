namespace Veltrix.Game.Shop;

/// <summary>What one item of a bundle grants; the first member of each bundle_items pair.</summary>
public enum BundleItemType
{
    NONE = -1,
    VEHICLE = 0,
    SC = 1,
}
