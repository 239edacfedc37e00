using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.Tests.Core;

public sealed class InternetTimeUtilityTests
{
    private const uint Year2020 = SntpResponder.Year2020;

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
        InternetTimeUtility.OnInternetTimeIsReady += OnReady;
        try
        {
            var clock = NewClock();
            clock.Init([server.Address]);
            RunUntil(host, clock.HasTimeFromInternet, 600);
            host.RunFrames(120); // two seconds later

            // Half a second of fraction, the half-second pause after the reply, and the two seconds.
            var now = clock.GetTimeFromInternet();
            Assert.InRange((now - new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc)).TotalSeconds, 2.95, 3.1);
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
    public void ABadServerIsPassedOverForTheNextOne(SntpResponder.Reply first)
    {
        using var host = new HeadlessHost();
        using var bad = new SntpResponder(first, Year2020 + 3600);
        using var good = new SntpResponder(SntpResponder.Reply.Good);
        var clock = NewClock();
        clock.Init([bad.Address, good.Address]);

        var frames = RunUntil(host, clock.HasTimeFromInternet, 1200);

        Assert.Equal(1, bad.Requests);
        Assert.Equal(2020, clock.GetTimeFromInternet().Year);
        Assert.Equal(0, clock.GetTimeFromInternet().Hour); // never the bad server's hour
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
        Assert.Equal(DateTime.MinValue, clock.GetTimeFromInternet());
    }

    [Theory]
    [InlineData("time.example.org", "time.example.org", 123)]
    [InlineData("127.0.0.1:40123", "127.0.0.1", 40123)]
    [InlineData("[::1]:5000", "::1", 5000)]
    [InlineData("  pool.example.net  ", "pool.example.net", 123)]
    public void ServersAreWrittenHostAndOptionalPort(string text, string host, int port) =>
        Assert.Equal((host, port), InternetTimeUtility.ParseServer(text));

    [Theory]
    [InlineData("")]
    [InlineData("host:0")]
    [InlineData("host:70000")]
    [InlineData("host:abc")]
    [InlineData(":123")]
    public void UnusableServersAreRefused(string text) => Assert.Null(InternetTimeUtility.ParseServer(text));

    [Fact]
    public void TheTransmitTimestampIsReadBigEndianWithItsFraction()
    {
        var reply = new byte[48];
        reply[40] = 0xE1;
        reply[41] = 0xB6;
        reply[42] = 0x5F;
        reply[43] = 0x80; // 3,786,825,600
        reply[44] = 0x40; // a quarter of a second
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, 250, DateTimeKind.Utc), InternetTimeUtility.ReadTransmitTime(reply));
        Assert.Null(InternetTimeUtility.ReadTransmitTime(new byte[48]));
        Assert.Null(InternetTimeUtility.ReadTransmitTime(new byte[20]));
    }

    [Theory]
    [InlineData(330, 5, 30)]
    [InlineData(-210, -4, 30)]
    [InlineData(60, 1, 0)]
    public void LocalTimeAppliesTheWholeZoneOffset(int offsetMinutes, int hours, int minutes)
    {
        using var host = new HeadlessHost();
        host.Platform.LocalTimeZone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromMinutes(offsetMinutes), "test", "test");
        var clock = NewClock();
        clock.timeFromInternet = new DateTime(2020, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        clock.timeWhenTimeUpdated = 0f;

        var local = clock.GetTimeFromInternetPlusLocalTimenZone();

        Assert.Equal(new DateTime(2020, 1, 1, 12, 0, 0).AddHours(hours).AddMinutes(minutes), local);
    }
}
