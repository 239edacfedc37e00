using System.Net.NetworkInformation;
using Veltrix.Engine.Platform;

namespace Veltrix.Game.Core;

/// <summary>
/// Host names that did not resolve. A failed lookup throws inside the runtime, so offline the time search and
/// the reachability check would throw at every retry; a name that failed is asked again once the network
/// changes, or after <see cref="RetryAfter"/> on a network that stays as it is.
/// </summary>
internal static class NameLookups
{
    public static readonly TimeSpan RetryAfter = TimeSpan.FromMinutes(10);

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, DateTime> FailedAt = new(StringComparer.OrdinalIgnoreCase);
    private static bool watching;

    /// <summary>Why looking <paramref name="host"/> up now would be pointless, or null to look it up.</summary>
    public static string? Skipped(string host)
    {
        lock (Gate)
        {
            WatchNetwork();
            return FailedAt.TryGetValue(host, out var at) && WallClock.UtcNow - at < RetryAfter
                ? "its name did not resolve a moment ago; asked again when the network changes"
                : null;
        }
    }

    public static void Failed(string host)
    {
        lock (Gate)
        {
            FailedAt[host] = WallClock.UtcNow;
        }
    }

    public static void Succeeded(string host)
    {
        lock (Gate)
        {
            FailedAt.Remove(host);
        }
    }

    private static void WatchNetwork()
    {
        if (watching)
        {
            return;
        }
        watching = true;
        try
        {
            NetworkChange.NetworkAddressChanged += static (_, _) =>
            {
                lock (Gate)
                {
                    FailedAt.Clear();
                }
            };
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            // No change notices here: a failed name waits out its time instead.
        }
    }
}
