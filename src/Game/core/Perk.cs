using Veltrix.Game.Language;

namespace Veltrix.Game.Core;

/// <summary>
/// A race bonus of one car. Saved inside the car as {"perkType", "purchase_id"}; the value and the unlock state
/// are rebuilt from the configuration at every load.
/// </summary>
[Serializable]
public class Perk
{
    public enum PerkType
    {
        NONE = 0,
        EXTRA_POINTS = 1,
        EXTRA_SC = 2,
        SPEED_AT_START = 3,
        COMBO_START = 4,
        TIME_COMBO = 5,
        EXTRA_LIVES = 6,
    }

    public PerkType perkType;
    public string purchase_id = "";

    [NonSerialized] public bool unlocked;

    public static event Action<Perk>? OnPerkUnlocked;

    /// <summary>Unlocks once: an unlocked perk raises nothing.</summary>
    public void UnlockPerk()
    {
        if (unlocked)
        {
            return;
        }
        unlocked = true;
        OnPerkUnlocked?.Invoke(this);
    }

    public void InitPerk(bool unlocked) => this.unlocked = unlocked;

    public bool IsUnlocked() => unlocked;

    /// <summary>The localized value template of the perk's kind; it holds "{0}" where the screens put the value.</summary>
    public string GetCurrentStepPerk() => Localization.Get(Constants.GetPerkValueLocalizationKey(perkType));

    /// <summary>The medal sprite of the perk's kind.</summary>
    public Engine.UI.Sprite? GetPerkIcon() => Content.IconLibrary.Get(GetPerkIconName(perkType));

    /// <summary>Name of the medal icon of a perk kind.</summary>
    public static string GetPerkIconName(PerkType type) => type switch
    {
        PerkType.EXTRA_POINTS => "MEDALLA-ICONO-PUNTOS",
        PerkType.EXTRA_SC => "MEDALLA-ICONO-DINERO",
        PerkType.SPEED_AT_START => "MEDALLA-ICONO-VELOCIDAD",
        PerkType.COMBO_START => "MEDALLA-ICONO-COMBO",
        PerkType.TIME_COMBO => "MEDALLA-ICONO-COMBO-TIEMPO",
        PerkType.EXTRA_LIVES => "MEDALLA-ICONO-VIDA",
        _ => "",
    };

    public float GetPerkValue() => ManagerData.instance?.perksQuery.GetValueByPerk(this) ?? -1f;

    /// <summary>The store price text of the perk's product; empty when the catalogue has none.</summary>
    public string GetRealPriceString()
    {
        var id = StateAppManager.GetBuildId() + purchase_id;
        return BillingManager.instance?.billingStore.perks.FirstOrDefault(p => p.id == id)?.GetFormattedRealPrice() ?? "";
    }

    /// <summary>A perk cannot be bought.</summary>
    public void Buy(Action<bool>? callback)
    {
    }
}
