namespace Veltrix.Game.Core;

/// <summary>How a product is sold: its kind, where the purchase started, its store id and real-money price.</summary>
public abstract class PurchaseType
{
    public BillingManager.IAPType iapType;
    public BillingManager.IAPPurchaseAttribution purchaseAttribution;
    public string idStoreItem = "";
    public double amount;

    /// <summary>Filled by the store from its listing.</summary>
    public string currencyCode = "";

    /// <summary>Hands the purchase to the store; the result comes back through the product's grant.</summary>
    public virtual void Buy(VirtualMarket item, Action<bool>? callback) => BillingManager.instance?.BuyItem(item, callback);
}
