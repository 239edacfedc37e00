using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;

namespace Veltrix.Game.Menu;

/// <summary>A sprite-widget stat label of the selected car: short name and value over maximum, drawn when shown.</summary>
public class GUIWdBasicStatInfo : Behaviour
{
    public VehicleStat.StatType statType;
    public UiLabel? lbName;
    public UiLabel? lbValue;

    protected override void OnEnable()
    {
        UpdateGUI();
        if (StatEntryLight.StatOfSelectedCar(statType) is { } stat && lbValue is not null)
        {
            lbValue.Value = ValueText(stat);
        }
    }

    /// <summary>Renews the name only; the value is drawn when the label is shown.</summary>
    public void UpdateGUI()
    {
        if (lbName is not null)
        {
            lbName.Value = Localization.Get(Constants.GetShortLocalizationKeyByStatType(statType));
        }
    }

    public void OnLocalize() => UpdateGUI();

    /// <summary>The value text in this toolkit's colour codes: white over grey, all grey once the ladder is done.</summary>
    public static string ValueText(VehicleStat stat) =>
        (stat.IsComplete() ? "[B8B8B8]" : "[FFFFFF]") + stat.currentValue + "[-][B8B8B8]/" + stat.maxValue + "[-]";
}
