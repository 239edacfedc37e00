namespace Veltrix.Game.Core.Saves;

/// <summary>
/// Every preferences key the game stores, with the value read when it is missing. These names are in every
/// saved game on players' machines: never rename one, never reuse one for another value. The classes that own
/// a key name it through these constants.
/// </summary>
public static class SaveKeys
{
    /// <summary>A key kept on disk, what it holds and the value a missing key reads as.</summary>
    public sealed record Entry(string Name, string Holds, string Default);

    public const string PlayerData = "KEY_PLAYER_DATA";
    public const string CameraFirstChange = "Key_CameraFirstChange";
    public const string ControlFirstChange = "Key_ControlFirstChange";
    public const string ThrottleFirstChange = "Key_ThrottleFirstChange";
    public const string Billing = "BIILING_MANAGER_KEY";
    public const string Vehicles = "KEY_VEHICLES";
    public const string VehiclesDefaultsApplied = "DEFAULT_KEY";
    public const string PlayerSettings = "KEY_PLAYER_SETTINGS";
    public const string LastTime = "KEY_LASTTIME";
    public const string StateApp = "KEY_STATE_APP_DATA";
    public const string DailyReward = "KEY_DAILY_REWARD";
    public const string Offers = "KEY_OFFERS";
    public const string LocalUserId = "KEY_LOCAL_USER_ID";
    public const string RemoteConfigJsonId = "KEY_JSON_ID";
    public const string RemoteConfigFirstTime = "configureFirstTimeKey";
    public const string AnalyticsSessionId = "sessionID";
    public const string Country = "IP_LOCATION_COUNTRY";
    public const string NotificationsParity = "NOTIFICATIONS_PARITY";
    public const string NotificationsLastCountry = "NOTIFICATIONS_LAST_COUNTRY";
    public const string ShowBundlePopUp = "showPopupBundleKey";

    /// <summary>Followed by a leaderboard's id: that board's best score.</summary>
    public const string LeaderboardPrefix = "LEADERBOARD_";

    /// <summary>Followed by a record's key: the text of that record that could not be read, kept aside.</summary>
    public const string UnreadableSuffix = "_unreadable";

    /// <summary>The daily-reward key's missing value: a new cycle is made.</summary>
    public const string DailyRewardMissing = "0";

    public static readonly IReadOnlyList<Entry> All =
    [
        new(PlayerData, "the profile record", ""),
        new(CameraFirstChange, "1 once the race camera was first changed", "0"),
        new(ControlFirstChange, "1 once the steering was first changed", "0"),
        new(ThrottleFirstChange, "1 once the throttle was first changed", "0"),
        new(Billing, "the wallet record", ""),
        new(Vehicles, "the car collection record", ""),
        new(VehiclesDefaultsApplied, "\"set\" once the first-run cars were made", ""),
        new(PlayerSettings, "the settings record", ""),
        new(LastTime, "the wall clock record", ""),
        new(StateApp, "the usage statistics record", ""),
        new(DailyReward, "the daily-reward cycle record", DailyRewardMissing),
        new(Offers, "the timed offers record", ""),
        new(LocalUserId, "the id the settings screen shows", ""),
        new(RemoteConfigJsonId, "the id of the remote configuration applied last", "NONE"),
        new(RemoteConfigFirstTime, "0 once the remote configuration was first applied", "1"),
        new(AnalyticsSessionId, "the analytics session", ""),
        new(Country, "the country of an earlier run's answer", ""),
        new(NotificationsParity, "which of two reminder texts comes next", "0"),
        new(NotificationsLastCountry, "the country the reminders were set for", ""),
        new(ShowBundlePopUp, "0 once the bundle pop-up was shown", "1"),
        new(LeaderboardPrefix, "prefix: a board's best score", "0"),
    ];
}
