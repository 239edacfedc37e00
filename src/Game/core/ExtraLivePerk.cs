namespace Veltrix.Game.Core;

/// <summary>Perk of kind EXTRA_LIVES (whole-number kind: the value is truncated toward zero).</summary>
[Serializable]
public sealed class ExtraLivePerk : Perk
{
    [NonSerialized] public int numExtraLives;

    public ExtraLivePerk()
    {
        perkType = PerkType.EXTRA_LIVES;
    }

    public ExtraLivePerk(float value, string purchaseId) : this()
    {
        numExtraLives = (int)value;
        purchase_id = purchaseId;
    }

    public int GetExtraLives() => numExtraLives;
}
