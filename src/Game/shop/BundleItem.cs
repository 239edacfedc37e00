/*
 * Answers null to both queries, so a subclass overrides just the one it can grant.
 */
using Veltrix.Game.Core;

namespace Veltrix.Game.Shop;

/// <summary>One thing a bundle grants.</summary>
public class BundleItem
{
    public BundleItemType bundleItemType = BundleItemType.NONE;

    public virtual Vehicle? GetVehicle() => null;

    public virtual Currency? GetCurrency() => null;
}
