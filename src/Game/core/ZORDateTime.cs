using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Game.Core;

/// <summary>A date kept as text inside saved records.</summary>
[Serializable]
public sealed class ZORDateTime
{
    /// <summary>The invariant culture's general date-and-time form, which is what this game writes.</summary>
    public const string FORMAT = "MM/dd/yyyy HH:mm:ss";

    public string dateTimeString = "";

    private DateTime? cache;

    public void SetDateTime(DateTime dateTime)
    {
        dateTimeString = dateTime.ToString(FORMAT, CultureInfo.InvariantCulture);
        cache = DateTime.ParseExact(dateTimeString, FORMAT, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The stored date; with no text, the wall clock's current date. A text from another device's format
    /// is read as well as it can be, and one that cannot be read falls back to the wall clock too.
    /// </summary>
    public DateTime GetDateTime()
    {
        if (string.IsNullOrEmpty(dateTimeString))
        {
            cache = WallClock();
            return cache.Value;
        }
        if (DateTime.TryParseExact(dateTimeString, FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)
            || DateTime.TryParse(dateTimeString, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out parsed))
        {
            cache = parsed;
            return parsed;
        }
        Log.Warning("ZORDateTime: unreadable date \"" + dateTimeString + "\", using the current time");
        cache = WallClock();
        return cache.Value;
    }

    private static DateTime WallClock() => TimeManager.instance?.currentDateTime ?? default;
}
