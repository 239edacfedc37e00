/*
 * Drives rewarded, interstitial and banner ads on an IAdsSdk and turns its events into the base
 * class's notices. Init subscribes to the SDK and asks for the first rewarded video, so sdk must
 * be set before it. The SDK's handlers set flags and the availability fields; HandleNotices, run
 * from Update, takes the flags and raises the notices and callbacks. Callbacks stored by a Show
 * method wait in the base class until the matching flag is handled.
 */
using Veltrix.Engine;

namespace Veltrix.Game.Services;

/// <summary>
/// The ads service on a mobile ads SDK. Every SDK notice, the loaded and failed ones included, only sets a
/// flag; the flags are handled each frame on the main thread, so listeners never run on the SDK's thread.
/// </summary>
public class AdmobMediationZOR : AdsServiceAbstract
{
    /// <summary>The SDK application id and ad units: deployment settings.</summary>
    public static string appID = "";
    public static string rewardedAdUnit = "";
    public static string bannerAdUnit = "";
    public static string interstitialAdUnit = "";

    public IAdsSdk? sdk;
    public bool firstLoad;

    private int handleOnAdClosedFLAG;
    private int handleOnAdOpenedFLAG;
    private int handleRewardBasedVideoStartedFLAG;
    private int handleRewardBasedVideoClosedFLAG;
    private int handleRewardBasedVideoRewardedFLAG;
    // 1 loaded, 2 failed: the availability notice is raised from the frame too.
    private int rewardedLoadResultFLAG;
    private int bannerLoadedFLAG;
    private bool subscribed;

    private static void Set(ref int flag) => Interlocked.Exchange(ref flag, 1);

    /// <summary>
    /// Reads and clears in one atomic step, so a notice arriving in between is not lost. Two
    /// notices of the same kind before a frame count as one.
    /// </summary>
    private static bool Take(ref int flag) => Interlocked.Exchange(ref flag, 0) != 0;

    public override void Init()
    {
        // Without an SDK this returns before marking itself subscribed, so Init can be called
        // again once sdk is set. After that, repeat calls neither subscribe again nor ask for
        // another video.
        if (sdk is null || subscribed)
        {
            return;
        }
        subscribed = true;
        sdk.RewardedLoaded += () =>
        {
            isVideoRewardAvailable = true;
            Interlocked.Exchange(ref rewardedLoadResultFLAG, 1);
        };
        sdk.RewardedFailedToLoad += _ => Interlocked.Exchange(ref rewardedLoadResultFLAG, 2);
        sdk.RewardedOpened += () => { };
        sdk.RewardedStarted += () =>
        {
            isVideoRewardAvailable = false;
            Set(ref handleRewardBasedVideoStartedFLAG);
        };
        sdk.RewardedClosed += () => Set(ref handleRewardBasedVideoClosedFLAG);
        sdk.RewardedRewarded += () => Set(ref handleRewardBasedVideoRewardedFLAG);
        sdk.BannerLoaded += () => Set(ref bannerLoadedFLAG);
        sdk.BannerFailedToLoad += _ => { };
        sdk.InterstitialLoaded += () => isInterstitialAvailable = true;
        sdk.InterstitialFailedToLoad += _ => { };
        sdk.InterstitialOpened += () =>
        {
            isInterstitialAvailable = false;
            Set(ref handleOnAdOpenedFLAG);
        };
        sdk.InterstitialClosed += () => Set(ref handleOnAdClosedFLAG);
        RequestRewardBasedVideo();
    }

    public void RequestRewardBasedVideo() => sdk?.LoadRewarded(rewardedAdUnit);

    public void RequestBanner() => sdk?.LoadBanner(bannerAdUnit);

    public void RequestInterstitial() => sdk?.LoadInterstitial(interstitialAdUnit);

    public override void ShowBanner()
    {
        bannerActive = true;
        if (firstLoad)
        {
            sdk?.SetBannerVisible(true);
        }
        else
        {
            // No banner has loaded yet, so one is requested; bannerActive, already true, tells
            // HandleNotices not to hide it when it arrives.
            RequestBanner();
        }
    }

    public override void HideBanner()
    {
        bannerActive = false;
        if (firstLoad)
        {
            sdk?.SetBannerVisible(false);
        }
    }

    public override void DestroyBanner()
    {
        bannerActive = false;
        sdk?.DestroyBanner();
    }

    public override void ShowInterstitial(VideoCallback? callback, InterstitialPlacement placement)
    {
        if (IsInterstitialAvailable())
        {
            onInterstitialClosedCallback = callback;
            sdk?.ShowInterstitial();
        }
        else
        {
            // With no ad to show the callback runs at once, so a caller that continues from it is
            // not left waiting. Otherwise it runs when the ad closes.
            callback?.Invoke();
        }
    }

    public override void ShowVideoReward(VideoRewardPlacement videoLocation, int currencyEarned,
        VideoCallback? onVideoRewardCompletedCallback, VideoCallback? onVideoRewardNotCompletedCallback)
    {
        // With no video ready neither callback runs, unlike in ShowInterstitial, so callers need
        // to ask IsVideoRewardAvailable first.
        if (!IsVideoRewardAvailable())
        {
            return;
        }
        this.videoLocation = videoLocation;
        this.currencyEarned = currencyEarned;
        this.onVideoRewardCompletedCallback = onVideoRewardCompletedCallback;
        this.onVideoRewardNotCompletedCallback = onVideoRewardNotCompletedCallback;
        sdk?.ShowRewarded();
    }

    public override bool IsInterstitialAvailable() => isInterstitialAvailable;

    public override bool IsVideoRewardAvailable() => isVideoRewardAvailable;

    protected override void Update() => HandleNotices();

    /// <summary>The frame's share of the SDK's notices, in a fixed order.</summary>
    public void HandleNotices()
    {
        if (Take(ref handleOnAdClosedFLAG))
        {
            InterstitialShowed();
            AdClosed();
        }
        if (Take(ref handleOnAdOpenedFLAG))
        {
            AdStarted();
        }
        if (Take(ref handleRewardBasedVideoStartedFLAG))
        {
            AdStarted();
        }
        if (Take(ref handleRewardBasedVideoClosedFLAG))
        {
            AdClosed();
            // The start of the video cleared this field; the SDK is asked again in case another is
            // already loaded.
            isVideoRewardAvailable = sdk?.RewardedIsLoaded ?? false;
            // Cleared before the call, so a callback that stores a new one through ShowVideoReward
            // does not have it wiped.
            var notCompleted = onVideoRewardNotCompletedCallback;
            onVideoRewardNotCompletedCallback = null;
            notCompleted?.Invoke();
            RequestRewardBasedVideo();
        }
        if (Take(ref handleRewardBasedVideoRewardedFLAG))
        {
            VideoRewardCompleted();
        }
        // The value itself matters here, so Take would not do: 1 raises the notice with true, 2
        // with false, and 0 raises none.
        var loadResult = Interlocked.Exchange(ref rewardedLoadResultFLAG, 0);
        if (loadResult != 0)
        {
            RaiseVideoRewardLoaded(loadResult == 1);
        }
        if (Take(ref bannerLoadedFLAG))
        {
            firstLoad = true;
            // HideBanner may have been called while the load was running; bannerActive is then
            // false and the new banner is hidden here. firstLoad must be set before that, since
            // HideBanner leaves the SDK alone without it.
            if (!bannerActive)
            {
                Log.Info("Ads", "IRONSOURCE We have to hide banner!");
                HideBanner();
            }
        }
    }
}
