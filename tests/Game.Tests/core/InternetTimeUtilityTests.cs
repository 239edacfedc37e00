/*
 * Tests the network clock InternetTimeUtility against SntpResponder servers on the local machine,
 * each told to answer well or badly. A test hands addresses to Init and then steps host frames
 * until the clock has a time or enough time has passed. Two clocks matter: waits and pauses follow
 * the host's frame time, while replies travel in real time, so loops that expect a reply sleep a
 * little between frames. Further tests call the parsing of server names and reply bytes directly.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.Tests.Core;

public sealed class InternetTimeUtilityTests
{
    private static readonly uint BuildDay = SntpResponder.BuildDay;

    private static DateTime BuildDayDate => BuildDate.Date().Date;

    /// <summary>Steps frames with a little real time between them, so loopback replies arrive as they would.</summary>
    private static int RunUntil(HeadlessHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            host.Step();
            Thread.Sleep(1);
        }
        throw new TimeoutException("no network time after " + maxFrames + " frames");
    }

    private static InternetTimeUtility NewClock() => new GameObject("managers").AddComponent<InternetTimeUtility>();

    [Fact]
    public void AGoodAnswerGivesTheTimeAndRaisesTheEventOnce()
    {
        using var host = new HeadlessHost();
        using var server = new SntpResponder(SntpResponder.Reply.Good);
        var raised = 0;
        void OnReady() => raised++;
        // The event is static and outlives this test's host, so the handler is removed in the
        // finally block even when an assertion fails.
        InternetTimeUtility.OnInternetTimeIsReady += OnReady;
        try
        {
            var clock = NewClock();
            clock.Init([server.Address]);
            RunUntil(host, clock.HasTimeFromInternet, 600);
            host.RunFrames(120); // two seconds later

            // Half a second of fraction, the half-second pause after the reply, and the two seconds.
            var now = clock.GetTimeFromInternet();
            // The parts add up to 0.5 + 0.5 + 2 = 3.0 s past midnight of the build day; the range
            // leaves room for a few frames.
            Assert.InRange((now - BuildDayDate).TotalSeconds, 2.95, 3.1);
            Assert.Equal(1, raised);
            Assert.Equal(1, server.Requests);
        }
        finally
        {
            InternetTimeUtility.OnInternetTimeIsReady -= OnReady;
        }
    }

    [Theory]
    [InlineData(SntpResponder.Reply.Silent)]
    [InlineData(SntpResponder.Reply.Short)]
    [InlineData(SntpResponder.Reply.Zero)]
    [InlineData(SntpResponder.Reply.FromOtherPort)]
    [InlineData(SntpResponder.Reply.RandomBytes)]
    [InlineData(SntpResponder.Reply.Year1900)]
    [InlineData(SntpResponder.Reply.Year2035)]
    [InlineData(SntpResponder.Reply.AllOnes)]
    [InlineData(SntpResponder.Reply.ClientMode)]
    [InlineData(SntpResponder.Reply.Version1)]
    [InlineData(SntpResponder.Reply.KissOfDeath)]
    [InlineData(SntpResponder.Reply.Unsynchronised)]
    [InlineData(SntpResponder.Reply.NotOurRequest)]
    public void ABadServerIsPassedOverForTheNextOne(SntpResponder.Reply first)
    {
        using var host = new HeadlessHost();
        // The bad server's time is set one hour ahead, so the hour of the final result tells which
        // server it came from.
        using var bad = new SntpResponder(first, BuildDay + 3600);
        using var good = new SntpResponder(SntpResponder.Reply.Good);
        var clock = NewClock();
        clock.Init([bad.Address, good.Address]);

        var frames = RunUntil(host, clock.HasTimeFromInternet, 1200);

        Assert.Equal(1, bad.Requests);
        Assert.Equal(BuildDayDate, clock.GetTimeFromInternet().Date);
        Assert.Equal(0, clock.GetTimeFromInternet().Hour); // never the bad server's hour
        // With these two no usable packet reaches the client, so it has to wait out the full
        // time-out before moving on. Frames times FrameSeconds turns the count into host time.
        if (first is SntpResponder.Reply.Silent or SntpResponder.Reply.FromOtherPort)
        {
            Assert.True(frames * host.FrameSeconds >= InternetTimeUtility.TIME_OUT_IN_SECONDS, "the first server was given its time-out");
        }
    }

    [Fact]
    public void WithNoServerAnsweringTheListIsTriedAgainAfterAPause()
    {
        using var host = new HeadlessHost();
        using var silent = new SntpResponder(SntpResponder.Reply.Silent);
        var clock = NewClock();
        clock.Init([silent.Address, "no-such-host.invalid"]);
        // One pass: 4.5 s time-out + 0.5 s, a failed lookup + 0.5 s, then 5 s of rest.
        for (var i = 0; i < 60 * 12 && silent.Requests < 2; i++)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(2, silent.Requests);
        Assert.False(clock.HasTimeFromInternet());
        // Until a server has answered, callers get DateTime.MinValue, so they should ask
        // HasTimeFromInternet first.
        Assert.Equal(DateTime.MinValue, clock.GetTimeFromInternet());
    }

    [Fact]
    public void OfflineTheFailureIsLoggedOnceAndTheListIsAskedLessAndLessOften()
    {
        using var host = new HeadlessHost();
        using var dead = new SntpResponder(SntpResponder.Reply.Zero);
        using var log = new Support.LogRecorder();
        var clock = NewClock();
        clock.Init([dead.Address, "not a server"]);
        var requestsAt = new List<int>();
        for (var minute = 1; minute <= 10; minute++)
        {
            var end = Veltrix.Engine.Timing.Time.RealtimeSinceStartup + 60f;
            while (Veltrix.Engine.Timing.Time.RealtimeSinceStartup < end)
            {
                host.Step();
                // Real time matters just while a reply is on its way. The rests between passes run
                // at full speed, so ten simulated minutes take far less than that.
                if (clock.receiving)
                {
                    Thread.Sleep(1);
                }
            }
            requestsAt.Add(dead.Requests);
        }

        // The first check finds the one failure line, and the second shows that nothing else was
        // logged in the ten minutes, not even for the unusable second entry.
        Assert.Single(log.Lines, l => l.StartsWith("Network time: no server answered", StringComparison.Ordinal));
        Assert.Single(log.Lines);
        // Pauses of 5, 10, 20, 40 s, then one a minute: a pass or two a minute once the first minute is over.
        Assert.InRange(requestsAt[0], 3, 5);
        for (var m = 1; m < requestsAt.Count; m++)
        {
            Assert.InRange(requestsAt[m] - requestsAt[m - 1], 0, 2);
        }
        Assert.False(clock.HasTimeFromInternet());
    }

    [Fact]
    public void OfflineANameThatDidNotResolveIsNotAskedAgainAndTheSearchMakesNothing()
    {
        using var host = new HeadlessHost();
        var clock = NewClock();
        // A reserved domain never resolves, as no name does on a machine without a network.
        clock.Init(["time.offline.invalid", "pool.offline.invalid:123"]);
        // Waits until the first lookups are over and nothing is in flight, because resolving a
        // name may allocate and must stay outside the measured span.
        RunUntil(host, () => !clock.receiving && Veltrix.Engine.Timing.Time.RealtimeSinceStartup > 8f, 100_000);

        // The rounds that follow (after 10, 20 and 40 s) find both names failed: nothing is made for them.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        // 80 s is longer than the pauses of 10 + 20 + 40 = 70 s, so the later rounds fall inside
        // the measurement.
        var end = Veltrix.Engine.Timing.Time.RealtimeSinceStartup + 80f;
        while (Veltrix.Engine.Timing.Time.RealtimeSinceStartup < end)
        {
            host.Step();
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
        Assert.False(clock.HasTimeFromInternet());
    }

    [Fact]
    public void AfterAFailureAGoodAnswerIsLoggedAsFoundAgain()
    {
        using var host = new HeadlessHost();
        using var dead = new SntpResponder(SntpResponder.Reply.Zero);
        using var log = new Support.LogRecorder();
        var clock = NewClock();
        clock.Init([dead.Address]);
        // One logged line means the failure has been reported. Calling Init with the good server
        // before that would leave nothing to recover from, and no "answers again" line to test.
        RunUntil(host, () => log.Lines.Count == 1, 600);
        using var good = new SntpResponder(SntpResponder.Reply.Good);
        clock.Init([good.Address]);

        RunUntil(host, clock.HasTimeFromInternet, 600);

        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Network time:", StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l == "Network time: " + good.Address + " answers again");
    }

    /// <summary>
    /// Without a port the result uses 123. An IPv6 address has colons of its own, so a port after
    /// it needs brackets: "[::1]:5000" is split, while "fe80::1" stays whole.
    /// </summary>
    [Theory]
    [InlineData("time.example.org", "time.example.org", 123)]
    [InlineData("127.0.0.1:40123", "127.0.0.1", 40123)]
    [InlineData("[::1]:5000", "::1", 5000)]
    [InlineData("fe80::1", "fe80::1", 123)]
    [InlineData("  pool.example.net  ", "pool.example.net", 123)]
    public void ServersAreWrittenHostAndOptionalPort(string text, string host, int port) =>
        Assert.Equal((host, port), InternetTimeUtility.ParseServer(text));

    /// <summary>
    /// A refused entry gives null, not an exception. Ports 0 and 70000 lie outside 1..65535, and
    /// ":123" has a port but no host.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("host:0")]
    [InlineData("host:70000")]
    [InlineData("host:abc")]
    [InlineData(":123")]
    [InlineData("::::")]
    [InlineData("a b c")]
    [InlineData("[nonsense]:123")]
    [InlineData("host_name!")]
    public void UnusableServersAreRefused(string text) => Assert.Null(InternetTimeUtility.ParseServer(text));

    [Fact]
    public void TheTransmitTimestampIsReadBigEndianWithItsFraction()
    {
        // The timestamp fills the last eight bytes: 40-43 hold whole seconds since 1900, and 44-47
        // hold the fraction in units of 1/2^32 s. 0x40 in the top fraction byte is 64/256 = 0.25
        // s.
        var reply = new byte[48];
        reply[40] = 0xE1;
        reply[41] = 0xB6;
        reply[42] = 0x5F;
        reply[43] = 0x80; // 3,786,825,600
        reply[44] = 0x40; // a quarter of a second
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, 250, DateTimeKind.Utc), InternetTimeUtility.ReadTransmitTime(reply));
        // A zero timestamp and a reply shorter than 48 bytes both count as no time.
        Assert.Null(InternetTimeUtility.ReadTransmitTime(new byte[48]));
        Assert.Null(InternetTimeUtility.ReadTransmitTime(new byte[20]));
    }

    /// <summary>
    /// Offsets that are not whole hours must keep their minutes. -210 is minus 3:30, so noon
    /// becomes 08:30, written in the row as -4 hours plus 30 minutes.
    /// </summary>
    [Theory]
    [InlineData(330, 5, 30)]
    [InlineData(-210, -4, 30)]
    [InlineData(60, 1, 0)]
    public void LocalTimeAppliesTheWholeZoneOffset(int offsetMinutes, int hours, int minutes)
    {
        using var host = new HeadlessHost();
        host.Platform.LocalTimeZone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromMinutes(offsetMinutes), "test", "test");
        var clock = NewClock();
        // The fields are set directly in place of a server's answer. No frame runs afterwards, so
        // no elapsed time is added to noon.
        clock.timeFromInternet = new DateTime(2020, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        clock.timeWhenTimeUpdated = 0f;

        var local = clock.GetTimeFromInternetPlusLocalTimenZone();

        Assert.Equal(new DateTime(2020, 1, 1, 12, 0, 0).AddHours(hours).AddMinutes(minutes), local);
    }
}
