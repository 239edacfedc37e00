/*
 * Sells a bundle whose Give announces each report through a static event but passes only the first
 * to the gain, using the inherited wasGiven flag.
 */
using Veltrix.Engine;

namespace Veltrix.Game.Core;

/// <summary>A bundle product: granted once per run however often the store reports it.</summary>
public sealed class VirtualOffer : VirtualMarket
{
    public const string TAG = "VirtualOffer";

    public static event Action<string>? OnGiveVirtualOffer;

    public VirtualOffer(string id, CreditStore creditStore, IBillingGain gain, PurchaseType purchaseType, string idOffer)
        : base(id, creditStore, gain, purchaseType) => this.idOffer = idOffer;

    public string GetOfferId() => idOffer;

    public override void Give()
    {
        // Listeners run before the grant, and on repeated reports too.
        OnGiveVirtualOffer?.Invoke(id);
        if (wasGiven)
        {
            Log.Info(TAG + "Ya hemos dado oferta: " + id);
        }
        else
        {
            Log.Info(TAG + "Damos oferta: " + id);
            gain.Give();
        }
        // Set after the grant, so a gain that throws leaves the flag false.
        wasGiven = true;
    }
}
