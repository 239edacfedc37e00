using System.Collections;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core.Saves;

namespace Veltrix.Game.Core;

/// <summary>
/// The trusted wall clock and the one place that changes the time scale. From the first network answer on
/// it raises the seconds elapsed since the last recorded time (at start-up and on every resume), ticks once
/// per real second and reports new days.
/// <para>
/// Elapsed seconds are counted in UTC and only calendar days use the device's zone, so a daylight-saving
/// change or a zone with a half-hour offset gives the right answer; the saved time is therefore UTC.
/// </para>
/// </summary>
public class TimeManager : SavableEntity
{
    public const string KEY_LASTTIME = SaveKeys.LastTime;

    private static InstanceCache<TimeManager> cached;

    /// <summary>The saved record; member names and order are the stored format.</summary>
    [Serializable]
    public sealed class TimeData
    {
        /// <summary>The clock's last recorded time, in UTC.</summary>
        public ZORDateTime lastDateTime = new();
        public List<string> servers = [.. TimeServers.Defaults];
        public bool firstTime;
    }

    public TimeData timeData = new();
    public InternetTimeUtility? internetTimeUtiliy;

    /// <summary>Network time plus the local offset, taken at the last synchronisation; changes only then.</summary>
    public DateTime currentDateTime;

    /// <summary>Ticks of the ticking clock's local time after each tick.</summary>
    public long tickLastDateTime;
    public bool isInternetAvailable;
    public bool init;

    // The ticking clock in UTC; MinValue until the first record or synchronisation.
    private DateTime lastUtc = DateTime.MinValue;
    private DateTime currentUtc = DateTime.MinValue;

    // The local calendar day last reported; the whole date, so a return on the same day of another month counts.
    private DateTime? todayDate;

    // A resume asked the network again; its answer synchronises once more.
    private bool resyncPending;

    /// <summary>Seconds since the last recorded time at each synchronisation, then 1 at every tick.</summary>
    public static event Action<float>? OnElapsedTime;

    /// <summary>A new local calendar day, and the first synchronisation of a first run.</summary>
    public static event Action? OnNewDay;

    /// <summary>The end of each synchronisation.</summary>
    public static event Action? OnInternetAvaliableCallBack;

    public static event Action<float>? OnTimeScaledModified;

    public static TimeManager? instance
    {
        get => cached.Get();
    }

    /// <summary>Day of the month of the clock's current day; -1 until the first synchronisation.</summary>
    public int today => todayDate?.Day ?? -1;

    /// <summary>The ticking clock in the device's zone; the earliest date before any record or answer.</summary>
    public DateTime lastDateTime => ToLocal(lastUtc);

    /// <summary>The ticking clock in UTC.</summary>
    public DateTime LastDateTimeUtc => lastUtc;

    /// <summary>
    /// The clock's local time now: the ticking clock once it has passed the last synchronisation, else that
    /// synchronisation's time. Calendar-day checks use it, so a midnight passed while running counts.
    /// </summary>
    public DateTime GetLocalNow() => isInternetAvailable && lastUtc > currentUtc ? lastDateTime : currentDateTime;

    /// <summary>The text of the earliest date, which a key that holds no record reads as.</summary>
    public static string EarliestDateText => DateTime.MinValue.ToString(ZORDateTime.FORMAT, CultureInfo.InvariantCulture);

    protected override string RecordKey => KEY_LASTTIME;

    protected override CloudCustomData.CloudDataEntity RecordEntity => CloudCustomData.CloudDataEntity.TIME;

    protected override void Awake()
    {
        cached.Set(this);
        internetTimeUtiliy ??= GetComponentInParent<InternetTimeUtility>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InternetTimeUtility.OnInternetTimeIsReady += OnInternetTimeIsReady;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        InternetTimeUtility.OnInternetTimeIsReady -= OnInternetTimeIsReady;
    }

    protected override void Start()
    {
        isInternetAvailable = false;
        var text = LoadRecord();
        internetTimeUtiliy?.Init(TimeServers.Resolve(timeData.servers));
        todayDate = null;
        Initialise(text);
    }

    // The ready notice can come before this manager listens (or while it is disabled): the answer is polled too.
    protected override void Update()
    {
        if (internetTimeUtiliy is not null && internetTimeUtiliy.HasTimeFromInternet() && (!init || resyncPending))
        {
            OnInternetTimeIsReady();
        }
    }

    /// <summary>Sets the engine's time scale and always raises <see cref="OnTimeScaledModified"/>, even when unchanged.</summary>
    public static void SetTimeScale(float newTimeScale)
    {
        Time.TimeScale = newTimeScale;
        OnTimeScaledModified?.Invoke(newTimeScale);
    }

    public static float GetTimeScale() => Time.TimeScale;

    /// <summary>
    /// A new server list, from remote configuration. An empty list is ignored, so the clock keeps the one it
    /// has. Without network time yet, the search restarts with it.
    /// </summary>
    public void SetServers(string[] servers)
    {
        if (servers is null || !servers.Any(static s => !string.IsNullOrWhiteSpace(s)))
        {
            Log.Warning("TimeManager: empty time-server list ignored");
            return;
        }
        timeData.servers = [.. servers.Where(static s => !string.IsNullOrWhiteSpace(s))];
        if (internetTimeUtiliy is not null && !internetTimeUtiliy.HasTimeFromInternet())
        {
            internetTimeUtiliy.Init(TimeServers.Resolve(timeData.servers));
        }
    }

    /// <summary>The last recorded time in the device's zone.</summary>
    public DateTime GetLastDateTime() =>
        string.IsNullOrEmpty(timeData.lastDateTime.dateTimeString) ? currentDateTime : ToLocal(ReadUtc(timeData.lastDateTime));

    public void LaunchNewDay() => OnNewDay?.Invoke();

    /// <summary>A developer's synchronisation that keeps the network time and raises the unrounded seconds.</summary>
    public void DebugApplyElapsedTime() => ApplyElapsedTime(debug: true);

    /// <summary>Reads the record; returns the text to store as read, empty on a first run.</summary>
    protected override string LoadRecord()
    {
        var text = PlayerPrefs.GetString(KEY_LASTTIME, "");
        var record = new TimeData();
        if (string.IsNullOrEmpty(text) || text == EarliestDateText || !TryReadRecord(text, record, KEY_LASTTIME))
        {
            timeData = new TimeData();
            lastUtc = DateTime.MinValue;
            return "";
        }
        timeData = record;
        // A record with no date (or the earliest one) is a first run as well.
        lastUtc = string.IsNullOrEmpty(timeData.lastDateTime.dateTimeString) ? DateTime.MinValue : ReadUtc(timeData.lastDateTime);
        return text;
    }

    private void OnInternetTimeIsReady()
    {
        // The notice is class-wide; only this clock's own source counts.
        if (internetTimeUtiliy is null || !internetTimeUtiliy.HasTimeFromInternet())
        {
            return;
        }
        if (!init)
        {
            init = true;
            ApplyElapsedTime(debug: false);
            StartCoroutine(Tick());
        }
        else if (resyncPending)
        {
            resyncPending = false;
            ApplyElapsedTime(debug: false);
            SaveData();
        }
    }

    /// <summary>Takes network time and raises the seconds since the last recorded time.</summary>
    private void ApplyElapsedTime(bool debug)
    {
        if (!debug)
        {
            if (internetTimeUtiliy is null || !internetTimeUtiliy.HasTimeFromInternet())
            {
                return;
            }
            currentUtc = DateTime.SpecifyKind(internetTimeUtiliy.GetTimeFromInternet(), DateTimeKind.Utc);
            currentDateTime = ToLocal(currentUtc);
        }
        else if (currentUtc == DateTime.MinValue)
        {
            // Nothing to keep before the first answer.
            return;
        }
        todayDate ??= currentDateTime.Date;
        var previous = lastUtc;
        if (previous != DateTime.MinValue)
        {
            // Never backwards: a network answer earlier than the record would run every timer in reverse.
            var seconds = Math.Max(0.0, (currentUtc - previous).TotalSeconds);
            OnElapsedTime?.Invoke(debug ? (float)seconds : (float)Math.Floor(seconds));
            CheckNewDay(previous);
        }
        else
        {
            OnNewDay?.Invoke();
        }
        isInternetAvailable = true;
        lastUtc = currentUtc;
        tickLastDateTime = lastDateTime.Ticks;
        if (!debug)
        {
            OnInternetAvaliableCallBack?.Invoke();
        }
    }

    // Runs for as long as the object lives; disabling the component only drops its subscriptions.
    private IEnumerator Tick()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(1f);
            OnElapsedTime?.Invoke(1f);
            // The clock moves before the check, so new-day listeners already read the new day.
            lastUtc = lastUtc.AddSeconds(1);
            tickLastDateTime = lastDateTime.Ticks;
            CheckNewDay(lastUtc);
        }
    }

    private void CheckNewDay(DateTime utc)
    {
        if (OnNewDay is null || utc == DateTime.MinValue)
        {
            return;
        }
        var day = ToLocal(utc).Date;
        if (day != todayDate && utc > currentUtc)
        {
            todayDate = day;
            OnNewDay.Invoke();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!isInternetAvailable)
        {
            return;
        }
        if (!paused)
        {
            LoadRecord();
            ApplyElapsedTime(debug: false);
        }
        SaveData();
        // The source extrapolates with the run's real time, which a host may stop while the window is
        // minimised: ask the network again and count what the first answer missed. A search still running
        // from an earlier resume goes on; a second one would double the requests.
        if (!paused && internetTimeUtiliy is not null && !resyncPending)
        {
            resyncPending = true;
            internetTimeUtiliy.Init(TimeServers.Resolve(timeData.servers));
        }
    }

    // Gaining focus does not reload the record: on the desktop the clock ticks on while unfocused, and going
    // back to the last save would count that time a second time at the next resume.
    protected override void OnApplicationFocus(bool focused)
    {
        if (isInternetAvailable)
        {
            SaveData();
        }
    }

    protected override void BeforeSave() => timeData.lastDateTime.SetDateTime(lastUtc);

    protected override string RecordText() => JsonUtility.ToJson(timeData);

    private static DateTime ReadUtc(ZORDateTime date) => DateTime.SpecifyKind(date.GetDateTime(), DateTimeKind.Utc);

    private static DateTime ToLocal(DateTime utc) => utc == DateTime.MinValue ? DateTime.MinValue :
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), WallClock.LocalTimeZone), DateTimeKind.Unspecified);
}
