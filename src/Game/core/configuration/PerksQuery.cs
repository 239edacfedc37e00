namespace Veltrix.Game.Core.Configuration;

/// <summary>Each car's perks from the perks table, and every second perk built so far.</summary>
public sealed class PerksQuery(PerksData[] perksData)
{
    public PerksData[] perksData = perksData;
    public List<Perk> allPerks = [];

    /// <summary>
    /// New perk objects for the car: the first without a product name, the second (when the row has one) with
    /// the row's product. Each load rebuilds every car's perks, so the second perk replaces any earlier copy of
    /// the same product in <see cref="allPerks"/>: a perk grant then unlocks the perk a car actually holds.
    /// </summary>
    public Perk[] GetPerksByVehicleId(string vehicleId)
    {
        var row = Array.Find(perksData, r => r.id_car == vehicleId)
            ?? throw new ConfigurationException("perks: no row for car '" + vehicleId + "'");
        var perks = new List<Perk>(2);
        if (PerkFactory.GetPerkInstanceByTypeAndValue((Perk.PerkType)row.perk_1, row.value_1, "") is { } first)
        {
            perks.Add(first);
        }
        if ((Perk.PerkType)row.perk_2 != Perk.PerkType.NONE &&
            PerkFactory.GetPerkInstanceByTypeAndValue((Perk.PerkType)row.perk_2, row.value_2, row.purchase_id) is { } second)
        {
            perks.Add(second);
            var old = allPerks.FindIndex(p => p.purchase_id == second.purchase_id);
            if (old >= 0)
            {
                allPerks[old] = second;
            }
            else
            {
                allPerks.Add(second);
            }
        }
        return [.. perks];
    }

    public List<Perk> GetAllPerks() => allPerks;

    public Perk? GetPerkByPurchaseId(string purchaseId) => allPerks.Find(p => p.purchase_id == purchaseId);

    /// <summary>The perk's value as a float by its kind; -1 for a kind without value.</summary>
    public float GetValueByPerk(Perk perk) => perk switch
    {
        ExtraPointsPerk p => p.extraPointsPercentage,
        ExtraSCPerk p => p.extraSCPercentage,
        SpeedAtStartPerk p => p.maxSpeedPercent,
        ComboStartPerk p => p.initCombo,
        TimeComboPerk p => p.extraSeconds,
        ExtraLivePerk p => p.numExtraLives,
        _ => -1f,
    };
}
