/*
 * Covers the country lookup of IPLocation, which asks up to three endpoints in turn and from the
 * result sets userCountry, mustShowCoppa and mustShowCarNames. Most tests call Start, which points
 * the static Hosts and Http at ScriptedHttp before adding the component, and then run frames until
 * the static checking flag falls. The last test goes through a real socket to LoopbackServer
 * instead, and a table checks how HostSetting accepts host texts. Since the settings and flags are
 * static, the constructor and Dispose reset them around each test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;
using Veltrix.Game.Services;

namespace Veltrix.Game.Tests.Services;

public sealed class IPLocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public IPLocationTests()
    {
        DevelopmentBuild.IsOn = false;
        IPLocation.ResetFlags();
    }

    public void Dispose()
    {
        IPLocation.Hosts = ["", "", ""];
        IPLocation.Http = HttpClientGet.Shared;
        IPLocation.ResetFlags();
        // The time-out test stops the clock, so normal speed is restored for whatever runs next.
        TimeManager.SetTimeScale(1f);
        host.Dispose();
    }

    /// <summary>Answers each URL with a scripted reply once asked; null never answers.</summary>
    private sealed class ScriptedHttp(Dictionary<string, (string Body, string? Error)?> replies) : IHttpGet
    {
        /// <summary>
        /// Both lists grow together in Get, so requests[i] belongs to the URL in asked[i].
        /// </summary>
        public readonly List<string> asked = [];
        public readonly List<Request> requests = [];

        public IHttpRequest Get(string url)
        {
            asked.Add(url);
            // A URL missing from the table gives null, which behaves like an endpoint that never
            // answers.
            var request = new Request(replies.GetValueOrDefault(url));
            requests.Add(request);
            return request;
        }

        /// <summary>
        /// A scripted reply is ready at the first poll. Once cancelled, IsDone stays false, so a
        /// caller that polls it cannot take a cancelled request for an answered one.
        /// </summary>
        public sealed class Request((string Body, string? Error)? reply) : IHttpRequest
        {
            public bool cancelled;
            public bool IsDone => reply is not null && !cancelled;
            public string Body => reply?.Body ?? "";
            public string? Error => reply?.Error;
            public void Cancel() => cancelled = true;
            public void Dispose() { }
        }
    }

    /// <summary>
    /// These are the full addresses expected for the three hosts: the first two over HTTPS, the
    /// third over plain HTTP. They are also the keys of the scripted replies, so a change in how
    /// the URL is built shows up as an endpoint that hangs.
    /// </summary>
    private const string Url0 = "https://a.test/json";
    private const string Url1 = "https://b.test/me.json";
    private const string Url2 = "http://c.test/json";

    /// <summary>
    /// Hosts and Http must be set before the component is added, as its lookup uses them. The
    /// single frame lets the lookup begin.
    /// </summary>
    private IPLocation Start(IHttpGet http)
    {
        IPLocation.Hosts = ["a.test", "b.test", "c.test"];
        IPLocation.Http = http;
        var location = new GameObject("ip").AddComponent<IPLocation>();
        host.RunFrames(1);
        return location;
    }

    /// <summary>
    /// Each endpoint has its own reply shape: the first and third name the country at the top
    /// level, the second inside "ip". In the last row the second endpoint's top-level Spain is
    /// therefore not accepted, and the number 7 is no country either, so none is found and both
    /// flags are set.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, bool, bool, int> Replies => new()
    {
        // endpoint 0, 1 and 2 replies ("hang" never answers), country found, consent asked, names shown, endpoints asked
        { "{\"country\":\"Pakistan\"}", null, null, "Pakistan", false, false, 1 },
        { "hang", "{\"ip\":{\"country\":\"Spain\"}}", null, "Spain", false, true, 2 },
        { "{\"city\":\"Lahore\"}", "not json", "{\"country\":\"Iraq\"}", "Iraq", false, false, 3 },
        { "", "{\"ip\":\"1.2.3.4\"}", "{\"country\":\"United States\"}", "United States", true, true, 3 },
        { "error", "error", "error", "", true, true, 3 },
        { "[1,2]", "{\"country\":\"Spain\"}", "{\"country\":7}", "", true, true, 3 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void EndpointsAreTriedInTurnUntilOneNamesACountry(string? first, string? second, string? third, string country,
        bool asked, bool names, int endpoints)
    {
        // Null marks an endpoint that the row does not expect to be asked; it maps to the same
        // silent reply as "hang". "error" gives a request that is done but carries an error.
        static (string, string?)? Reply(string? body) => body switch
        {
            null or "hang" => null,
            "error" => ("", "refused"),
            _ => (body, null),
        };
        var http = new ScriptedHttp(new() { [Url0] = Reply(first), [Url1] = Reply(second), [Url2] = Reply(third) });
        var location = Start(http);
        host.RunUntil(() => !IPLocation.checking, 600, "the check to end");

        Assert.Equal(country, location.userCountry);
        Assert.Equal(asked, IPLocation.mustShowCoppa);
        Assert.Equal(names, IPLocation.mustShowCarNames);
        // Checks order and number together: for 2 endpoints the list must be exactly Url0, Url1.
        Assert.Equal(new[] { Url0, Url1, Url2 }.Take(endpoints), http.asked);
    }

    [Fact]
    public void TheTimeOutRunsInRealTimeAndALateAnswerIsNeverReadAsTheNextEndpoints()
    {
        var http = new ScriptedHttp(new() { [Url0] = null, [Url1] = null, [Url2] = null });
        // With game time stopped, a time-out measured in scaled time would never pass.
        TimeManager.SetTimeScale(0f);
        var location = Start(http);
        // At 1.9 seconds only the first endpoint has been asked; by 2.2 the second has, and the
        // first request is cancelled. Five more seconds are enough for the remaining two to time
        // out, which ends the check without a country.
        host.RunSeconds(1.9f);
        Assert.Single(http.asked);
        host.RunSeconds(0.3f);
        Assert.Equal(2, http.asked.Count);
        Assert.True(http.requests[0].cancelled);
        host.RunSeconds(5f);
        Assert.Equal(3, http.asked.Count);
        Assert.False(IPLocation.checking);
        Assert.Equal("", location.userCountry);
    }

    [Fact]
    public void AFoundCountryIsKeptSoItsRuleHoldsOnLaterRuns()
    {
        var http = new ScriptedHttp(new() { [Url0] = ("{\"country\":\"Argentina\"}", null) });
        Start(http);
        host.RunUntil(() => !IPLocation.checking, 60, "the check to end");
        // Clears the static results as a new process would, leaving only what was saved in
        // PlayerPrefs.
        IPLocation.ResetFlags();

        // A later run: consent is on record, so nothing is asked, yet the saved country still hides car names.
        Assert.Equal("Argentina", PlayerPrefs.GetString(IPLocation.KEY_COUNTRY));
        // No frame runs before the checks, so the saved country must take effect while the
        // component is being added.
        var later = new GameObject("ip later").AddComponent<IPLocation>();
        Assert.False(IPLocation.mustShowCarNames);
        Assert.False(IPLocation.mustShowCoppa);
        Assert.Equal("Argentina", later.userCountry);
    }

    /// <summary>
    /// A null result means the setting is refused: a scheme, a path, a space, port 0 or a port
    /// above 65535 such as 70000. A bare IPv6 address is accepted but gains brackets, so that its
    /// colons cannot be mistaken for a port separator.
    /// </summary>
    [Theory]
    [InlineData("geo.example.org", "geo.example.org")]
    [InlineData("127.0.0.1:8080", "127.0.0.1:8080")]
    [InlineData("[::1]:81", "[::1]:81")]
    [InlineData("::1", "[::1]")]
    [InlineData("http://geo.example.org", null)]
    [InlineData("geo.example.org/json", null)]
    [InlineData("geo example", null)]
    [InlineData("host:0", null)]
    [InlineData("host:70000", null)]
    [InlineData("", null)]
    public void HostSettingsAreNamesOrAddressesWithAnOptionalPort(string setting, string? authority) =>
        Assert.Equal(authority, HostSetting.Authority(setting));

    /// <summary>A loopback HTTP server for the plain endpoint: answers, fails, hangs or sends bad JSON.</summary>
    private sealed class LoopbackServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port; Host reports the chosen one, which is known
        /// only after the constructor has started the listener.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();

        public LoopbackServer(string mode)
        {
            listener.Start();
            _ = Serve(mode);
        }

        public string Host => "127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

        private async Task Serve(string mode)
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var client = await listener.AcceptTcpClientAsync(stop.Token);
                    // Not awaited, so a client left hanging does not keep the loop from accepting
                    // the next one.
                    _ = Answer(client, mode);
                }
            }
            catch (OperationCanceledException)
            {
            }
            catch (SocketException)
            {
            }
        }

        private async Task Answer(TcpClient client, string mode)
        {
            using (client)
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                // The request's content does not matter; reading once only makes sure that the
                // client has sent something before the reply goes out.
                _ = await stream.ReadAsync(buffer, stop.Token);
                if (mode == "hang")
                {
                    // Waits until the server is disposed. The empty continuation absorbs the
                    // cancellation, so the method returns normally and closes the client.
                    await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
                    return;
                }
                // "bad" is a successful status with JSON cut off in the middle, while "fail" falls
                // to the last arm and gets a 500.
                var (status, body) = mode switch
                {
                    "answer" => ("200 OK", "{\"country\":\"Philippines\"}"),
                    "bad" => ("200 OK", "{\"country\":"),
                    _ => ("500 Internal Server Error", "oops"),
                };
                // The length is counted in UTF-8 bytes, as HTTP requires, not in characters.
                var reply = "HTTP/1.1 " + status + "\r\nContent-Type: application/json\r\nContent-Length: " + Encoding.UTF8.GetByteCount(body)
                    + "\r\nConnection: close\r\n\r\n" + body;
                await stream.WriteAsync(Encoding.UTF8.GetBytes(reply), stop.Token);
            }
        }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
        }
    }

    [Theory]
    [InlineData("answer", "Philippines")]
    [InlineData("fail", "")]
    [InlineData("bad", "")]
    [InlineData("hang", "")]
    public void ThePlainEndpointOverRealHttp(string mode, string country)
    {
        using var server = new LoopbackServer(mode);
        IPLocation.Hosts = ["", "", server.Host];
        var location = new GameObject("ip").AddComponent<IPLocation>();
        // Frames take real time here, so the request can come back between them.
        for (var i = 0; i < 400 && (i == 0 || IPLocation.checking); i++)
        {
            host.Step();
            Thread.Sleep(10);
        }
        Assert.False(IPLocation.checking);
        Assert.Equal(country, location.userCountry);
        Assert.Equal(country.Length == 0, IPLocation.mustShowCarNames);
    }
}
