using System.Net.Http;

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

    // One client for the run: sockets are pooled, and each probe carries its own time-out.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource cancel = new();
    private readonly Task<string?> request;

    /// <summary>The address probed from the next check on.</summary>
    public static string Address { get; set; } = DefaultAddress;

    /// <summary>How long a check may take before it counts as a failure.</summary>
    public static TimeSpan TimeOut { get; set; } = TimeSpan.FromSeconds(5);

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
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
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
            // Not an absolute http(s) address.
            return e.Message;
        }
    }
}
