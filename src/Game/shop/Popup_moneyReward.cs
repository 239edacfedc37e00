using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>The zone-reward pop-up of the campaign map: shows the reward, pays it once and opens the next zone.</summary>
public class Popup_moneyReward : Behaviour
{
    public Text? lbReward;
    public int reward;
    public int zoneID;

    // A double click reaches Claim twice before the pop-up has faded out.
    private bool claimed;

    public void Init(int reward, int zoneId)
    {
        this.reward = reward;
        zoneID = zoneId;
        claimed = false;
        if (lbReward is not null)
        {
            lbReward.Value = GUIUtils.GetNumericFormat(reward);
        }
    }

    /// <summary>Records the zone and pays, once per zone; then closes and lets the map unlock the next zone.</summary>
    public void Claim()
    {
        if (claimed)
        {
            return;
        }
        claimed = true;
        if (PlayerData.instance is { } profile && !profile.zoneRewardsClaimed.Contains(zoneID))
        {
            profile.zoneRewardsClaimed.Add(zoneID);
            // The bar counts this payment up after its coin burst.
            if (TopBarController.instance is { } bar)
            {
                bar.fromZoneCompleted = true;
            }
            BillingManager.instance?.Give(reward, CurrencyType.MONEY);
        }
        var back = BackButton.instance;
        back.ExecuteBackButtonAction();
        back.Enabled = true;
        ZonesSelectController.instance?.TriggerUnlockZone();
    }
}
