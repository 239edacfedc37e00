/*
 * Gives coins for a video through the KuvReceive bridge. Video asks the bridge whether one is
 * ready, then either shows a short tip or starts the video with rewardPrice as its callback. The
 * payout happens only in that callback.
 */
using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.Services;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>The store's free-coins cell: a watched rewarded video pays a fixed amount.</summary>
public class GUIWdPurchasableItem2 : Behaviour
{
    /// <summary>
    /// Used for both the label and the payout, so the two cannot differ.
    /// </summary>
    public const int VIDEO_COINS = 30000;
    public const float TIP_SECONDS = 2f;

    public Text? lbContent;
    public GameObject? tipsCon;
    public GUIPnIAP? guiPnIAP;
    public VirtualCurrencyPack? currencyPack;

    protected override void OnEnable()
    {
        if (lbContent is not null)
        {
            lbContent.Value = GUIUtils.GetNumericFormat(VIDEO_COINS);
        }
        KuvReceive.GetInstance().ShowInters();
    }

    public void Video()
    {
        Log.Info("播放视频");
        var bridge = KuvReceive.GetInstance();
        if (!bridge.getVideoFlag())
        {
            StartCoroutine(ShowTip());
            return;
        }
        bridge.ShowReward(rewardPrice);
    }

    private IEnumerator ShowTip()
    {
        tipsCon?.SetActive(true);
        // Waits in real time, so the tip also goes away while the game's time scale is 0.
        yield return new WaitForSecondsRealtime(TIP_SECONDS);
        tipsCon?.SetActive(false);
    }

    public void rewardPrice()
    {
        // The coins are added before the top bar is refreshed, so that it counts them.
        BillingManager.instance?.Give(VIDEO_COINS, CurrencyType.MONEY);
        BackButton.instance.ExecuteBackButtonAction();
        GUIUtils.instance?.CloseFade();
        TopBarController.instance?.UpdateCurrencyCount();
    }
}
