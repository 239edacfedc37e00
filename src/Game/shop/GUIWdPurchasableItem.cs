/*
 * Shows one pack of coins and starts its purchase. UpdateGUI stores the pack that Buy later uses,
 * so a cell that was never filled ignores the click. Buy raises the top bar's purchasing flag,
 * opens the progress pop-up and only then asks the pack to buy itself.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>A credit-pack cell of the store: its coins, its real-money price and its buy button.</summary>
public class GUIWdPurchasableItem : Behaviour
{
    public Text? lbContent;
    public Text? lbRealPrice;
    public Image? spItemIcon;
    public GUIPnIAP? guiPnIAP;
    public VirtualCurrencyPack? currencyPack;

    public void UpdateGUI(VirtualCurrencyPack pack)
    {
        currencyPack = pack;
        if (lbContent is not null)
        {
            lbContent.Value = GUIUtils.GetNumericFormat(pack.GetCoins());
        }
        if (lbRealPrice is not null)
        {
            lbRealPrice.Value = pack.GetFormattedRealPrice();
        }
        // The icon changes only if a sprite is found for the pack; otherwise the present one
        // stays.
        if (spItemIcon is not null && GUIUtils.instance?.GetSpriteByName(GUIUtils.GetSpriteNameByVirtualCurrencyPack(pack.creditStore)) is { } sprite)
        {
            spItemIcon.Sprite = sprite;
        }
    }

    public void Buy()
    {
        // The flag is shared through the top bar, so a purchase begun in one cell also blocks the
        // others. Without a top bar there is no such block.
        if (currencyPack is null || TopBarController.instance is { flagPurchasing: true })
        {
            return;
        }
        if (TopBarController.instance is { } bar)
        {
            bar.flagPurchasing = true;
        }
        // The progress pop-up listens before the store answers, which the desktop store does at once.
        GUIUtils.instance?.ShowPnLoadingPurchasePopUp(BillingManager.IAPPurchaseAttribution.STORE);
        currencyPack.Buy(completed =>
        {
            if (completed)
            {
                DoPurchase();
            }
        }, BillingManager.IAPPurchaseAttribution.STORE);
    }

    /// <summary>
    /// Only writes to the log; the coins are not paid here.
    /// </summary>
    public void DoPurchase() =>
        Log.Info("****************************************** Compra realizada ******************************************");
}
