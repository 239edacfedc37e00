/*
 * Drives FirebaseRemoteConfigManager with a scripted client, so that pending, failed and
 * successful fetches come in a chosen order while the headless host advances time. Start installs
 * the client factory, starts the game fixture and calls Init; the tests then run the clock and
 * look at the parse count, the values in force and the number of fetches. The last test needs no
 * running game and calls the static Read on configuration text directly. The client factory and
 * the crosspromo flag are static, so Dispose puts them back.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Services;
using Veltrix.Game.Tests.Core;

namespace Veltrix.Game.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        FirebaseRemoteConfigManager.ClientFactory = () => new OfflineRemoteConfigClient();
        FirebaseRemoteConfigManager.crosspromoEnabled = false;
        host.Dispose();
    }

    /// <summary>Answers each fetch with the next scripted status; a success brings the remote text.</summary>
    private sealed class ScriptedClient(params RemoteFetchStatus[] statuses) : IRemoteConfigClient
    {
        /// <summary>
        /// Fetch takes one status from this queue, and a pending fetch takes a further one when it
        /// resolves, so a Pending entry and its outcome together use two entries.
        /// </summary>
        private readonly Queue<RemoteFetchStatus> script = new(statuses);
        private string fallback = "";
        public string remote = "";
        public int fetches;
        private RemoteFetchStatus status = RemoteFetchStatus.Pending;
        private bool seenPending;

        // A pending fetch ends on its own: the check after the one that saw it pending gets the next result.
        public RemoteFetchStatus LastFetchStatus
        {
            get
            {
                if (status == RemoteFetchStatus.Pending && seenPending && script.Count > 0)
                {
                    status = script.Dequeue();
                }
                seenPending = status == RemoteFetchStatus.Pending;
                return status;
            }
        }

        public void SetDefault(string parameter, string value) => fallback = value;

        public void Fetch()
        {
            fetches++;
            // A fetch after the script has run out fails, so tests of endless retries need to list
            // only the first results.
            status = script.Count > 0 ? script.Dequeue() : RemoteFetchStatus.Failure;
            // Clearing the mark gives a new pending fetch one full read as pending, even if the
            // previous fetch had already been seen pending.
            seenPending = false;
        }

        public void Activate() { }

        /// <summary>
        /// This goes through LastFetchStatus, so asking for the value also counts as a check and
        /// can move a pending fetch on.
        /// </summary>
        public string GetValue(string parameter) => LastFetchStatus == RemoteFetchStatus.Success ? remote : fallback;
    }

    /// <summary>
    /// The servers argument is raw JSON array text and jsonId is inserted without escaping, so
    /// callers must pass text that is valid in those places. The flag is spelled out because a C#
    /// bool would print as True or False, which JSON does not accept.
    /// </summary>
    private static string Config(int videoReward, string jsonId, string servers = "[\"127.0.0.1:1123\"]", bool crosspromo = false) =>
        "{\"runner_configure_info\":[{\"video_reward_sc\":" + videoReward + ",\"servers\":" + servers + ",\"init_sc\":500,\"crosspromo_enabled\":"
        + (crosspromo ? "true" : "false") + ",\"jsonId\":\"" + jsonId + "\"}]}";

    private (FirebaseRemoteConfigManager Remote, ScriptedClient Client, SaveFixture Run) Start(params RemoteFetchStatus[] statuses)
    {
        var client = new ScriptedClient(statuses);
        // The factory is set before the fixture starts and before Init, so the manager has the
        // scripted client to use from its first fetch.
        FirebaseRemoteConfigManager.ClientFactory = () => client;
        var run = SaveFixture.Start(host);
        var remote = FirebaseRemoteConfigManager.instance!;
        remote.Init();
        return (remote, client, run);
    }

    [Fact]
    public void APendingThenFailedFetchParsesTheLocalCopyOnceAndKeepsRetrying()
    {
        var (remote, client, run) = Start(RemoteFetchStatus.Pending, RemoteFetchStatus.Failure, RemoteFetchStatus.Failure);
        var raised = 0;
        void Read(FirebaseRemoteConfigManager.FirebaseData data) => raised++;
        FirebaseRemoteConfigManager.OnRemoteFileRead += Read;
        try
        {
            host.RunSeconds(2.1f);
            Assert.Equal(1, remote.parses);
            // The shipped local copy: its reward and the wallet's starting balance as configured.
            Assert.Equal(250f, run.Hub.adsQuery.GetVideoRewardSC());
            // Thirty more seconds leave room for retries. The first fetch uses Pending and
            // Failure, the second uses the last Failure, and later ones fail because the script is
            // empty; the parse count must still be one.
            host.RunSeconds(30f);
        }
        finally
        {
            FirebaseRemoteConfigManager.OnRemoteFileRead -= Read;
        }
        Assert.Equal(1, remote.parses);
        Assert.Equal(1, raised);
        Assert.True(client.fetches >= 3);
        Assert.Equal(500, run.Wallet.GetBalance(CurrencyType.MONEY));
    }

    [Fact]
    public void AFailureThenASuccessParsesTwiceAndKeepsTheRemoteIdAndItsValues()
    {
        // Two parses are expected: one of the local text after the failure and one of the remote
        // text after the success.
        var (remote, client, run) = Start(RemoteFetchStatus.Failure, RemoteFetchStatus.Success);
        client.remote = Config(400, "remote-7", crosspromo: true);
        host.RunSeconds(15f);
        Assert.Equal(2, remote.parses);
        Assert.True(remote.firebaseInitSuccess);
        Assert.Equal("remote-7", remote.jsonID);
        Assert.Equal(400f, run.Hub.adsQuery.GetVideoRewardSC());
        Assert.True(FirebaseRemoteConfigManager.crosspromoEnabled);
        Assert.Equal(["127.0.0.1:1123"], TimeManager.instance!.timeData.servers);
        // The default of 1 makes a missing key fail the check, so a 0 must really have been
        // stored.
        Assert.Equal(0, PlayerPrefs.GetInt(remote.configureFirstTimeKey, 1));
        host.RunSeconds(30f);
        // Another thirty seconds bring no third fetch, which shows that the retries stop after a
        // success.
        Assert.Equal(2, client.fetches);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("{\"runner_configure_info\":[]}")]
    [InlineData("{\"other\":1}")]
    public void AnUnreadableRemoteTextKeepsTheValuesInForce(string text)
    {
        var (remote, client, run) = Start(RemoteFetchStatus.Pending, RemoteFetchStatus.Success);
        client.remote = text;
        host.RunSeconds(2.1f);
        // ToArray takes a copy, so the later comparison would notice a list changed in place as
        // well as one replaced.
        var servers = TimeManager.instance!.timeData.servers.ToArray();
        host.RunSeconds(3f);
        Assert.Equal(1, remote.parses);
        Assert.Equal(250f, run.Hub.adsQuery.GetVideoRewardSC());
        Assert.Equal(servers, TimeManager.instance.timeData.servers);
        Assert.Equal("NONE", remote.jsonID);
    }

    /// <summary>
    /// Twelve well-formed entries are cut to MAX_SERVERS. Of the mixed list, a bare host name and a
    /// bracketed IPv6 address with a port survive; the entry with a scheme, the one with a space,
    /// the empty one and the one with port 99999, above the limit of 65535, are dropped.
    /// </summary>
    [Fact]
    public void TimeServerEntriesAreCheckedAndCapped()
    {
        var many = "[" + string.Join(",", Enumerable.Range(1, 12).Select(i => "\"10.0.0." + i + ":123\"")) + "]";
        Assert.Equal(FirebaseRemoteConfigManager.MAX_SERVERS, FirebaseRemoteConfigManager.Read(Config(1, "x", many), out _)!.servers.Length);
        var mixed = "[\"ntp.example.org\",\"http://evil/\",\"bad host\",\"[::1]:9123\",\"\",\"1.2.3.4:99999\"]";
        Assert.Equal(["ntp.example.org", "[::1]:9123"], FirebaseRemoteConfigManager.Read(Config(1, "x", mixed), out _)!.servers);
    }
}
