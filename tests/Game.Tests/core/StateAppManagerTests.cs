/*
 * Exercises StateAppManager through a headless game: screen class, rating pop-up, sessions, days
 * played in a row and the reachability check. Most tests create a HeadlessHost, let
 * SaveFixture.Start bring the game up and then read StateAppManager.instance; saved statistics
 * must be seeded between those two steps. Time moves only as the host is stepped, while the
 * reachability tests also wait in real time for a loopback server. The event, the probe's settings
 * and the time scale are static, so the tests that change them restore them in a finally block.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Tests.Support;

namespace Veltrix.Game.Tests.Core;

public sealed class StateAppManagerTests
{
    /// <summary>
    /// The pairs sit on both sides of the limits: 1700 x 1000 (1.70) is still 16:9 and 1690 x 1000
    /// (1.69) is 3:2; 1440 x 960 (1.50) is still 3:2 and 1490 x 1000 (1.49) is 4:3.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, StateAppManager.ASPECT_RATIO.RATIO_16_9)]
    [InlineData(1700, 1000, StateAppManager.ASPECT_RATIO.RATIO_16_9)]
    [InlineData(1440, 960, StateAppManager.ASPECT_RATIO.RATIO_3_2)]
    [InlineData(1690, 1000, StateAppManager.ASPECT_RATIO.RATIO_3_2)]
    [InlineData(1024, 768, StateAppManager.ASPECT_RATIO.RATIO_4_3)]
    [InlineData(1490, 1000, StateAppManager.ASPECT_RATIO.RATIO_4_3)]
    public void TheScreenIsClassedByItsAspectRatio(int width, int height, StateAppManager.ASPECT_RATIO expected)
    {
        using var host = new HeadlessHost(device: new DeviceFigures { ScreenWidth = width, ScreenHeight = height });
        SaveFixture.Start(host);
        Assert.Equal(expected, StateAppManager.instance!.aspectRatio);
    }

    [Fact]
    public void TheEighthCloseOfTheRatingPopUpMarksThePlayerAsRated()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var stats = StateAppManager.instance!;
        for (var i = 0; i < 7; i++)
        {
            stats.RateUsClosed();
        }
        // The flag lives in the player's profile while the count lives in the manager's own data,
        // so both are checked around the switch from seven to eight.
        Assert.False(run.Profile.appRated);
        stats.RateUsClosed();
        Assert.True(run.Profile.appRated);
        Assert.Equal(8, stats.stateAppData.numOfClosedRateUs);
    }

    [Fact]
    public void EachPauseIsASessionAndRealTimeIsCountedInStepsOfFive()
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        var stats = StateAppManager.instance!;
        // Starting the game is not a session yet; only a pause adds one, and the resume after it
        // adds nothing.
        Assert.Equal(0, stats.stateAppData.totalSessions);

        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        Assert.Equal(2, stats.stateAppData.totalSessions);

        // Real time: a race paused at time scale 0 still counts.
        Time.TimeScale = 0f;
        try
        {
            host.RunSeconds(12f);
        }
        finally
        {
            // The time scale is static and would stay at 0 for the tests that follow.
            Time.TimeScale = 1f;
        }
        // 12 seconds hold two full steps of five; the remaining 2 seconds are not counted yet.
        Assert.Equal(10f, stats.stateAppData.totalTimeInApp);
        // The length is the same 10 seconds, not an average over the two sessions, which would be
        // 5.
        Assert.Equal(10f, stats.stateAppData.GetSessionLength());
    }

    /// <summary>
    /// An answer on the same day keeps the 3, the next day makes it 4, and a skipped day resets it
    /// to 0. Yesterday at 23:30 is only 10.5 hours before the answer and still counts as a full
    /// day.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 0)]
    public void TheFirstAnswerOfTheClockCountsConsecutiveCalendarDays(int daysAgo, int expected)
    {
        using var host = new HeadlessHost();
        var now = new DateTime(2026, 6, 10, 10, 0, 0, DateTimeKind.Utc);
        // Late in the evening: whole calendar days count, not 24-hour spans.
        SeedStats(consecutiveDays: 3, lastPlayed: now.Date.AddDays(-daysAgo).AddHours(23.5));
        SaveFixture.Start(host);

        ClockSteps.Synchronise(host, now);

        Assert.Equal(expected, StateAppManager.instance!.stateAppData.consecutiveDays);
    }

    [Fact]
    public void AMidnightPassedWhileRunningCountsOnceAndASameDayResumeNothing()
    {
        using var host = new HeadlessHost();
        var now = new DateTime(2026, 6, 10, 23, 59, 58, 500, DateTimeKind.Utc);
        // Last played the day before, so the first answer already lifts 3 to 4, before midnight
        // comes into play.
        SeedStats(consecutiveDays: 3, lastPlayed: new DateTime(2026, 6, 9, 20, 0, 0));
        SaveFixture.Start(host);
        var stats = StateAppManager.instance!.stateAppData;
        ClockSteps.Synchronise(host, now);
        Assert.Equal(4, stats.consecutiveDays);

        // The clock starts 1.5 seconds before midnight, so three seconds carry it over and the
        // count rises to 5 without a new answer.
        host.RunSeconds(3f);
        Assert.Equal(5, stats.consecutiveDays);

        host.Runtime.SetPaused(true);
        // The answer is set while paused so that the resume meets it: 00:29:58 on June 11, a day
        // already counted.
        ClockSteps.Answer(now.AddMinutes(30));
        host.Runtime.SetPaused(false);
        Assert.Equal(5, stats.consecutiveDays);
        // The stored date must have moved on to June 11, or the next start would count that day
        // again.
        Assert.Contains("\"lastDatePlayed\":{\"dateTimeString\":\"06/11/2026 00:", PlayerPrefs.GetString(StateAppManager.KEY_STATE_APP_DATA), StringComparison.Ordinal);
    }

    private static void SeedStats(int consecutiveDays, DateTime lastPlayed)
    {
        // Writes the record under the manager's own key in the form it loads, so call this after
        // the host exists and before SaveFixture.Start.
        var record = new StateAppManager.StateAppData { consecutiveDays = consecutiveDays };
        record.lastDatePlayed.SetDateTime(lastPlayed);
        PlayerPrefs.SetString(StateAppManager.KEY_STATE_APP_DATA, JsonUtility.ToJson(record));
    }

    [Theory]
    [InlineData(FakeWebServer.Reply.Answers, true)]
    [InlineData(FakeWebServer.Reply.Fails, false)]
    [InlineData(FakeWebServer.Reply.Hangs, false)]
    public void ReachabilityIsCheckedEveryTenSecondsWithoutHoldingFrames(FakeWebServer.Reply reply, bool reachable)
    {
        using var server = new FakeWebServer(reply);
        using var log = new LogRecorder();
        var results = new List<bool>();
        void OnChecked(bool available) => results.Add(available);
        StateAppManager.OnInternetChecked += OnChecked;
        ReachabilityProbe.Address = server.Address;
        // Bounds the hanging case: the probe must give up after half a second and report false.
        ReachabilityProbe.TimeOut = TimeSpan.FromSeconds(0.5);
        try
        {
            // The host is declared inside the try block, so it is disposed before the finally
            // block removes the handler and resets the network.
            using var host = new HeadlessHost();
            SaveFixture.Start(host);

            var frames = RunUntil(host, () => results.Count == 1);
            Assert.Equal([reachable], results);
            Assert.Equal(reachable, StateAppManager.instance!.IsInternetAvailable());
            if (reply == FakeWebServer.Reply.Hangs)
            {
                // A request that blocked the frame loop would show up as a handful of frames here.
                Assert.True(frames > 20, "frames went on while the request hung (" + frames + ")");
            }

            // Stops half a second short of the next check, where the server must still have seen
            // one request; the second one comes only after that.
            host.RunSeconds(StateAppManager.CHECK_INTERNET_PERIOD - 0.5f);
            Assert.Equal(1, server.Requests);
            RunUntil(host, () => results.Count == 2);
            Assert.Equal(2, server.Requests);
            // Offline, the second failure in a row says nothing new.
            Assert.Equal(reachable ? 0 : 1, log.Lines.Count(l => l.StartsWith("No internet", StringComparison.Ordinal)));
        }
        finally
        {
            StateAppManager.OnInternetChecked -= OnChecked;
            LoopbackNetwork.Reset();
        }
    }

    [Fact]
    public void OfflineAReachabilityAddressWhoseNameDidNotResolveIsNotAskedAgainAndTheLoopMakesNothing()
    {
        // Room for eight results is taken up front, so that adding one inside the measured stretch
        // allocates nothing.
        var results = new List<bool>(8);
        void OnChecked(bool available) => results.Add(available);
        StateAppManager.OnInternetChecked += OnChecked;
        // A reserved domain never resolves, as no name does on a machine without a network.
        ReachabilityProbe.Address = "http://offline.invalid/generate_204";
        try
        {
            using var host = new HeadlessHost();
            // The manager alone: its reachability loop and its time counter are all that run.
            var loop = new Veltrix.Engine.Objects.GameObject("state").AddComponent<StateAppManager>();
            RunUntil(host, () => results.Count == 1);
            // The test sink keeps the last seconds of sound: once it is full it takes no more room.
            host.RunSeconds(5f);

            // The next checks (10, 20 and 40 s after the first) find the name failed and make nothing.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            // 70 seconds, begun about 5 seconds after the first result, take in the checks at 10,
            // 20 and 40 seconds. With the first one that makes the four false results expected
            // below.
            var end = Time.RealtimeSinceStartup + 70f;
            while (Time.RealtimeSinceStartup < end)
            {
                // The host is stepped directly, because helpers or delegates of the test's own
                // would be counted too. The counter covers only the current thread.
                host.Step();
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            Assert.Equal([false, false, false, false], results);
            Assert.False(loop.IsInternetAvailable());
            Assert.Equal(0, allocated);
        }
        finally
        {
            StateAppManager.OnInternetChecked -= OnChecked;
            LoopbackNetwork.Reset();
        }
    }

    /// <summary>Steps frames with a little real time between them, so the loopback server's answers arrive.</summary>
    private static int RunUntil(HeadlessHost host, Func<bool> condition)
    {
        // The condition is tested before each step, so the result is the number of frames stepped,
        // 0 if it already held. With at least a millisecond of sleep per frame, the limit is three
        // seconds of real time or more.
        for (var i = 0; i < 3000; i++)
        {
            if (condition())
            {
                return i;
            }
            host.Step();
            Thread.Sleep(1);
        }
        throw new TimeoutException("no reachability result after 3000 frames");
    }
}
