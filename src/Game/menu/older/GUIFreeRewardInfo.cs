/*
 * Writes the video reward's amount into a label each time the object is enabled, so 50 reads
 * "x50"; without a label or economy data the old text stays.
 */
using System.Globalization;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The coins a rewarded video pays, as "x" and the amount.</summary>
public class GUIFreeRewardInfo : Behaviour
{
    public UiLabel? lbFreeRewardAmount;

    protected override void OnEnable() => UpdateGUI();

    public void UpdateGUI()
    {
        if (lbFreeRewardAmount is not null && ManagerData.instance is { economyData: not null } hub)
        {
            lbFreeRewardAmount.Value = "x" + hub.adsQuery.GetVideoRewardSC().ToString(CultureInfo.InvariantCulture);
        }
    }
}
