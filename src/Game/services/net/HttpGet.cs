namespace Veltrix.Game.Services;

/// <summary>One HTTP GET polled from the frame loop: done, body and error text, and a cancel.</summary>
public interface IHttpRequest : IDisposable
{
    bool IsDone { get; }

    /// <summary>The body once done without error.</summary>
    string Body { get; }

    /// <summary>What went wrong, once done; null after a success.</summary>
    string? Error { get; }

    void Cancel();
}

/// <summary>Starts GET requests; tests give their own.</summary>
public interface IHttpGet
{
    IHttpRequest Get(string url);
}

/// <summary>GETs on a shared client, run as tasks the main thread polls.</summary>
public sealed class HttpClientGet : IHttpGet
{
    // One client for the run: sockets are pooled, and each request carries its own cancel.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static readonly HttpClientGet Shared = new();

    public IHttpRequest Get(string url) => new Request(url);

    private sealed class Request : IHttpRequest
    {
        private readonly CancellationTokenSource cancel = new();
        private readonly Task<(string Body, string? Error)> task;

        public Request(string url) => task = Send(url, cancel.Token);

        public bool IsDone => task.IsCompleted;

        public string Body => task.IsCompletedSuccessfully ? task.Result.Body : "";

        public string? Error => !task.IsCompleted ? null
            : task.IsCompletedSuccessfully ? task.Result.Error
            : task.Exception?.GetBaseException().Message ?? "cancelled";

        public void Cancel() => cancel.Cancel();

        public void Dispose()
        {
            cancel.Cancel();
            cancel.Dispose();
        }

        private static async Task<(string, string?)> Send(string url, CancellationToken token)
        {
            try
            {
                using var response = await Client.GetAsync(url, token).ConfigureAwait(false);
                var body = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                return status < 400 ? (body, null) : ("", "HTTP " + status);
            }
            catch (OperationCanceledException)
            {
                return ("", "cancelled");
            }
            catch (HttpRequestException e)
            {
                return ("", e.Message);
            }
            catch (InvalidOperationException e)
            {
                return ("", e.Message);
            }
        }
    }
}

/// <summary>
/// A "host[:port]" setting: a DNS name or an IP literal (IPv6 in brackets when a port follows), and a port
/// from 1 to 65535. Anything else, such as a scheme, a path or spaces, is refused.
/// </summary>
public static class HostSetting
{
    public const int MAX_LENGTH = 253;

    public static bool TryParse(string? text, out string host, out int? port)
    {
        host = "";
        port = null;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MAX_LENGTH + 8)
        {
            return false;
        }
        text = text.Trim();
        var hostPart = text;
        string? portPart = null;
        if (text.StartsWith('['))
        {
            var close = text.IndexOf(']', StringComparison.Ordinal);
            if (close < 0)
            {
                return false;
            }
            hostPart = text[1..close];
            var rest = text[(close + 1)..];
            if (rest.Length > 0)
            {
                if (!rest.StartsWith(':'))
                {
                    return false;
                }
                portPart = rest[1..];
            }
            if (!System.Net.IPAddress.TryParse(hostPart, out var v6) || v6.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6)
            {
                return false;
            }
        }
        else
        {
            var colons = text.Count(c => c == ':');
            if (colons == 1)
            {
                var at = text.IndexOf(':', StringComparison.Ordinal);
                hostPart = text[..at];
                portPart = text[(at + 1)..];
            }
            else if (colons > 1)
            {
                // A bare IPv6 literal, without a port.
                if (!System.Net.IPAddress.TryParse(text, out var bare) || bare.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6)
                {
                    return false;
                }
                host = text;
                return true;
            }
            if (!System.Net.IPAddress.TryParse(hostPart, out _) && Uri.CheckHostName(hostPart) != UriHostNameType.Dns)
            {
                return false;
            }
            if (hostPart.Length is 0 or > MAX_LENGTH)
            {
                return false;
            }
        }
        if (portPart is not null)
        {
            if (!int.TryParse(portPart, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var p)
                || p is < 1 or > 65535)
            {
                return false;
            }
            port = p;
        }
        host = hostPart;
        return true;
    }

    /// <summary>The authority part of a URL for a valid setting: the host, bracketed when IPv6, then the port.</summary>
    public static string? Authority(string? text)
    {
        if (!TryParse(text, out var host, out var port))
        {
            return null;
        }
        var shown = host.Contains(':', StringComparison.Ordinal) ? "[" + host + "]" : host;
        return port is { } p ? shown + ":" + p.ToString(System.Globalization.CultureInfo.InvariantCulture) : shown;
    }
}
