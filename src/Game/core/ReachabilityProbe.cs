using System.Net;
using System.Net.Sockets;

namespace Veltrix.Game.Core;

/// <summary>
/// One HTTP GET that tells whether the internet answers. The request runs as a task; the main thread polls
/// <see cref="IsDone"/> once per frame and reads <see cref="Reachable"/>, so a slow or silent server never
/// holds a frame. Reachable means an answer with a status below 400 (redirects followed): a refused or
/// failed connection, a time-out or an HTTP error status (4xx, 5xx) counts as not reachable.
/// </summary>
public sealed class ReachabilityProbe : IDisposable
{
    /// <summary>Any reliable public https address; tests point it at a loopback server.</summary>
    public const string DefaultAddress = "https://www.google.com/generate_204";

    private readonly CancellationTokenSource cancel = new();
    private readonly Task<string?> request;

    /// <summary>The address probed from the next check on.</summary>
    public static string Address { get; set; } = DefaultAddress;

    /// <summary>How long a check may take before it counts as a failure.</summary>
    public static TimeSpan TimeOut { get; set; } = TimeSpan.FromSeconds(5);

    // The last address asked about and its host name (null for an address literal or a bad address), so a
    // check of the same address parses nothing.
    private static string? parsedAddress;
    private static string? parsedHost;

    /// <summary>
    /// Why the address cannot be reached without asking the network, or null when it must be asked: its name
    /// did not resolve a moment ago and the network has not changed since. Allocates nothing for an address
    /// already parsed, so a loop that checks offline stays quiet.
    /// </summary>
    public static string? KnownFailure(string address)
    {
        if (!ReferenceEquals(address, parsedAddress))
        {
            parsedHost = Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.HostNameType == UriHostNameType.Dns
                ? uri.DnsSafeHost
                : null;
            parsedAddress = address;
        }
        return parsedHost is { } host ? NameLookups.Skipped(host) : null;
    }

    /// <summary>Starts the request at once.</summary>
    public ReachabilityProbe(string address, TimeSpan timeOut)
    {
        cancel.CancelAfter(timeOut);
        request = Send(address, cancel.Token);
    }

    public bool IsDone => request.IsCompleted;

    /// <summary>Whether the check succeeded; false until it is done.</summary>
    public bool Reachable => request.IsCompletedSuccessfully && request.Result is null;

    /// <summary>What went wrong, once done and not reachable.</summary>
    public string? Error => !request.IsCompleted ? null
        : request.IsCompletedSuccessfully ? request.Result
        : request.Exception?.GetBaseException().Message ?? "cancelled";

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }

    /// <summary>Null on success, else the error text.</summary>
    private static async Task<string?> Send(string address, CancellationToken token)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return "not an absolute http(s) address: " + address;
        }
        // Offline the connection is refused or the network is unreachable: the socket says so as a code, where
        // the HTTP client would throw, so the page is only asked for once the server took the connection.
        var (connection, refused) = await Connect(uri, token).ConfigureAwait(false);
        if (connection is null)
        {
            return refused;
        }
        // The request goes over that connection, so the server sees one; a redirect elsewhere connects anew.
        using var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            ConnectCallback = async (context, cancel) =>
            {
                if (Interlocked.Exchange(ref connection, null) is { } made)
                {
                    return new NetworkStream(made, ownsSocket: true);
                }
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    await socket.ConnectAsync(context.DnsEndPoint, cancel).ConfigureAwait(false);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return status < 400 ? null : "HTTP " + status;
        }
        catch (OperationCanceledException)
        {
            return "time out";
        }
        catch (HttpRequestException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
        finally
        {
            connection?.Dispose();
        }
    }

    /// <summary>A connection to the address's server, or null and why not.</summary>
    private static async Task<(Socket? Connection, string? Failure)> Connect(Uri uri, CancellationToken token)
    {
        EndPoint server;
        if (IPAddress.TryParse(uri.DnsSafeHost, out var ip))
        {
            server = new IPEndPoint(ip, uri.Port);
        }
        else if (NameLookups.Skipped(uri.DnsSafeHost) is { } skipped)
        {
            return (null, skipped);
        }
        else
        {
            server = new DnsEndPoint(uri.DnsSafeHost, uri.Port);
        }
        var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var args = new SocketAsyncEventArgs { RemoteEndPoint = server };
        args.Completed += (_, _) => finished.TrySetResult();
        if (Socket.ConnectAsync(SocketType.Stream, ProtocolType.Tcp, args))
        {
            using (token.Register(static a => Socket.CancelConnectAsync((SocketAsyncEventArgs)a!), args))
            {
                await finished.Task.ConfigureAwait(false);
            }
        }
        if (server is DnsEndPoint named)
        {
            if (args.SocketError is SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData)
            {
                NameLookups.Failed(named.Host);
            }
            else if (args.SocketError == SocketError.Success)
            {
                NameLookups.Succeeded(named.Host);
            }
        }
        if (args.SocketError == SocketError.Success && args.ConnectSocket is { } socket)
        {
            socket.NoDelay = true;
            return (socket, null);
        }
        args.ConnectSocket?.Dispose();
        return (null, args.SocketError == SocketError.OperationAborted ? "time out" : new SocketException((int)args.SocketError).Message);
    }
}
