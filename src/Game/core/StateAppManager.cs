using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core.Saves;

namespace Veltrix.Game.Core;

/// <summary>
/// Usage statistics (time in the application, sessions, consecutive days, rating pop-up closes, the device),
/// the reachability check every 10 s of real time, the screen's aspect class and the product switch.
/// </summary>
public class StateAppManager : SavableEntity
{
    public const string KEY_STATE_APP_DATA = SaveKeys.StateApp;
    public const int MAX_SHOW_RATE_US_POPUP = 8;

    /// <summary>Real seconds between reachability checks.</summary>
    public const float CHECK_INTERNET_PERIOD = 10f;

    /// <summary>The longest pause between two checks while offline, in real seconds.</summary>
    public const float MAX_CHECK_INTERNET_PERIOD = 60f;

    private static InstanceCache<StateAppManager> cached;

    public enum ASPECT_RATIO
    {
        RATIO_4_3 = 0,
        RATIO_3_2 = 1,
        RATIO_16_9 = 2,
    }

    /// <summary>The saved statistics; member names and order are the stored format.</summary>
    [Serializable]
    public sealed class StateAppData
    {
        public float totalTimeInApp;
        public int totalSessions;
        public int consecutiveDays;
        public int numOfPassesMainMenu;
        public int numOfClosedRateUs;
        public ZORDateTime lastDatePlayed = new();
        public string deviceIdentifier = "";
        public string deviceModel = "";

        // Seconds of this run; never saved.
        [NonSerialized] private float sessionLength;

        public void AddSession() => totalSessions++;

        public void AddTimeInApp(float time)
        {
            totalTimeInApp += time;
            sessionLength += time;
        }

        public float GetSessionLength() => sessionLength;
    }

    public StateAppData stateAppData = new();

    /// <summary>Period of the time counter, in real seconds.</summary>
    public float elapsedTimeCooldown = 5f;
    public ASPECT_RATIO aspectRatio;
    public bool isInternetAvailable;
    public Constants.Games game = Constants.Games.Car;

    private bool reachabilityKnown;
    private Coroutine? reachabilityLoop;
    private Coroutine? timeCounter;

    /// <summary>After every reachability check, with its result.</summary>
    public static event Action<bool>? OnInternetChecked;

    /// <summary>On every pause (true) and resume (false).</summary>
    public static event Action<bool>? OnStateAppChanged;

    public static StateAppManager? instance
    {
        get => cached.Get();
    }

    /// <summary>The product-id prefix of the running product; the car game's when no statistics manager runs.</summary>
    public static string GetBuildId() => Constants.GetBuildId(instance?.game ?? Constants.Games.Car);

    protected override string RecordKey => KEY_STATE_APP_DATA;

    protected override CloudCustomData.CloudDataEntity RecordEntity => CloudCustomData.CloudDataEntity.STATE_APP;

    protected override void Awake()
    {
        cached.Set(this);
        LoadAndInitialise();
    }

    // The main menu's load notice is not wired here yet: OnMainMenuLoaded is public for the menu to call.
    // The shader level-of-detail cap has no counterpart in this engine.
    protected override void OnEnable()
    {
        base.OnEnable();
        TimeManager.OnNewDay += CheckConsecutiveDays;
        TimeManager.OnInternetAvaliableCallBack += OnFirstSynchronisation;
        if (reachabilityLoop is null || reachabilityLoop.IsFinished)
        {
            reachabilityLoop = StartCoroutine(ReachabilityLoop());
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        TimeManager.OnNewDay -= CheckConsecutiveDays;
        TimeManager.OnInternetAvaliableCallBack -= OnFirstSynchronisation;
    }

    protected override void Start()
    {
        timeCounter ??= StartCoroutine(TimeCounter());
        CheckAspectRatio();
    }

    public bool IsInternetAvailable() => isInternetAvailable;

    /// <summary>Starts one reachability check now.</summary>
    public void CheckInternet() => StartCoroutine(CheckInternetOnce());

    public void RateUsClosed()
    {
        Log.Info("CERRANDO POPUP DE RATEUS!!!");
        stateAppData.numOfClosedRateUs++;
        if (stateAppData.numOfClosedRateUs >= MAX_SHOW_RATE_US_POPUP)
        {
            PlayerData.instance?.SetAppRated(true);
        }
    }

    public void CheckAspectRatio()
    {
        var ratio = Screen.Width / (float)Math.Max(1, Screen.Height);
        aspectRatio = ratio >= 1.7f ? ASPECT_RATIO.RATIO_16_9 : ratio >= 1.5f ? ASPECT_RATIO.RATIO_3_2 : ASPECT_RATIO.RATIO_4_3;
    }

    /// <summary>The main menu has loaded: counted unless the device is of the lowest tier or the player has rated.</summary>
    public void OnMainMenuLoaded()
    {
        if (GraphicQualitySetting.graphicsQuality == GraphicQualitySetting.GraphicsQuality.ultra_low ||
            PlayerData.instance?.appRated == true)
        {
            return;
        }
        stateAppData.numOfPassesMainMenu++;
    }

    /// <summary>Reads the record and writes this device into it; returns the text as read.</summary>
    protected override string LoadRecord()
    {
        var text = PlayerPrefs.GetString(KEY_STATE_APP_DATA, "");
        var record = new StateAppData();
        if (!string.IsNullOrEmpty(text) && !TryReadRecord(text, record, KEY_STATE_APP_DATA))
        {
            record = new StateAppData();
            text = "";
        }
        record.deviceIdentifier = DeviceInfo.DeviceUniqueIdentifier;
        record.deviceModel = DeviceInfo.DeviceModel;
        stateAppData = record;
        return text;
    }

    protected override void BeforeSave()
    {
        // Before the clock's first answer its date is the earliest one; keep the date that was loaded.
        if (TimeManager.instance is { isInternetAvailable: true } clock)
        {
            stateAppData.lastDatePlayed.SetDateTime(clock.GetLocalNow());
        }
    }

    protected override string RecordText() => JsonUtility.ToJson(stateAppData);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            stateAppData.AddSession();
        }
        else
        {
            CheckConsecutiveDays();
        }
        OnStateAppChanged?.Invoke(paused);
    }

    private void OnFirstSynchronisation()
    {
        TimeManager.OnInternetAvaliableCallBack -= OnFirstSynchronisation;
        CheckConsecutiveDays();
        OnStateAppChanged?.Invoke(false);
    }

    /// <summary>
    /// One more day when today is the calendar day after the last one played, back to 0 after a gap, unchanged
    /// on the same day. Skipped until the clock has network time, whose date would otherwise be the earliest.
    /// </summary>
    public void CheckConsecutiveDays()
    {
        if (TimeManager.instance is not { isInternetAvailable: true } clock)
        {
            return;
        }
        var now = clock.GetLocalNow();
        var today = now.Date;
        var last = stateAppData.lastDatePlayed.GetDateTime().Date;
        if (today == last.AddDays(1))
        {
            stateAppData.consecutiveDays++;
        }
        else if (today != last)
        {
            stateAppData.consecutiveDays = 0;
        }
        // The day just counted is the last one played, so a second check before the next save counts nothing twice.
        stateAppData.lastDatePlayed.SetDateTime(now);
    }

    private IEnumerator TimeCounter()
    {
        var period = new WaitForSecondsRealtime(elapsedTimeCooldown);
        while (true)
        {
            period.Seconds = elapsedTimeCooldown;
            yield return period;
            // Kept in memory and stored with the next save (a race's end, a pause, the quit): a file write every
            // few seconds would cost more than the seconds a killed run loses.
            stateAppData.AddTimeInApp(elapsedTimeCooldown);
        }
    }

    // Offline, the check comes less and less often, up to once a minute; the first retry keeps the period.
    private IEnumerator ReachabilityLoop()
    {
        var pause = CHECK_INTERNET_PERIOD;
        var wait = new WaitForSecondsRealtime(pause);
        while (true)
        {
            // A name that did not resolve on an unchanged network is not asked again: nothing is made for it.
            var address = ReachabilityProbe.Address;
            if (ReachabilityProbe.KnownFailure(address) is { } known)
            {
                Report(false, address, known);
            }
            else
            {
                using var probe = new ReachabilityProbe(address, ReachabilityProbe.TimeOut);
                while (!probe.IsDone)
                {
                    yield return null;
                }
                Report(probe.Reachable, address, probe.Error);
            }
            wait.Seconds = pause;
            yield return wait;
            pause = isInternetAvailable ? CHECK_INTERNET_PERIOD : Math.Min(pause * 2f, MAX_CHECK_INTERNET_PERIOD);
        }
    }

    // The request runs as a task; this routine only polls it once per frame, so frames go on meanwhile.
    private IEnumerator CheckInternetOnce()
    {
        var address = ReachabilityProbe.Address;
        using var probe = new ReachabilityProbe(address, ReachabilityProbe.TimeOut);
        while (!probe.IsDone)
        {
            yield return null;
        }
        Report(probe.Reachable, address, probe.Error);
    }

    private void Report(bool reachable, string address, string? error)
    {
        var was = reachabilityKnown ? isInternetAvailable : (bool?)null;
        isInternetAvailable = reachable;
        reachabilityKnown = true;
        // Only a change is news: lost (or missing from the start), then found again.
        if (!isInternetAvailable && was != false)
        {
            Log.Warning("No internet: " + address + " " + error);
        }
        else if (isInternetAvailable && was == false)
        {
            Log.Info("Internet reachable again: " + address);
        }
        OnInternetChecked?.Invoke(isInternetAvailable);
    }
}
