using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Services;

/// <summary>
/// Remote configuration: one JSON parameter whose first record tunes the ads, the time servers, the starting
/// balance and the cross-promotion. The local copy is parsed once while the service has not answered, the
/// remote copy once it has; a failed fetch is tried again every 10 s. A text that cannot be read keeps the
/// values in force.
/// </summary>
public class FirebaseRemoteConfigManager : Behaviour
{
    public const string FIREBASE_PARAMETER_DEVELOP = "ConfigDevelop";
    public const string FIREBASE_PARAMETER_PRODUCTION = "NewConfigJSON";
    public const string DEFAULT_RESOURCE = "Texts/RemoteConfigDefault";
    public const string KEY_JSON_ID = SaveKeys.RemoteConfigJsonId;
    public const float ACTIVATE_DELAY = 2f;
    public const float RETRY_DELAY = 10f;
    public const float PENDING_DELAY = 1f;
    public const int MAX_SERVERS = 8;

    /// <summary>The remote text asked for the cross-promotion pop-up.</summary>
    public static bool crosspromoEnabled;

    /// <summary>The cross-promotion pop-up was asked for in this run.</summary>
    public static bool crosspromoShown;

    /// <summary>Raised with the remote values once they have been read.</summary>
    public static event Action<FirebaseData>? OnRemoteFileRead;

    /// <summary>The service's client; the desktop has none to reach, so its fetches fail and the local copy stands.</summary>
    public static Func<IRemoteConfigClient> ClientFactory = () => new OfflineRemoteConfigClient();

    private static InstanceCache<FirebaseRemoteConfigManager> _instance;

    public static FirebaseRemoteConfigManager? instance => _instance.Get();

    public static void RaiseRemoteFileRead(FirebaseData data) => OnRemoteFileRead?.Invoke(data);

    public string defaultJSON = "";
    public FirebaseDataCollection remoteDataCollection = new();
    public string firebaseParameterName = FIREBASE_PARAMETER_PRODUCTION;
    public bool firebaseInitFail;
    public bool firebaseInitSuccess;
    public FirebaseData? fetchedData;
    public string configureFirstTimeKey = SaveKeys.RemoteConfigFirstTime;
    public IRemoteConfigClient? client;

    /// <summary>Texts parsed and applied in this run.</summary>
    public int parses;

    private bool started;

    public string jsonID => PlayerPrefs.GetString(KEY_JSON_ID, "NONE");

    public bool configureFirstTime => PlayerPrefs.GetInt(configureFirstTimeKey, 1) == 1;

    [Serializable]
    public class FirebaseData
    {
        public int interstitial_timer;
        public int first_ad_timer;
        public bool banner_status;
        public string[] servers = [];
        public int video_reward_sc;
        public int max_amount_video_reward;
        public int video_reward_cooldown;
        public int init_sc;
        public bool crosspromo_enabled;
        public string crosspromo_link = "";
        public string crosspromo_image_id = "";
        public string crosspromo_text = "";
        public string jsonId = "";
    }

    [Serializable]
    public class FirebaseDataCollection
    {
        public FirebaseData[] runner_configure_info = [];
    }

    protected override void Awake()
    {
        _instance.Set(this);
        PlayerData.OnCoppaAccepted += Init;
    }

    protected override void OnDestroy() => PlayerData.OnCoppaAccepted -= Init;

    protected override void Start()
    {
        if (PlayerData.instance is { coppaAccepted: true })
        {
            Init();
        }
    }

    /// <summary>Starts the configuration once consent is on record: the local copy, then the service.</summary>
    public void Init()
    {
        if (started)
        {
            return;
        }
        started = true;
        firebaseParameterName = DevelopmentBuild.IsOn ? FIREBASE_PARAMETER_DEVELOP : FIREBASE_PARAMETER_PRODUCTION;
        defaultJSON = Resources.LoadText(DEFAULT_RESOURCE) ?? "";
        client ??= ClientFactory();
        client.SetDefault(firebaseParameterName, defaultJSON);
        GetFirebaseConfig();
    }

    public void GetFirebaseConfig()
    {
        client?.Fetch();
        StartCoroutine(ActivateAfterDelay());
    }

    private IEnumerator ActivateAfterDelay()
    {
        yield return new WaitForSeconds(ACTIVATE_DELAY);
        client?.Activate();
        CheckFirebaseStatus();
    }

    private IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    public void CheckFirebaseStatus()
    {
        if (firebaseInitSuccess || client is null)
        {
            return;
        }
        switch (client.LastFetchStatus)
        {
            case RemoteFetchStatus.Failure:
                defaultJSON = client.GetValue(firebaseParameterName);
                StartCoroutine(After(RETRY_DELAY, GetFirebaseConfig));
                if (DevelopmentBuild.IsOn && !firebaseInitFail)
                {
                    Log.Info("Remote", "FIREBASE_FAILURE: Error al acceder al archivo remoto de firebase, reintentando en 10 segundos");
                }
                if (!firebaseInitFail)
                {
                    firebaseInitFail = true;
                    ParseJSON();
                }
                break;
            case RemoteFetchStatus.Pending:
                StartCoroutine(After(PENDING_DELAY, CheckFirebaseStatus));
                if (!firebaseInitFail)
                {
                    firebaseInitFail = true;
                    ParseJSON();
                }
                break;
            case RemoteFetchStatus.Success:
                client.Activate();
                defaultJSON = client.GetValue(firebaseParameterName);
                firebaseInitSuccess = true;
                if (ParseJSON() && fetchedData is not null)
                {
                    PlayerPrefs.SetString(KEY_JSON_ID, fetchedData.jsonId);
                }
                break;
        }
    }

    /// <summary>The first record of a readable text, or null; servers are kept only when valid, at most eight.</summary>
    public static FirebaseData? Read(string text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty text";
            return null;
        }
        FirebaseDataCollection collection;
        try
        {
            collection = JsonUtility.FromJson<FirebaseDataCollection>(text) ?? new();
        }
        catch (JsonFormatException e)
        {
            error = e.Message;
            return null;
        }
        if (collection.runner_configure_info is not { Length: > 0 } records || records[0] is null)
        {
            error = "no record";
            return null;
        }
        var record = records[0];
        record.servers = [.. (record.servers ?? []).Where(s => HostSetting.TryParse(s, out _, out _)).Select(s => s.Trim()).Take(MAX_SERVERS)];
        return record;
    }

    /// <summary>Applies the text in <see cref="defaultJSON"/>; false (and nothing changed) when it cannot be read.</summary>
    public bool ParseJSON()
    {
        if (Read(defaultJSON, out var error) is not { } record)
        {
            Log.Warning("Remote", "Formato de JSON incorrecto: " + error + "; the values in force are kept");
            return false;
        }
        parses++;
        remoteDataCollection = new FirebaseDataCollection { runner_configure_info = [record] };
        fetchedData = record;
        ManagerData.instance?.UpdateRemoteValues(record);
        crosspromoEnabled = record.crosspromo_enabled;
        // An empty or refused list keeps the clock's servers.
        if (record.servers.Length > 0)
        {
            TimeManager.instance?.SetServers(record.servers);
        }
        BillingManager.instance?.GiveInitialSC(record);
        if (configureFirstTime)
        {
            PlayerPrefs.SetInt(configureFirstTimeKey, 0);
            ManagerPlayerSettings.instance?.SetAudio();
        }
        OnRemoteFileRead?.Invoke(record);
        return true;
    }
}

public enum RemoteFetchStatus
{
    Pending,
    Failure,
    Success,
}

/// <summary>A remote-configuration service as the manager sees it.</summary>
public interface IRemoteConfigClient
{
    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>The value used while nothing was ever fetched.</summary>
    void SetDefault(string parameter, string value);

    void Fetch();

    void Activate();

    /// <summary>The active value: the last activated fetch's, else the default.</summary>
    string GetValue(string parameter);
}

/// <summary>The desktop's client: there is no service to reach, so every fetch fails and the default answers.</summary>
public sealed class OfflineRemoteConfigClient : IRemoteConfigClient
{
    private readonly Dictionary<string, string> defaults = [];

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public void SetDefault(string parameter, string value) => defaults[parameter] = value;

    public void Fetch() => LastFetchStatus = RemoteFetchStatus.Failure;

    public void Activate() { }

    public string GetValue(string parameter) => defaults.GetValueOrDefault(parameter, "");
}
