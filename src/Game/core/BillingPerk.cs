namespace Veltrix.Game.Core;

/// <summary>A perk product: unlocks the perk with that product name.</summary>
public sealed class BillingPerk(string id) : IBillingGain
{
    public string id = id;

    public void Give() => ManagerData.instance?.perksQuery.GetPerkByPurchaseId(id)?.UnlockPerk();

    public void Restore()
    {
    }
}
