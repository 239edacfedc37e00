/*
 * Checks how the ads service turns an SDK's notices into game events and callbacks. FakeSdk stands
 * in for the SDK: its Send methods raise the notices through OnWorker, and its counters and list
 * record what the service asks of it. The service holds what it has to tell the game until the
 * host steps, so the tests send a notice, check that nothing was heard, step, and check again. The
 * last test covers the table of ad timings and needs no SDK.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Services;
using Placement = Veltrix.Game.Services.AdsServiceAbstract.VideoRewardPlacement;

namespace Veltrix.Game.Tests.Services;

public sealed class AdsServiceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeSdk sdk = new();
    private readonly AdmobMediationZOR ads;
    /// <summary>
    /// Taken on the thread that builds the test and steps the host, so a listener called from
    /// within a step reports this id.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>An ads SDK whose notices all come from a worker thread, as a real one's may.</summary>
    private sealed class FakeSdk : IAdsSdk
    {
        public event Action? RewardedLoaded;
        public event Action<string>? RewardedFailedToLoad;
        public event Action? RewardedOpened;
        public event Action? RewardedStarted;
        public event Action? RewardedRewarded;
        public event Action? RewardedClosed;
        public event Action? BannerLoaded;
        public event Action<string>? BannerFailedToLoad;
        public event Action? InterstitialLoaded;
        public event Action<string>? InterstitialFailedToLoad;
        public event Action? InterstitialOpened;
        public event Action? InterstitialClosed;

        public int rewardedLoads;
        public int bannerLoads;
        /// <summary>
        /// Keeps the order of the calls as well as their values, so a banner shown briefly before
        /// being hidden would leave an extra entry.
        /// </summary>
        public readonly List<bool> bannerVisible = [];
        /// <summary>
        /// No test sets this, so a video becomes available here through the notices and not through
        /// this property.
        /// </summary>
        public bool RewardedIsLoaded { get; set; }

        public void LoadRewarded(string adUnit) => rewardedLoads++;
        /// <summary>
        /// Showing does nothing by itself; the test decides when the ad opens, pays or closes by
        /// sending those notices.
        /// </summary>
        public void ShowRewarded() { }
        public void LoadBanner(string adUnit) => bannerLoads++;
        public void SetBannerVisible(bool visible) => bannerVisible.Add(visible);
        public void DestroyBanner() { }
        public void LoadInterstitial(string adUnit) { }
        public void ShowInterstitial() { }

        /// <summary>
        /// Wait holds the caller until the handlers have returned, so a check right after a Send
        /// sees a delivered notice that no step has handled yet. An event without listeners arrives
        /// as null and is passed over.
        /// </summary>
        private static void OnWorker(Action? notice) => Task.Run(() => notice?.Invoke()).Wait();

        public void SendRewardedLoaded() => OnWorker(RewardedLoaded);
        public void SendRewardedFailed() => OnWorker(() => RewardedFailedToLoad?.Invoke("no fill"));
        public void SendRewardedWatched()
        {
            OnWorker(RewardedOpened);
            OnWorker(RewardedStarted);
            OnWorker(RewardedRewarded);
        }
        public void SendRewardedClosed() => OnWorker(RewardedClosed);
        public void SendBannerLoaded() => OnWorker(BannerLoaded);
        public void SendInterstitial()
        {
            // The failures that follow must not undo the load: the interstitial test goes on to
            // show this ad.
            OnWorker(InterstitialLoaded);
            OnWorker(() => InterstitialFailedToLoad?.Invoke("unused"));
            OnWorker(() => BannerFailedToLoad?.Invoke("unused"));
        }
        public void SendInterstitialShown()
        {
            OnWorker(InterstitialOpened);
            OnWorker(InterstitialClosed);
        }
    }

    public AdsServiceTests()
    {
        ads = new GameObject("ads").AddComponent<AdmobMediationZOR>();
        // The fake is put in before Init, so the service is set up with it from the start.
        ads.sdk = sdk;
        ads.Init();
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ALoadNoticeFromTheSdksThreadReachesItsOneShotListenerOnTheMainThreadOnce()
    {
        var heard = new List<(bool Available, int Thread)>();
        AdsServiceAbstract.OnVideoRewardLoaded += available => heard.Add((available, Environment.CurrentManagedThreadId));
        sdk.SendRewardedFailed();
        Assert.Empty(heard);
        host.Step();
        Assert.Equal([(false, mainThread)], heard);

        // The second notice changes what is available but must not reach the listener, which was
        // used up by the first.
        sdk.SendRewardedLoaded();
        host.Step();
        Assert.Single(heard);
        Assert.True(ads.IsVideoRewardAvailable());
    }

    [Fact]
    public void AWatchedVideoPaysOnceOnTheMainThreadAndAClosedOneAsksForTheNext()
    {
        var completed = new List<(Placement, int, int)>();
        // The event is static, so this handler is a named function that the finally block can
        // remove; left on, it would hear payments in other tests.
        void Completed(Placement where, int coins) => completed.Add((where, coins, Environment.CurrentManagedThreadId));
        AdsServiceAbstract.OnVideoRewardCompleted += Completed;
        try
        {
            // Nothing has loaded yet, so the request must pay nothing. The marker entry would show
            // up in the list if the callback ran all the same.
            ads.ShowVideoReward(Placement.CONTINUE, 0, () => completed.Add((Placement.NONE, -1, 0)), null);
            Assert.Empty(completed);

            sdk.SendRewardedLoaded();
            host.Step();
            var notCompleted = 0;
            ads.ShowVideoReward(Placement.DAILY_REWARD_X2, 300, null, () => notCompleted++);
            sdk.SendRewardedWatched();
            Assert.Empty(completed);
            host.Step();
            Assert.Equal([(Placement.DAILY_REWARD_X2, 300, mainThread)], completed);
            // The placement is cleared once paid, so a later notice has no reward left to pay out.
            Assert.Equal(Placement.NONE, ads.videoLocation);

            var loadsBefore = sdk.rewardedLoads;
            sdk.SendRewardedClosed();
            host.Step();
            // By the close the last callback has run once, even though this video was watched and
            // paid.
            Assert.Equal(1, notCompleted);
            // Closing uses up the video: exactly one new load is requested, and none is available
            // until that load is announced.
            Assert.Equal(loadsBefore + 1, sdk.rewardedLoads);
            Assert.False(ads.IsVideoRewardAvailable());
            // More frames run to show that the payment is not repeated from something still
            // queued.
            host.RunFrames(3);
            Assert.Single(completed);
        }
        finally
        {
            AdsServiceAbstract.OnVideoRewardCompleted -= Completed;
        }
    }

    [Fact]
    public void InterstitialsAndBannersFollowWhatHasLoaded()
    {
        var closed = 0;
        ads.ShowInterstitial(() => closed++, AdsServiceAbstract.InterstitialPlacement.GO_TO_GARAGE);
        // With nothing loaded the callback runs at once, so the caller's next step is not held up
        // by a missing ad.
        Assert.Equal(1, closed);

        sdk.SendInterstitial();
        // There is no step between loading and showing. The count staying at 1 below shows that
        // the loaded ad was used, as the other path would have called back immediately.
        ads.ShowInterstitial(() => closed++, AdsServiceAbstract.InterstitialPlacement.RESTART_GAME);
        sdk.SendInterstitialShown();
        Assert.Equal(1, closed);
        host.Step();
        Assert.Equal(2, closed);
        Assert.False(ads.IsInterstitialAvailable());

        // Hidden before its first load: the banner hides as soon as it arrives.
        ads.ShowBanner();
        Assert.Equal(1, sdk.bannerLoads);
        ads.HideBanner();
        sdk.SendBannerLoaded();
        host.Step();
        Assert.Equal([false], sdk.bannerVisible);
        ads.ShowBanner();
        // Once loaded, the banner is shown straight away, with no step in between.
        Assert.Equal([false, true], sdk.bannerVisible);
    }

    [Fact]
    public void TheAdsTableTurnsMinutesIntoSecondsAndTakesRemoteValuesAsTheyCome()
    {
        var query = new AdsQuery(new AdsIF { time_first_ad = 2, time_interstitials = 3 });
        // 2 minutes become 120 seconds and 3 become 180, while the remote value of 30 set below
        // stays 30 and is not multiplied to 1800.
        Assert.Equal(120f, query.GetTimeForFirstAd());
        Assert.Equal(180f, query.GetTimeForNextAd());
        query.SetFirstAdTimer(30);
        Assert.Equal(30f, query.GetTimeForFirstAd());
    }
}
