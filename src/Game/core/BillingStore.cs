namespace Veltrix.Game.Core;

/// <summary>
/// The product catalogue: credit packs, bundle products and perk products. Bundle products come with the
/// offers table; until it exists the list is empty.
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
        offers = [];
        perks = hub.iapQuery.GetVirtualPerks(hub.perksQuery);
    }

    /// <summary>Every product, packs first.</summary>
    public IEnumerable<VirtualMarket> GetAllProducts() => packs.Cast<VirtualMarket>().Concat(offers).Concat(perks);

    public VirtualMarket? GetProductById(string id) => GetAllProducts().FirstOrDefault(p => p.id == id);
}
