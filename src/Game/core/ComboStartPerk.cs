namespace Veltrix.Game.Core;

/// <summary>Perk of kind COMBO_START (whole-number kind: the value is truncated toward zero).</summary>
[Serializable]
public sealed class ComboStartPerk : Perk
{
    [NonSerialized] public int initCombo;

    public ComboStartPerk()
    {
        perkType = PerkType.COMBO_START;
    }

    public ComboStartPerk(float value, string purchaseId) : this()
    {
        initCombo = (int)value;
        purchase_id = purchaseId;
    }

    public int GetInitCombo() => initCombo;
}
