namespace Veltrix.Game.Core;

/// <summary>Perk of kind TIME_COMBO (whole-number kind: the value is truncated toward zero).</summary>
[Serializable]
public sealed class TimeComboPerk : Perk
{
    [NonSerialized] public int extraSeconds;

    public TimeComboPerk()
    {
        perkType = PerkType.TIME_COMBO;
    }

    public TimeComboPerk(float value, string purchaseId) : this()
    {
        extraSeconds = (int)value;
        purchase_id = purchaseId;
    }

    public int GetSeconds() => extraSeconds;
}
