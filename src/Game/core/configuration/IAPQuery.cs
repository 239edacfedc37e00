namespace Veltrix.Game.Core.Configuration;

/// <summary>The credit packs and real-money prices of the economy configuration, as catalogue products.</summary>
public sealed class IAPQuery(IAPIF[] iapIF, PackPricesIF[] packPricesIF)
{
    public IAPIF[] iapIF = iapIF;
    public PackPricesIF[] packPricesIF = packPricesIF;

    /// <summary>One pack per row, in row order, granting the row's coins.</summary>
    public VirtualCurrencyPack[] GetVirtualCurrencyPacks()
    {
        var prefix = StateAppManager.GetBuildId();
        return [.. iapIF.Select(row => new VirtualCurrencyPack(prefix + row.pack_id, StrictEnum.Parse<CreditStore>(row.pack_id, "IAP pack_id"),
            new BillingPack(new Price(row.SC, CurrencyType.MONEY)),
            new PurchaseTypeMarket(BillingManager.IAPType.PACK_IAP, GetRealPriceByPurchaseId(row.pack_id))))];
    }

    /// <summary>One product per bundle, in the offers' order; its grant applies the bundle of that id.</summary>
    public VirtualOffer[] GetVirtualOffers(Shop.OffersQuery offersQuery)
    {
        var prefix = StateAppManager.GetBuildId();
        return [.. offersQuery.GetAllBundles().Select(bundle => new VirtualOffer(prefix + bundle.realBundleId,
            StrictEnum.TryParse<CreditStore>(bundle.realBundleId, out var name) ? name : CreditStore.NONE,
            new Shop.BundleGain(bundle.id),
            new PurchaseTypeMarket(bundle.isStarterPack ? BillingManager.IAPType.STARTER_PACK : BillingManager.IAPType.BUNDLE,
                GetRealPriceByPurchaseId(bundle.realBundleId), bundle.id),
            bundle.id))];
    }

    /// <summary>One product per second perk built so far (none before the car collection has loaded).</summary>
    public VirtualPerk[] GetVirtualPerks(PerksQuery perksQuery)
    {
        var prefix = StateAppManager.GetBuildId();
        return [.. perksQuery.GetAllPerks().Select(perk => new VirtualPerk(prefix + perk.purchase_id,
            StrictEnum.TryParse<CreditStore>(perk.purchase_id, out var name) ? name : CreditStore.NONE,
            new BillingPerk(perk.purchase_id),
            new PurchaseTypeMarket(BillingManager.IAPType.PERK, GetRealPriceByPurchaseId(perk.purchase_id))))];
    }

    /// <summary>The real-money price of the product name; 0 when no row names it.</summary>
    public double GetRealPriceByPurchaseId(string name) =>
        Array.Find(packPricesIF, r => r.id_item == name)?.price ?? 0f;

    public double GetRealPriceByCompletePurchaseId(string id)
    {
        var prefix = StateAppManager.GetBuildId();
        return Array.Find(packPricesIF, r => prefix + r.id_item == id)?.price ?? 0f;
    }
}
