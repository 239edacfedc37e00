/*
 * Credits the pack's coins to the wallet undoubled; restoring leaves the balance unchanged.
 */
namespace Veltrix.Game.Core;

/// <summary>A credit pack's coins.</summary>
public sealed class BillingPack(Price gain) : IBillingGain
{
    public Price gain = gain;

    public void Give() => BillingManager.instance?.Give(gain, false);

    public void Restore()
    {
    }
}
