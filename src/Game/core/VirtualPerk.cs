/*
 * Sells a perk whose Give raises its event at each call but grants only while wasGiven is false.
 */
namespace Veltrix.Game.Core;

/// <summary>A perk product: granted once per run.</summary>
public sealed class VirtualPerk(string id, CreditStore creditStore, BillingPerk perkGain, PurchaseType purchaseType)
    : VirtualMarket(id, creditStore, perkGain, purchaseType)
{
    public const string TAG = "VirtualPerk";

    public static event Action<string>? OnGiveVirtualPerk;

    public override void Give()
    {
        OnGiveVirtualPerk?.Invoke(id);
        if (!wasGiven)
        {
            gain.Give();
        }
        // Reached only if the grant did not throw.
        wasGiven = true;
    }
}
