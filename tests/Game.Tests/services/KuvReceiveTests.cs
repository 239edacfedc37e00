/*
 * Tests the KuvReceive bridge in both directions: messages going out are recorded in
 * publisher.Sent as type and text, and answers come back as JSON envelopes through
 * recieveMessageFromAndroid. The constructor sets the static PublisherHost.Current before adding
 * the bridge, so its start-up messages reach this test's publisher. ShowReward keeps an action
 * until a type 7 reply: "1" runs and clears it, "0" tells the asker and keeps it.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Platform;
using Veltrix.Game.Services;
using Veltrix.Game.Tests.Support;

namespace Veltrix.Game.Tests.Services;

public sealed class KuvReceiveTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DesktopPublisherHost publisher = new();
    private readonly KuvReceive bridge;

    public KuvReceiveTests()
    {
        PublisherHost.Current = publisher;
        var go = new GameObject("bridge");
        bridge = go.AddComponent<KuvReceive>();
        go.AddComponent<SDKADListen>();
        host.RunFrames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        PublisherHost.Current = new DesktopPublisherHost();
    }

    /// <summary>
    /// Runs one frame after the envelope, so that work the bridge leaves for the next frame is done
    /// before the test checks it.
    /// </summary>
    private void Reply(string envelope)
    {
        bridge.recieveMessageFromAndroid(envelope);
        host.RunFrames(1);
    }

    [Fact]
    public void OnStartTheBridgeNamesItsObjectSignsInAfterOneSecondAndShowsTheBannerAfterThree()
    {
        Assert.Equal("KuvReceive", bridge.GameObject.Name);
        Assert.Same(bridge, KuvReceive.GetInstance());
        // The steps bracket both delays: nothing at 0.9 seconds, the sign-in (1, "") by 1.1, and
        // the banner message (4, "1") by 3.1.
        host.RunSeconds(0.9f);
        Assert.Empty(publisher.Sent);
        host.RunSeconds(0.2f);
        Assert.Equal([(1, "")], publisher.Sent);
        host.RunSeconds(2f);
        Assert.Equal((4, "1"), publisher.Sent[^1]);
        Assert.True(publisher.BannerShown);
    }

    [Fact]
    public void OnlyTheNewestPendingActionRunsAndOnlyOnceWhenTheVideoIsWatched()
    {
        var ran = new List<string>();
        bridge.ShowReward(() => ran.Add("first"));
        bridge.ShowReward(() => ran.Add("second"));
        // The first reply runs the newest action and clears it, so the second, whose type is given
        // as text, has nothing left to run. Both requests were still sent out as type 5.
        Reply("{\"type\":7,\"msg\":\"1\"}");
        Reply("{\"type\":\"7\",\"msg\":\"1\"}");
        Assert.Equal(["second"], ran);
        Assert.Equal(2, publisher.Sent.Count(m => m.Type == 5));
    }

    [Fact]
    public void AnUnwatchedVideoTellsTheAskerAndKeepsTheActionForALaterWatchedReply()
    {
        using var log = new LogRecorder();
        var ran = 0;
        var notWatched = 0;
        bridge.ShowReward(() => ran++, () => notWatched++);
        Reply("{\"type\":7,\"msg\":\"0\"}");
        Assert.Equal((0, 1), (ran, notWatched));
        // The log text says that the reward video failed to play; the one checked further down
        // says that clearing succeeded.
        Assert.Contains("激励视频播放失败", log.Lines);

        Reply("{\"type\":7,\"msg\":\"1\"}");
        Assert.Equal((1, 1), (ran, notWatched));
        Assert.Contains("清除成功", log.Lines);
    }

    [Fact]
    public void AWatchedReplyWithNothingPendingDoesNothing()
    {
        using var log = new LogRecorder();
        Reply("{\"type\":7,\"msg\":\"1\"}");
        // That line is logged when a pending action is cleared, so its absence shows that the
        // reply stopped before that step.
        Assert.DoesNotContain("清除成功", log.Lines);
    }

    [Fact]
    public void NoVideoReadyMeansNoMessageAndNoPendingAction()
    {
        publisher.Settings.VideoAvailable = false;
        var ran = 0;
        bridge.ShowReward(() => ran++);
        // Video is made available again before the reply, so only the missing action can explain
        // why nothing runs.
        publisher.Settings.VideoAvailable = true;
        Reply("{\"type\":7,\"msg\":\"1\"}");
        Assert.Equal(0, ran);
        Assert.DoesNotContain(publisher.Sent, m => m.Type == 5);
    }

    /// <summary>
    /// A reward is pending in each case, so a reply wrongly read as type 7 would show. The envelope
    /// goes straight into the bridge, so an exception thrown while parsing would fail the test as
    /// well. The last case is a valid envelope whose inner payResult is not a number.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":4,\"msg\":\"\"}")]
    [InlineData("{\"type\":12,\"msg\":\"x\"}")]
    [InlineData("{\"type\":-1,\"msg\":\"x\"}")]
    [InlineData("not json")]
    [InlineData("{\"type\":\"seven\",\"msg\":\"1\"}")]
    [InlineData("{\"type\":5,\"msg\":\"{\\\"payResult\\\":\\\"x\\\"}\"}")]
    public void UnknownOrMalformedRepliesAreDropped(string envelope)
    {
        var ran = 0;
        bridge.ShowReward(() => ran++);
        Reply(envelope);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void OutgoingMessagesCarryTheirTypesAndTexts()
    {
        // No frame runs from here on, so the timed sign-in cannot slip into the list. ShowInters
        // must add nothing, as no interstitial is available.
        publisher.Sent.Clear();
        bridge.setGameArchive("1", "1111");
        bridge.Pay(1, "banana", "banana", "这是一根香蕉");
        bridge.UmCustomEvent("a");
        bridge.UmCustomEvents("b");
        publisher.Settings.InterstitialAvailable = false;
        bridge.ShowInters();

        Assert.Equal(
            [(25, "1_1111"), (2, "{\"Price\":1,\"ProductId\":\"banana\",\"ProductName\":\"banana\",\"ProductDesc\":\"这是一根香蕉\"}"), (20, "a"), (21, "b")],
            publisher.Sent);
    }

    [Fact]
    public void ThePlaceholderVideoPaysOnlyWhenWatchedToItsEnd()
    {
        var ran = 0;
        var notWatched = 0;
        publisher.Settings.VideoSeconds = 2f;
        bridge.ShowReward(() => ran++, () => notWatched++);
        Assert.True(publisher.IsShowingPlaceholder);
        // Closing after 1 of 2 seconds counts as not watched. The second showing runs for 2.1
        // seconds, past the end, and pays. The two frames after each close let the reply reach the
        // bridge.
        host.RunSeconds(1f);
        publisher.ClosePlaceholder();
        host.RunFrames(2);
        Assert.Equal((0, 1), (ran, notWatched));

        bridge.ShowReward(() => ran++, () => notWatched++);
        Veltrix.Engine.Timing.Time.TimeScale = 0f; // a paused race: the countdown runs in real time
        host.RunSeconds(2.1f);
        publisher.ClosePlaceholder();
        host.RunFrames(2);
        Assert.Equal((1, 1), (ran, notWatched));
        Assert.False(publisher.IsShowingPlaceholder);
    }
}
