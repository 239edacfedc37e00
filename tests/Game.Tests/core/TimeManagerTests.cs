/*
 * Tests the game clock of TimeManager: what it raises when a time answer arrives, on each tick, at
 * local midnight and after a pause or restart. ClockSteps feeds answers without a network, the
 * host moves time forward, and ClockEvents records the static events as text so that their order
 * can be compared. The recorder is created before SaveFixture.Start, so events raised during
 * start-up are caught as well. Only the last test sends a real SNTP request, to a responder on the
 * loopback address.
 */
using System.Globalization;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;

namespace Veltrix.Game.Tests.Core;

public sealed class TimeManagerTests
{
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The clock's events in the order they were raised: "elapsed N", "new day", "synchronised".</summary>
    private sealed class ClockEvents : IDisposable
    {
        public ClockEvents()
        {
            // The events are static and outlive the host, so every subscription made here has a
            // matching removal in Dispose; otherwise later tests would keep filling this list.
            TimeManager.OnElapsedTime += OnElapsed;
            TimeManager.OnNewDay += OnNewDay;
            TimeManager.OnInternetAvaliableCallBack += OnSynchronised;
        }

        public List<string> Raised { get; } = [];

        public void Dispose()
        {
            TimeManager.OnElapsedTime -= OnElapsed;
            TimeManager.OnNewDay -= OnNewDay;
            TimeManager.OnInternetAvaliableCallBack -= OnSynchronised;
        }

        /// <summary>
        /// The invariant culture keeps the text the same on every machine. A fraction would show,
        /// as in "elapsed 3600.7", so the tests also prove that whole seconds are raised.
        /// </summary>
        private void OnElapsed(float seconds) => Raised.Add("elapsed " + seconds.ToString(CultureInfo.InvariantCulture));

        private void OnNewDay() => Raised.Add("new day");

        private void OnSynchronised() => Raised.Add("synchronised");
    }

    [Fact]
    public void AFirstRunStaysStillWithoutAnAnswerThenRaisesANewDayAndNoElapsedTime()
    {
        using var host = new HeadlessHost();
        using var events = new ClockEvents();
        SaveFixture.Start(host);
        var clock = TimeManager.instance!;

        // Three seconds without an answer must raise nothing, not even ticks, and today stays at
        // -1, its value before the first answer.
        host.RunSeconds(3f);
        Assert.Empty(events.Raised);
        Assert.Equal(-1, clock.today);

        ClockSteps.Synchronise(host, new DateTime(2026, 6, 7, 12, 0, 0, DateTimeKind.Utc));

        // With no saved time there is nothing to measure from, so "elapsed" is missing. The new
        // day comes before the synchronisation event.
        Assert.Equal(["new day", "synchronised"], events.Raised);
        Assert.Equal(7, clock.today);
        Assert.True(clock.isInternetAvailable);
    }

    [Fact]
    public void AResumeAnHourLaterRaisesTheWholeSecondsSinceTheSavedTime()
    {
        using var host = new HeadlessHost();
        using var events = new ClockEvents();
        SaveFixture.Start(host);
        ClockSteps.Synchronise(host, Noon);
        // Pausing stores the current time, from which the resume below measures.
        host.Runtime.SetPaused(true);
        events.Raised.Clear();

        // The answer is 3600.7 seconds later; the fraction is dropped, so 3600 is raised.
        ClockSteps.Answer(Noon.AddSeconds(3600.7));
        host.Runtime.SetPaused(false);

        Assert.Equal(["elapsed 3600", "synchronised"], events.Raised);
    }

    [Fact]
    public void AResumeAsksTheNetworkAgainSoTimeTheRunDidNotSeeIsCounted()
    {
        using var host = new HeadlessHost();
        using var events = new ClockEvents();
        SaveFixture.Start(host);
        ClockSteps.Synchronise(host, Noon);
        host.Runtime.SetPaused(true);
        // A minimised window stops the run's real time: the resume's own synchronisation sees no time pass.
        host.Runtime.SetPaused(false);
        // The resume has let go of the earlier answer and waits for a new one, so the hour that
        // follows can still be noticed.
        Assert.False(TimeManager.instance!.internetTimeUtiliy!.HasTimeFromInternet());
        events.Raised.Clear();

        ClockSteps.Synchronise(host, Noon.AddHours(1));

        Assert.Equal(["elapsed 3600", "synchronised"], events.Raised);
        // Ordinary ticks go on after the late answer: 1.5 seconds hold one whole second.
        host.RunSeconds(1.5f);
        Assert.Equal(["elapsed 3600", "synchronised", "elapsed 1"], events.Raised);
    }

    [Fact]
    public void PausingBeforeAnyAnswerKeepsTheRecordedTime()
    {
        using var host = new HeadlessHost();
        // Seeds the record an earlier run would have left, before the game starts and reads it.
        var record = new TimeManager.TimeData();
        record.lastDateTime.SetDateTime(Noon);
        PlayerPrefs.SetString(TimeManager.KEY_LASTTIME, JsonUtility.ToJson(record));
        SaveFixture.Start(host);

        // No answer has come, so the clock has no time of its own; storing one here would lose the
        // recorded moment and with it the elapsed time of the next answer.
        host.Runtime.SetPaused(true);

        Assert.Contains("\"dateTimeString\":\"06/01/2026 12:00:00\"", PlayerPrefs.GetString(TimeManager.KEY_LASTTIME), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives the zone of the first and second run, the two UTC moments and the seconds
    /// expected between them: 40 minutes are 2400. Both moments of a row fall on the same local
    /// date, so no "new day" is expected.
    /// </summary>
    public static TheoryData<string, string, DateTime, DateTime, float> NextRuns => new()
    {
        // Autumn: 02:30 summer time, then 02:10 winter time, 40 minutes later (a local difference says -20).
        { "cet", "cet", new DateTime(2026, 10, 25, 0, 30, 0, DateTimeKind.Utc), new DateTime(2026, 10, 25, 1, 10, 0, DateTimeKind.Utc), 2400 },
        // Spring: 01:30 winter time, then 03:10 summer time, 40 minutes later (a local difference says 100).
        { "cet", "cet", new DateTime(2026, 3, 29, 0, 30, 0, DateTimeKind.Utc), new DateTime(2026, 3, 29, 1, 10, 0, DateTimeKind.Utc), 2400 },
        // Saved on a device at +5:30, read back an hour later on one at -3:00.
        { "+330", "-180", Noon, Noon.AddHours(1), 3600 },
    };

    [Theory]
    [MemberData(nameof(NextRuns))]
    public void TheNextRunCountsElapsedSecondsInUniversalTime(string firstZone, string secondZone, DateTime first, DateTime second, float elapsed)
    {
        // Both runs share this folder, which is how the second finds the time the first saved; the
        // random name keeps parallel runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "veltrix-clock-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                // The zone is set before the game starts, so nothing is computed in the machine's
                // own zone.
                host.Platform.LocalTimeZone = Zone(firstZone);
                SaveFixture.Start(host);
                ClockSteps.Synchronise(host, first);
                // Ends the run as a player would, so that the time is saved before the second host
                // opens the folder.
                host.Quit();
            }
            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                using var events = new ClockEvents();
                host.Platform.LocalTimeZone = Zone(secondZone);
                SaveFixture.Start(host);
                ClockSteps.Synchronise(host, second);
                Assert.Equal(["elapsed " + elapsed.ToString(CultureInfo.InvariantCulture), "synchronised"], events.Raised);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    /// <summary>
    /// Takes "cet" for a zone with summer time, and any other name as a fixed offset in minutes,
    /// such as "+330" for +5:30.
    /// </summary>
    private static TimeZoneInfo Zone(string name) => name == "cet"
        ? ClockSteps.CentralEuropean()
        : ClockSteps.Fixed(int.Parse(name, CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(330, 18, 29)] // local midnight at +5:30 is 18:30 UTC
    [InlineData(-210, 3, 29)] // and at -3:30 it is 03:30 UTC
    [InlineData(0, 23, 59)]
    public void TicksAcrossLocalMidnightRaiseOneNewDay(int offsetMinutes, int utcHour, int utcMinute)
    {
        using var host = new HeadlessHost();
        host.Platform.LocalTimeZone = ClockSteps.Fixed(offsetMinutes);
        using var events = new ClockEvents();
        SaveFixture.Start(host);
        var clock = TimeManager.instance!;
        // Every row starts at 23:59:58.5 local time: 18:29:58.5 UTC plus 5:30, or 03:29:58.5 UTC
        // minus 3:30, which is still May 31.
        var start = new DateTime(2026, 6, 1, utcHour, utcMinute, 58, 500, DateTimeKind.Utc);
        ClockSteps.Synchronise(host, start);
        var firstDay = clock.today;
        events.Raised.Clear();

        host.RunSeconds(3.5f);
        // The ticks land at 23:59:59.5, 00:00:00.5 and 00:00:01.5, so the new day follows the
        // second one.
        Assert.Equal(["elapsed 1", "elapsed 1", "new day", "elapsed 1"], events.Raised);
        // The remainder handles the end of a month with 31 days: May 31 gives 31 % 31 + 1 = 1, and
        // June 1 gives 2.
        Assert.Equal(firstDay % 31 + 1, clock.today);
        // currentDateTime stays on the local date of the last synchronisation, while GetLocalNow
        // moves on with the ticks.
        Assert.Equal(clock.currentDateTime.Date.AddDays(1), clock.GetLocalNow().Date);

        events.Raised.Clear();
        host.RunSeconds(5f);
        Assert.Equal(Enumerable.Repeat("elapsed 1", 5), events.Raised);
    }

    [Fact]
    public void SettingTheTimeScaleAlwaysTellsItsListeners()
    {
        using var host = new HeadlessHost();
        var told = new List<float>();
        void OnModified(float scale) => told.Add(scale);
        TimeManager.OnTimeScaledModified += OnModified;
        try
        {
            TimeManager.SetTimeScale(0f);
            // Setting the same value again is deliberate: listeners must be told each time, not
            // only on a change.
            TimeManager.SetTimeScale(0f);
            Assert.Equal(0f, TimeManager.GetTimeScale());
            TimeManager.SetTimeScale(1f);
            Assert.Equal([0f, 0f, 1f], told);
            Assert.Equal(1f, Time.TimeScale);
        }
        finally
        {
            TimeManager.OnTimeScaledModified -= OnModified;
        }
    }

    [Fact]
    public void AnEmptyServerListNeverStopsTheClock()
    {
        // The override is static and may already be set for the whole test run, so it is kept and
        // put back.
        var forced = TimeServers.Override;
        try
        {
            TimeServers.Override = null;
            Assert.Equal(TimeServers.Defaults, TimeServers.Resolve([]));
            // Blank entries do not count as servers, so a list made only of them gives the
            // defaults, just as an empty one does.
            Assert.Equal(TimeServers.Defaults, TimeServers.Resolve(["", "  "]));
            Assert.Equal(["time.example.org:1123"], TimeServers.Resolve(["time.example.org:1123"]));
            // An override wins over a list that is usable in itself.
            TimeServers.Override = ["127.0.0.1:5"];
            Assert.Equal(["127.0.0.1:5"], TimeServers.Resolve(["time.example.org"]));
        }
        finally
        {
            TimeServers.Override = forced;
        }

        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        var clock = TimeManager.instance!;
        clock.SetServers(["time.example.org"]);
        clock.SetServers([]);
        // An empty list leaves the last usable one in place.
        Assert.Equal(["time.example.org"], clock.timeData.servers);
    }

    [Fact]
    public void AnSntpAnswerFromTheGivenServerStartsTheClock()
    {
        // A time a server could tell: some days after the build.
        var answer = BuildDate.Date().Date.AddDays(3).AddHours(9);
        using var server = new SntpResponder(SntpResponder.Reply.Good, SntpResponder.SecondsOf(answer));
        using var host = new HeadlessHost();
        using var events = new ClockEvents();
        // Set before the start, so that the clock's first request already goes to the responder.
        TimeServers.Override = [server.Address];
        try
        {
            SaveFixture.Start(host);
            var clock = TimeManager.instance!;
            // Steps frames with a little real time between them, since the reply crosses a real
            // socket. Running out of the 600 tries does not throw; the event comparison below then
            // fails.
            for (var i = 0; i < 600 && !clock.isInternetAvailable; i++)
            {
                host.Step();
                Thread.Sleep(1);
            }

            Assert.Equal(["new day", "synchronised"], events.Raised);
            Assert.Equal(answer.Day, clock.today);
            // The responder adds half a second to the whole seconds it is given, hence the lower
            // bound; the upper one leaves room for the time that passes until the reply is taken.
            Assert.InRange((clock.currentDateTime - answer).TotalSeconds, 0.5, 2);
        }
        finally
        {
            LoopbackNetwork.Reset();
        }
    }
}
