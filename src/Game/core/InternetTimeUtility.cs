using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.Core;

/// <summary>
/// Network time over SNTP: tries the servers in turn until one answers, then extrapolates with the run's
/// real-time clock. Servers are written "host[:port]" (port 123 when absent). The receive completes on a
/// worker thread and only marks its attempt done; the main thread polls it once per frame.
/// </summary>
public class InternetTimeUtility : Behaviour
{
    public const float TIME_OUT_IN_SECONDS = 4.5f;
    public const float TIME_BETWEEN_SERVER = 0.5f;
    public const float TIME_FOR_TRY_AGAIN = 5.0f;
    public const int DefaultPort = 123;

    /// <summary>The longest pause between two searches of a failing list, in real seconds.</summary>
    public const float MAX_TIME_FOR_TRY_AGAIN = 60f;

    /// <summary>How far before the build an answer may lie (clock and time-zone slack of the build machine).</summary>
    public static readonly TimeSpan EarliestBeforeBuild = TimeSpan.FromDays(1);

    /// <summary>How far after the build an answer may lie before it is taken for a broken server.</summary>
    public static readonly TimeSpan LatestAfterBuild = TimeSpan.FromDays(5 * 365);

    /// <summary>Socket send and receive time-outs, in milliseconds.</summary>
    private const int SocketTimeoutMs = 3500;

    private static readonly DateTime NtpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public List<string> servers = [];
    public DateTime? timeFromInternet;
    public float timeWhenTimeUpdated = -1f;
    public DateTime? dateStatic;
    public bool receiving;
    public float currentTimeStartTimeOut;

    // Whether the last search found no server; the log says so once, and once more when one answers again.
    private bool failing;

    /// <summary>
    /// Take the device's own clock as network time, for a desktop with no network. Off by default: the
    /// timed offers and daily rewards trust this clock, and a device clock can be set by hand.
    /// </summary>
    public static bool TrustDeviceClock { get; set; }

    /// <summary>Raised once per accepted answer.</summary>
    public static event Action? OnInternetTimeIsReady;

    /// <summary>Keeps the list, forgets any network time and starts a search.</summary>
    public void Init(string[] servers)
    {
        this.servers = [.. servers];
        timeFromInternet = null;
        timeWhenTimeUpdated = -1f;
        if (TrustDeviceClock)
        {
            timeFromInternet = WallClock.UtcNow;
            dateStatic = timeFromInternet;
            timeWhenTimeUpdated = Time.RealtimeSinceStartup;
            OnInternetTimeIsReady?.Invoke();
            return;
        }
        StartCoroutine(Search());
    }

    public bool HasTimeFromInternet() => timeFromInternet.HasValue;

    /// <summary>The network time now (UTC), or the earliest date when none was obtained.</summary>
    public DateTime GetTimeFromInternet()
    {
        if (timeFromInternet is not { } time)
        {
            Log.Error("Se esta intentando usar la hora de internet cuando no se ha podido obtener. Usar HasTimeFromInternet antes de llamar a este metodo");
            return DateTime.MinValue;
        }
        return time.AddSeconds(Time.RealtimeSinceStartup - timeWhenTimeUpdated);
    }

    /// <summary>
    /// The network time in the device's zone. The whole offset is applied, minutes included, so zones such
    /// as +5:30 read right.
    /// </summary>
    public DateTime GetTimeFromInternetPlusLocalTimenZone()
    {
        var utc = GetTimeFromInternet();
        if (utc == DateTime.MinValue)
        {
            return utc;
        }
        var offset = WallClock.LocalTimeZone.GetUtcOffset(utc);
        return DateTime.SpecifyKind(utc + offset, DateTimeKind.Unspecified);
    }

    protected override void OnDisable()
    {
        timeFromInternet = null;
        timeWhenTimeUpdated = -1f;
    }

    private IEnumerator Search()
    {
        var pause = TIME_FOR_TRY_AGAIN;
        var betweenServers = new WaitForSecondsRealtime(TIME_BETWEEN_SERVER);
        var retry = new WaitForSecondsRealtime(pause);
        // One attempt per server, kept across rounds: offline, a round whose names did not resolve makes nothing.
        var attempts = new List<Attempt>();
        List<string>? attemptsFor = null;
        try
        {
            while (true)
            {
                if (HasTimeFromInternet())
                {
                    yield break;
                }
                if (!ReferenceEquals(attemptsFor, servers) || attempts.Count != servers.Count)
                {
                    attempts.ForEach(a => a.Dispose());
                    attempts.Clear();
                    attempts.AddRange(servers.Select(server => new Attempt(server)));
                    attemptsFor = servers;
                }
                for (var i = 0; i < attempts.Count; i++)
                {
                    var attempt = attempts[i];
                    if (!attempt.FailsWithoutAsking())
                    {
                        yield return attempt.Run(this);
                    }
                    yield return betweenServers;
                    if (attempt.Result is { } time)
                    {
                        if (failing)
                        {
                            failing = false;
                            Log.Info("Network time: " + attempt.Server + " answers again");
                        }
                        dateStatic = time;
                        timeFromInternet = time;
                        // Dated from the reply, not from the pause after it, so the extrapolation does not lag.
                        timeWhenTimeUpdated = attempt.AnsweredAt;
                        if (OnInternetTimeIsReady is not null)
                        {
                            Log.Info("LANZANDO EVENTO TIME OnInternetTimeIsReady");
                            OnInternetTimeIsReady.Invoke();
                        }
                        yield break;
                    }
                    dateStatic = null;
                }
                if (!failing)
                {
                    failing = true;
                    Log.Warning("Network time: no server answered (" + string.Join("; ", attempts.Select(a => a.Server + " " + a.Failure))
                        + "); trying again, less and less often");
                }
                // Offline for long, the list is asked less and less often, never less than once a minute.
                retry.Seconds = pause;
                yield return retry;
                pause = Math.Min(pause * 2f, MAX_TIME_FOR_TRY_AGAIN);
            }
        }
        finally
        {
            attempts.ForEach(a => a.Dispose());
        }
    }

    /// <summary>Parses "host[:port]" (IPv6 literals in brackets); null when it is not a usable server.</summary>
    public static (string Host, int Port)? ParseServer(string server)
    {
        var s = server.Trim();
        if (s.Length == 0)
        {
            return null;
        }
        var port = DefaultPort;
        string host;
        if (s.StartsWith('['))
        {
            var close = s.IndexOf(']', StringComparison.Ordinal);
            if (close < 0)
            {
                return null;
            }
            host = s[1..close];
            var rest = s[(close + 1)..];
            if (rest.Length > 0 && (!rest.StartsWith(':') || !TryPort(rest[1..], out port)))
            {
                return null;
            }
            return IPAddress.TryParse(host, out var v6) && v6.AddressFamily == AddressFamily.InterNetworkV6 ? (host, port) : null;
        }
        var colon = s.LastIndexOf(':');
        if (colon >= 0 && s.IndexOf(':', StringComparison.Ordinal) != colon)
        {
            // Several colons: only a bare IPv6 literal, on the default port.
            return IPAddress.TryParse(s, out var bare) && bare.AddressFamily == AddressFamily.InterNetworkV6 ? (s, port) : null;
        }
        host = colon >= 0 ? s[..colon] : s;
        if (colon >= 0 && !TryPort(s[(colon + 1)..], out port))
        {
            return null;
        }
        return Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4 ? (host, port) : null;
    }

    private static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and <= 65535;

    /// <summary>
    /// The transmit time of a plausible server reply to a request that carried <paramref name="sent"/> as its
    /// transmit timestamp; null with the reason otherwise. A reply must be a server's (mode 4) of version 3 or
    /// 4, from a synchronised server (stratum 1 to 15, leap indicator not 3), echo our timestamp as its
    /// originate timestamp, and tell a time within the window around the build date.
    /// </summary>
    public static DateTime? CheckReply(ReadOnlySpan<byte> reply, ReadOnlySpan<byte> sent, out string reason)
    {
        if (reply.Length < 48)
        {
            reason = "reply of " + reply.Length + " bytes";
            return null;
        }
        var leap = reply[0] >> 6;
        var version = (reply[0] >> 3) & 7;
        var mode = reply[0] & 7;
        var stratum = reply[1];
        reason = mode != 4 ? "not a server reply (mode " + mode + ")"
            : version is not (3 or 4) ? "version " + version
            : stratum is 0 or > 15 ? "stratum " + stratum + " (not synchronised)"
            : leap == 3 ? "server clock not synchronised"
            : !reply.Slice(24, 8).SequenceEqual(sent) ? "reply to another request"
            : "";
        if (reason.Length > 0)
        {
            return null;
        }
        var build = BuildDate.Date();
        if (ReadTransmitTime(reply) is not { } time || time < build - EarliestBeforeBuild || time > build + LatestAfterBuild)
        {
            reason = "implausible time";
            return null;
        }
        return time;
    }

    /// <summary>The transmit timestamp of a reply, or null for the discarded all-zero value or a short packet.</summary>
    public static DateTime? ReadTransmitTime(ReadOnlySpan<byte> reply)
    {
        if (reply.Length < 48)
        {
            return null;
        }
        ulong seconds = (uint)(reply[40] << 24 | reply[41] << 16 | reply[42] << 8 | reply[43]);
        ulong fraction = (uint)(reply[44] << 24 | reply[45] << 16 | reply[46] << 8 | reply[47]);
        var milliseconds = seconds * 1000UL + ((fraction * 1000UL) >> 32);
        var time = NtpEpoch.AddMilliseconds(milliseconds);
        return time == NtpEpoch ? null : time;
    }

    /// <summary>
    /// One request to one server, with its own socket and flags, so searches side by side do not mix. A refused
    /// port or an unreachable network, the usual answers offline, come back as socket error codes, not exceptions.
    /// </summary>
    private sealed class Attempt : IDisposable
    {
        private readonly (string Host, int Port)? parsed;
        // A host name, not an address literal: it is looked up, and a failed lookup is remembered.
        private readonly bool named;
        private readonly byte[] request = new byte[48];
        // Room for the optional authenticator, which is not read.
        private readonly byte[] buffer = new byte[68];
        private readonly SocketAsyncEventArgs io = new();
        private Socket? socket;
        private volatile bool done;

        public Attempt(string server)
        {
            Server = server;
            parsed = ParseServer(server);
            named = parsed is var (host, _) && !IPAddress.TryParse(host, out _);
            io.Completed += (_, _) => done = true;
        }

        public string Server { get; }

        /// <summary>
        /// Whether this attempt fails before a packet could go out (no usable address, or a name that did not
        /// resolve a moment ago on an unchanged network), with <see cref="Failure"/> set; nothing is made for it.
        /// </summary>
        public bool FailsWithoutAsking()
        {
            Result = null;
            if (parsed is not var (host, _))
            {
                Failure = "not a server address";
                return true;
            }
            if (named && NameLookups.Skipped(host) is { } skipped)
            {
                Failure = skipped;
                return true;
            }
            return false;
        }

        public DateTime? Result { get; private set; }

        /// <summary>Why no time came of it, for the log.</summary>
        public string Failure { get; private set; } = "";

        /// <summary>Real time since start-up when the reply was read.</summary>
        public float AnsweredAt { get; private set; }

        public void Dispose()
        {
            Close();
            io.Dispose();
        }

        public IEnumerator Run(InternetTimeUtility owner)
        {
            Result = null;
            // Version 3, client mode; a random transmit timestamp the server must echo as its originate timestamp.
            request[0] = 0x1B;
            System.Security.Cryptography.RandomNumberGenerator.Fill(request.AsSpan(40, 8));
            io.SetBuffer(null, 0, 0);
            if (parsed is not var (host, port))
            {
                Failure = "not a server address";
                yield break;
            }
            if (!IPAddress.TryParse(host, out var address))
            {
                if (NameLookups.Skipped(host) is { } skipped)
                {
                    Failure = skipped;
                    yield break;
                }
                // The name is looked up off the main thread, so a slow resolver never stalls a frame.
                Task<IPAddress[]> lookup;
                try
                {
                    lookup = Dns.GetHostAddressesAsync(host);
                }
                catch (Exception e)
                {
                    Failure = e.Message;
                    yield break;
                }
                var lookupStarted = Time.RealtimeSinceStartup;
                while (!lookup.IsCompleted)
                {
                    if (Time.RealtimeSinceStartup - lookupStarted > TIME_OUT_IN_SECONDS)
                    {
                        Failure = "time out expired";
                        yield break;
                    }
                    yield return null;
                }
                if (!lookup.IsCompletedSuccessfully)
                {
                    NameLookups.Failed(host);
                    Failure = lookup.Exception?.InnerException?.Message ?? "name lookup failed";
                    yield break;
                }
                NameLookups.Succeeded(host);
                address = Array.Find(lookup.Result, a => a.AddressFamily == AddressFamily.InterNetwork);
                if (address is null)
                {
                    Failure = "no IPv4 address";
                    yield break;
                }
            }
            try
            {
                socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp) { SendTimeout = SocketTimeoutMs };
            }
            catch (SocketException e)
            {
                Failure = e.Message;
                yield break;
            }

            var started = Time.RealtimeSinceStartup;
            // A connected datagram socket only takes replies from the address it asked, and hears a refusal.
            io.RemoteEndPoint = new IPEndPoint(address, port);
            done = false;
            if (!socket.ConnectAsync(io))
            {
                done = true;
            }
            while (!done)
            {
                if (Time.RealtimeSinceStartup - started > TIME_OUT_IN_SECONDS)
                {
                    Failure = "time out expired";
                    Close();
                    yield break;
                }
                yield return null;
            }
            if (io.SocketError != SocketError.Success)
            {
                Failure = Describe(io.SocketError);
                Close();
                yield break;
            }
            socket.Send(request, 0, request.Length, SocketFlags.None, out var sent);
            if (sent != SocketError.Success)
            {
                Failure = Describe(sent);
                Close();
                yield break;
            }
            owner.receiving = true;
            owner.currentTimeStartTimeOut = Time.RealtimeSinceStartup;
            io.SetBuffer(buffer, 0, buffer.Length);
            done = false;
            if (!socket.ReceiveAsync(io))
            {
                done = true;
            }
            started = Time.RealtimeSinceStartup;
            while (!done)
            {
                if (Time.RealtimeSinceStartup - started > TIME_OUT_IN_SECONDS)
                {
                    Failure = "time out expired";
                    Close();
                    owner.receiving = false;
                    yield break;
                }
                yield return null;
            }

            Close();
            owner.receiving = false;
            if (io.SocketError != SocketError.Success)
            {
                Failure = Describe(io.SocketError);
                yield break;
            }
            Result = CheckReply(buffer.AsSpan(0, io.BytesTransferred), request.AsSpan(40, 8), out var reason);
            Failure = reason;
            AnsweredAt = Time.RealtimeSinceStartup;
        }

        // The system's text for the code, as the exception would have carried it; made, never thrown.
        private static string Describe(SocketError error) => new SocketException((int)error).Message;

        private void Close()
        {
            socket?.Dispose();
            socket = null;
        }
    }
}
