namespace Veltrix.Game.Core;

/// <summary>A purchase type of the market products, with the bundle it sells (empty for packs and perks).</summary>
public sealed class PurchaseTypeMarket : PurchaseType
{
    public string idOffer = "";

    public PurchaseTypeMarket(BillingManager.IAPType iapType, double amount, string idOffer = "")
    {
        this.iapType = iapType;
        this.amount = amount;
        this.idOffer = idOffer;
    }
}
