namespace Veltrix.Game.Core;

/// <summary>What a real-money product grants once the store reports it bought.</summary>
public interface IBillingGain
{
    void Give();

    /// <summary>Grants again what a restored purchase owns; consumables own nothing.</summary>
    void Restore();
}
