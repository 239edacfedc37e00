using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;

namespace Veltrix.Game.Menu;

/// <summary>A read-only stat row of the selected car: its name and value over maximum.</summary>
public class StatEntryLight : Behaviour
{
    public VehicleStat.StatType statType;
    public VehicleStat? vehicleStat;
    public StatsPanel? statsPanel;
    public Text? lbValue;
    public Text? lbName;

    protected override void OnEnable() => UpdateGUI();

    public void UpdateGUI()
    {
        if (lbName is not null)
        {
            lbName.Value = Localization.Get(Constants.GetLocalizationKeyByStatType(statType));
        }
        vehicleStat = StatOfSelectedCar(statType);
        if (vehicleStat is not null && lbValue is not null)
        {
            lbValue.Value = StatEntry.ValueText(vehicleStat);
        }
    }

    public void OnLocalize() => UpdateGUI();

    /// <summary>The selected car's stat of a type, or none (no car, or a car short of that stat).</summary>
    public static VehicleStat? StatOfSelectedCar(VehicleStat.StatType type) =>
        ManagerData.instance?.vehicles?.GetSelectedVehicle() is { } car && (int)type < car.stats.Count ? car.stats[(int)type] : null;
}
