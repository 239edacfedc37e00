namespace Veltrix.Game.Services;

/// <summary>
/// A mobile ads SDK as the ads service sees it. Its notices may come from any thread; the service only sets
/// flags from them and acts on the main thread.
/// </summary>
public interface IAdsSdk
{
    event Action? RewardedLoaded;
    event Action<string>? RewardedFailedToLoad;
    event Action? RewardedOpened;
    event Action? RewardedStarted;
    event Action? RewardedRewarded;
    event Action? RewardedClosed;

    event Action? BannerLoaded;
    event Action<string>? BannerFailedToLoad;

    event Action? InterstitialLoaded;
    event Action<string>? InterstitialFailedToLoad;
    event Action? InterstitialOpened;
    event Action? InterstitialClosed;

    bool RewardedIsLoaded { get; }

    void LoadRewarded(string adUnit);

    void ShowRewarded();

    void LoadBanner(string adUnit);

    void SetBannerVisible(bool visible);

    void DestroyBanner();

    void LoadInterstitial(string adUnit);

    void ShowInterstitial();
}
