using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// A stat row with only the current and next bars, the gain of the next upgrade beside its price, and its perk-part
/// mark in the colour of the perk the upgrades earn.
/// </summary>
public class StatEntrySlider : StatEntry
{
    public override void UpdateStat()
    {
        base.UpdateStat();
        if (Car is { } car && car.GetUnlocked() && SecondPerk(car) is { } second && spPerkpart is not null && GUIUtils.instance is { } ui)
        {
            spPerkpart.Color = ui.GetColorByPerk((int)second.perkType);
        }
    }

    public override void UpdateUpgradeButtonState(int previousAmount)
    {
        base.UpdateUpgradeButtonState(previousAmount);
        if (vehicleStat is not null && !vehicleStat.IsComplete() && lbIncrease is not null)
        {
            lbIncrease.Value = "+" + vehicleStat.GetIncrementValue();
        }
    }

    public override void UpdateSliders()
    {
        if (slCurrentStat is not null)
        {
            slCurrentStat.Value = currentStatStep;
        }
        if (slNextStat is not null)
        {
            slNextStat.Value = nextStatStep;
        }
    }
}
