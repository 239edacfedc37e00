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

    /// <summary>Socket send and receive time-outs, in milliseconds.</summary>
    private const int SocketTimeoutMs = 3500;

    private static readonly DateTime NtpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public List<string> servers = [];
    public DateTime? timeFromInternet;
    public float timeWhenTimeUpdated = -1f;
    public DateTime? dateStatic;
    public bool receiving;
    public float currentTimeStartTimeOut;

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
        var list = servers;
        while (true)
        {
            if (HasTimeFromInternet())
            {
                yield break;
            }
            foreach (var server in list.ToArray())
            {
                using var attempt = new Attempt(server);
                yield return attempt.Run(this);
                yield return new WaitForSecondsRealtime(TIME_BETWEEN_SERVER);
                if (attempt.Result is { } time)
                {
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
            yield return new WaitForSecondsRealtime(TIME_FOR_TRY_AGAIN);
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
        }
        else
        {
            var colon = s.LastIndexOf(':');
            if (colon >= 0 && s.IndexOf(':', StringComparison.Ordinal) == colon)
            {
                host = s[..colon];
                if (!TryPort(s[(colon + 1)..], out port))
                {
                    return null;
                }
            }
            else
            {
                host = s;
            }
        }
        return host.Length == 0 ? null : (host, port);
    }

    private static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and <= 65535;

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

    /// <summary>One request to one server, with its own socket and flags, so searches side by side do not mix.</summary>
    private sealed class Attempt(string server) : IDisposable
    {
        private readonly byte[] buffer = new byte[48];
        private Socket? socket;
        private volatile bool done;
        private int received;
        private Exception? receiveError;

        public DateTime? Result { get; private set; }

        /// <summary>Real time since start-up when the reply was read.</summary>
        public float AnsweredAt { get; private set; }

        public void Dispose() => Close();

        public IEnumerator Run(InternetTimeUtility owner)
        {
            Result = null;
            buffer[0] = 0x1B;
            if (ParseServer(server) is not var (host, port))
            {
                Log.Warning(server + " ERROR En primer catch not a server address");
                yield break;
            }
            if (!IPAddress.TryParse(host, out var address))
            {
                // The name is looked up off the main thread, so a slow resolver never stalls a frame.
                Task<IPAddress[]> lookup;
                try
                {
                    lookup = Dns.GetHostAddressesAsync(host);
                }
                catch (Exception e)
                {
                    Log.Warning(server + " ERROR En primer catch " + e.Message);
                    yield break;
                }
                var lookupStarted = Time.RealtimeSinceStartup;
                while (!lookup.IsCompleted)
                {
                    if (Time.RealtimeSinceStartup - lookupStarted > TIME_OUT_IN_SECONDS)
                    {
                        Log.Warning("ERROR time out expired");
                        yield break;
                    }
                    yield return null;
                }
                if (!lookup.IsCompletedSuccessfully)
                {
                    Log.Warning(server + " ERROR En primer catch " + (lookup.Exception?.InnerException?.Message ?? "name lookup failed"));
                    yield break;
                }
                address = Array.Find(lookup.Result, a => a.AddressFamily == AddressFamily.InterNetwork);
                if (address is null)
                {
                    Log.Warning(server + " ERROR En primer catch no IPv4 address");
                    yield break;
                }
            }
            try
            {
                socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp)
                {
                    SendTimeout = SocketTimeoutMs,
                    ReceiveTimeout = SocketTimeoutMs,
                };
                // A connected datagram socket only takes replies from the address it asked.
                socket.Connect(new IPEndPoint(address, port));
                socket.Send(buffer);
                owner.receiving = true;
                owner.currentTimeStartTimeOut = Time.RealtimeSinceStartup;
                BeginReceive(socket);
            }
            catch (Exception e)
            {
                Close();
                Log.Warning(server + " ERROR En primer catch " + e.Message);
                yield break;
            }

            var started = Time.RealtimeSinceStartup;
            while (!done)
            {
                if (Time.RealtimeSinceStartup - started > TIME_OUT_IN_SECONDS)
                {
                    Log.Warning("ERROR time out expired");
                    Close();
                    owner.receiving = false;
                    yield break;
                }
                yield return null;
            }

            Close();
            owner.receiving = false;
            try
            {
                if (receiveError is not null)
                {
                    throw receiveError;
                }
                if (received < 48)
                {
                    throw new FormatException("reply of " + received + " bytes");
                }
                Result = ReadTransmitTime(buffer);
                AnsweredAt = Time.RealtimeSinceStartup;
            }
            catch (Exception e)
            {
                Result = null;
                Log.Warning(server + " ERROR en el segundo catch " + e.Message);
            }
        }

        private void BeginReceive(Socket s)
        {
            var task = s.ReceiveAsync(buffer, SocketFlags.None);
            task.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    received = t.Result;
                }
                else
                {
                    receiveError = t.Exception?.InnerException ?? new SocketException((int)SocketError.OperationAborted);
                }
                done = true;
            }, TaskScheduler.Default);
        }

        private void Close()
        {
            try
            {
                socket?.Dispose();
            }
            catch (ObjectDisposedException)
            {
                // Already closed by a finished receive.
            }
            socket = null;
        }
    }
}
