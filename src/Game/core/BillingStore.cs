namespace Veltrix.Game.Core;

/// <summary>
/// The product catalogue: credit packs, bundle products (one per bundle of the offers, the starter pack last)
/// and perk products.
/// </summary>
public sealed class BillingStore
{
    public VirtualCurrencyPack[] packs = [];
    public VirtualOffer[] offers = [];
    public VirtualPerk[] perks = [];

    public void Init()
    {
        var hub = ManagerData.instance;
        if (hub is null)
        {
            return;
        }
        packs = hub.iapQuery.GetVirtualCurrencyPacks();
        offers = hub.iapQuery.GetVirtualOffers(hub.offersQuery);
        perks = hub.iapQuery.GetVirtualPerks(hub.perksQuery);
    }

    /// <summary>Every product, packs first.</summary>
    public IEnumerable<VirtualMarket> GetAllProducts() => packs.Cast<VirtualMarket>().Concat(offers).Concat(perks);

    public VirtualMarket? GetProductById(string id) => GetAllProducts().FirstOrDefault(p => p.id == id);
}
