/*
 * Holds the state and notices shared by ad services, while a subclass talks to the SDK. The
 * subclass stores callbacks, placement and amount when an ad is shown, then calls AdStarted,
 * AdClosed, InterstitialShowed or VideoRewardCompleted as the ad progresses. The events are
 * static, so subscribers are not tied to one service instance.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>The game's side of a mediated ads SDK: banner, interstitial and rewarded video, with class-level notices.</summary>
public abstract class AdsServiceAbstract : Behaviour
{
    public enum VideoRewardPlacement
    {
        NONE = 0,
        IAP = 1,
        CONTINUE = 2,
        DAILY_REWARD_X2 = 3,
        GAME_REWARD_X2 = 4,
    }

    public enum InterstitialPlacement
    {
        RESTART_GAME = 0,
        GO_TO_GARAGE = 1,
        GO_TO_SELECTION_MODE = 2,
    }

    public delegate void VideoCallback();

    public static event Action? OnInterstitialCompleted;
    public static event Action? OnAdStarted;
    public static event Action? OnAdClosed;
    public static event Action<VideoRewardPlacement, int>? OnVideoRewardCompleted;

    /// <summary>Serves one load: cleared once raised; a listener subscribes again for the next.</summary>
    public static event Action<bool>? OnVideoRewardLoaded;

    public VideoCallback? onInterstitialClosedCallback;
    public VideoCallback? onVideoRewardCompletedCallback;
    public VideoCallback? onVideoRewardNotCompletedCallback;
    public bool isInterstitialAvailable;
    public bool isVideoRewardAvailable;
    public VideoRewardPlacement videoLocation;
    public int currencyEarned;
    public bool bannerActive;

    protected static void RaiseVideoRewardLoaded(bool available)
    {
        // Emptied before the call, so a listener that subscribes again inside its handler is kept
        // for the next load; clearing afterwards would drop it.
        var handlers = OnVideoRewardLoaded;
        OnVideoRewardLoaded = null;
        handlers?.Invoke(available);
    }

    public void AdStarted() => OnAdStarted?.Invoke();

    public void AdClosed() => OnAdClosed?.Invoke();

    public void InterstitialShowed()
    {
        OnInterstitialCompleted?.Invoke();
        // Taken and cleared first so it runs once, and a callback that shows another interstitial
        // keeps the one it stores.
        var callback = onInterstitialClosedCallback;
        onInterstitialClosedCallback = null;
        callback?.Invoke();
    }

    public void VideoRewardCompleted()
    {
        onVideoRewardCompletedCallback?.Invoke();
        OnVideoRewardCompleted?.Invoke(videoLocation, currencyEarned);
        // The reset comes last because the event passes these values: a CONTINUE video worth 50
        // raises (CONTINUE, 50), then leaves 0 and NONE.
        currencyEarned = 0;
        videoLocation = VideoRewardPlacement.NONE;
    }

    public abstract bool IsVideoRewardAvailable();

    public abstract bool IsInterstitialAvailable();

    public abstract void ShowInterstitial(VideoCallback? callback, InterstitialPlacement placement);

    public abstract void ShowVideoReward(VideoRewardPlacement videoLocation, int currencyEarned,
        VideoCallback? onVideoRewardCompletedCallback, VideoCallback? onVideoRewardNotCompletedCallback);

    public abstract void Init();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void DestroyBanner();
}
