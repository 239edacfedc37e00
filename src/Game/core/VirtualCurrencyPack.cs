/*
 * Makes a BillingPack sellable and ranks it by the coin amount of that gain.
 */
namespace Veltrix.Game.Core;

/// <summary>A credit pack; packs order by their coins, smallest first.</summary>
public sealed class VirtualCurrencyPack(string id, CreditStore creditStore, BillingPack packGain, PurchaseType purchaseType)
    : VirtualMarket(id, creditStore, packGain, purchaseType), IComparable<VirtualCurrencyPack>
{
    /// <summary>
    /// The cast relies on gain still being the BillingPack that the constructor passed.
    /// </summary>
    public Price gainPack() => ((BillingPack)gain).gain;

    public int GetCoins() => gainPack().GetAmount();

    public int CompareTo(VirtualCurrencyPack? other) => other is null ? 1 : GetCoins().CompareTo(other.GetCoins());
}
