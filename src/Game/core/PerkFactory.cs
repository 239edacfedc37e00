namespace Veltrix.Game.Core;

/// <summary>Makes the perk object of a kind.</summary>
public static class PerkFactory
{
    /// <summary>A new perk of the type's class; none for NONE or a number that names no kind.</summary>
    public static Perk? GetPerkInstanceByTypeAndValue(Perk.PerkType type, float value, string purchaseId) => type switch
    {
        Perk.PerkType.EXTRA_POINTS => new ExtraPointsPerk(value, purchaseId),
        Perk.PerkType.EXTRA_SC => new ExtraSCPerk(value, purchaseId),
        Perk.PerkType.SPEED_AT_START => new SpeedAtStartPerk(value, purchaseId),
        Perk.PerkType.COMBO_START => new ComboStartPerk(value, purchaseId),
        Perk.PerkType.TIME_COMBO => new TimeComboPerk(value, purchaseId),
        Perk.PerkType.EXTRA_LIVES => new ExtraLivePerk(value, purchaseId),
        _ => null,
    };
}
