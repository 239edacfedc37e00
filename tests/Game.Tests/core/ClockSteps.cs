using Veltrix.Engine.Headless;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;

namespace Veltrix.Game.Tests.Core;

/// <summary>Network time handed to the wall clock's source directly, as an answer would leave it.</summary>
internal static class ClockSteps
{
    /// <summary>The source now knows the UTC time; the clock takes it in the next frame.</summary>
    public static void Answer(DateTime utc)
    {
        var source = TimeManager.instance!.internetTimeUtiliy!;
        source.timeFromInternet = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        source.timeWhenTimeUpdated = Time.RealtimeSinceStartup;
    }

    /// <summary>Answers and runs the frame in which the clock synchronises.</summary>
    public static void Synchronise(HeadlessHost host, DateTime utc)
    {
        Answer(utc);
        host.Step();
    }

    /// <summary>A zone with a fixed offset.</summary>
    public static TimeZoneInfo Fixed(int minutes) =>
        TimeZoneInfo.CreateCustomTimeZone("fixed" + minutes, TimeSpan.FromMinutes(minutes), "fixed", "fixed");

    /// <summary>Central European time: +1, +2 from the last Sunday of March 02:00 to the last Sunday of October 03:00.</summary>
    public static TimeZoneInfo CentralEuropean()
    {
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        return TimeZoneInfo.CreateCustomTimeZone("cet", TimeSpan.FromHours(1), "cet", "cet", "cest", [rule]);
    }
}
