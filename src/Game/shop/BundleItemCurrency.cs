/*
 * Carries a bundle's currency, tagged SC so that Bundle.Apply reads GetCurrency and gives the
 * amount.
 */
using Veltrix.Game.Core;

namespace Veltrix.Game.Shop;

/// <summary>Coins of a bundle.</summary>
public sealed class BundleItemCurrency : BundleItem
{
    public Currency currency;

    public BundleItemCurrency(Currency currency)
    {
        bundleItemType = BundleItemType.SC;
        this.currency = currency;
    }

    public override Currency? GetCurrency() => currency;
}
