/*
 * Ties a store product to its payment and its grant: Buy hands over to the PurchaseType, while
 * Give and Restore go to the gain.
 */
using System.Globalization;

namespace Veltrix.Game.Core;

/// <summary>A real-money product with its grant and purchase type.</summary>
public class VirtualMarket : VirtualItem
{
    public CreditStore creditStore;
    public IBillingGain gain;
    public PurchaseType purchaseType;
    public bool isAvaliable = true;
    /// <summary>
    /// Give here ignores this flag; VirtualOffer and VirtualPerk use it to grant once.
    /// </summary>
    public bool wasGiven;

    public VirtualMarket(string id, CreditStore creditStore, IBillingGain gain, PurchaseType purchaseType)
    {
        this.id = id;
        this.creditStore = creditStore;
        this.gain = gain;
        this.purchaseType = purchaseType;
        // Writes into the object passed in, so a PurchaseType shared by two products would keep
        // only the later id.
        purchaseType.idStoreItem = id;
    }

    public override void Buy(Action<bool>? callback, BillingManager.IAPPurchaseAttribution attribution)
    {
        // Must precede Buy, which receives no attribution argument.
        purchaseType.purchaseAttribution = attribution;
        purchaseType.Buy(this, callback);
    }

    public override void Give() => gain.Give();

    public override void Restore() => gain.Restore();

    /// <summary>The real-money price as "n2", a blank and the currency's display form ("4.99 €").</summary>
    public string GetFormattedRealPrice() =>
        purchaseType.amount.ToString("n2", CultureInfo.InvariantCulture) + " " + Converter.GetCurrencyCodeFormat(purchaseType.currencyCode);
}
