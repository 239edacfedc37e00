namespace Veltrix.Game.Core;

/// <summary>A product of the catalogue: its store id and the bundle it belongs to.</summary>
public abstract class VirtualItem
{
    public string id = "";
    public string idOffer = "";

    public abstract void Buy(Action<bool>? callback, BillingManager.IAPPurchaseAttribution attribution);

    /// <summary>Runs when the store reports the purchase completed.</summary>
    public abstract void Give();

    /// <summary>Store glue: grants what a restored purchase owns.</summary>
    public virtual void Restore()
    {
    }
}
