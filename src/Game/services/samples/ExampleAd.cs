/*
 * Forwards each ad button to the shared KuvReceive bridge. Interstitial and rewarded video are
 * requested only when the bridge's flag for them is set; otherwise a line is logged and nothing is
 * shown.
 */
using Veltrix.Engine;

namespace Veltrix.Game.Services;

/// <summary>SDK sample: banner, splash, interstitial and rewarded-video buttons.</summary>
public class ExampleAd : SDKADListen
{
    public void ShowBanner() => KuvReceive.GetInstance().ShowBanner("1");
    public void HideBanner() => KuvReceive.GetInstance().HideBanner();
    public void ShowSplash() => KuvReceive.GetInstance().ShowSplash();

    public void Showinter()
    {
        var bridge = KuvReceive.GetInstance();
        if (bridge.getIntersFlag())
        {
            bridge.ShowInters();
        }
        else
        {
            Log.Info("获取插屏失败");
        }
    }

    public void ShowReward()
    {
        var bridge = KuvReceive.GetInstance();
        if (bridge.getVideoFlag())
        {
            // The reward callback is empty, so a finished video grants nothing here.
            bridge.ShowReward(() => { });
        }
        else
        {
            Log.Info("获取激励失败");
        }
    }
}
