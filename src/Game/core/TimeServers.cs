namespace Veltrix.Game.Core;

/// <summary>
/// The time servers the wall clock asks, each "host[:port]". A new record starts with the defaults; the
/// desktop's --time-server option replaces whatever list the record or remote configuration holds.
/// </summary>
public static class TimeServers
{
    /// <summary>Well-known public SNTP hosts, tried in this order.</summary>
    public static readonly string[] Defaults = ["pool.ntp.org", "time.google.com", "time.cloudflare.com"];

    /// <summary>Set by the host program before the game starts; null or empty leaves the record's list in force.</summary>
    public static IReadOnlyList<string>? Override { get; set; }

    /// <summary>
    /// The list to search with: the override, else the given list without blank entries, else the defaults,
    /// so an empty list (a remote value left out, an old cloud copy) never stops the clock for good.
    /// </summary>
    public static string[] Resolve(IEnumerable<string>? servers)
    {
        if (Override is { Count: > 0 } forced)
        {
            return [.. forced];
        }
        string[] usable = servers is null ? [] : [.. servers.Where(static s => !string.IsNullOrWhiteSpace(s))];
        return usable.Length > 0 ? usable : [.. Defaults];
    }
}
