using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Language;
using Veltrix.Game.UI;

namespace Veltrix.Game.Services;

/// <summary>
/// Up to three reminders for while the game is closed: the last country raced in, the next car within reach
/// and the starter pack's last hours. They are cancelled whenever the game opens or comes back, and scheduled
/// when it goes to the background or quits.
/// </summary>
public class ManagerNotifications : Behaviour
{
    public const int ID_COUNTRY = 0;
    public const int ID_NEXT_CAR = 1;
    public const int ID_STARTER_PACK = 2;
    public const string KEY_PARITY = SaveKeys.NotificationsParity;
    public const string KEY_LAST_COUNTRY = SaveKeys.NotificationsLastCountry;
    public const int TWO_DAYS_MS = 172_800_000;
    public const int FIVE_DAYS_MS = 432_000_000;
    public const long STARTER_MIN_MS = 300_000;
    public const long STARTER_AHEAD_MS = 7_200_000;
    public const string SMALL_ICON = "ic_notification";

    private static InstanceCache<ManagerNotifications> cached;

    public static ManagerNotifications? instance => cached.Get();

    public string LAST_VISITED_COUNTRY = "str_zone_country_1";

    protected override void Awake()
    {
        if (!cached.IsCurrent)
        {
            cached.Set(this);
        }
    }

    protected override void OnEnable()
    {
        CancelNotifications();
        if (PlayerPrefs.HasKey(KEY_LAST_COUNTRY))
        {
            LAST_VISITED_COUNTRY = PlayerPrefs.GetString(KEY_LAST_COUNTRY, LAST_VISITED_COUNTRY);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PrepareDailyNotifications();
        }
        else
        {
            CancelNotifications();
        }
    }

    protected override void OnApplicationQuit() => PrepareDailyNotifications();

    public static void UpdateLastCountry(int CountryLabel)
    {
        if (instance is not null)
        {
            instance.LAST_VISITED_COUNTRY = "str_zone_country_" + CountryLabel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void CancelNotifications()
    {
        ZorNotificationWrapper.Init();
        ZorNotificationWrapper.CancelNotification(ID_COUNTRY);
        ZorNotificationWrapper.CancelNotification(ID_NEXT_CAR);
        ZorNotificationWrapper.CancelNotification(ID_STARTER_PACK);
    }

    /// <summary>The starter pack's reminder: two hours before it ends, not sooner than five minutes, capped to what the platform takes.</summary>
    public static int StarterPackDelay(double remainingSeconds)
    {
        var remaining = (long)Math.Round(Math.Max(0d, remainingSeconds) * 1000d);
        if (remaining <= STARTER_MIN_MS)
        {
            return 0;
        }
        // A timer of weeks would overflow the millisecond delay.
        return (int)Math.Min(int.MaxValue, Math.Max(STARTER_MIN_MS, remaining - STARTER_AHEAD_MS));
    }

    public void PrepareDailyNotifications()
    {
        var parity = PlayerPrefs.HasKey(KEY_PARITY) && PlayerPrefs.GetInt(KEY_PARITY) == 1;
        PlayerPrefs.SetInt(KEY_PARITY, parity ? 0 : 1);
        PlayerPrefs.SetString(KEY_LAST_COUNTRY, LAST_VISITED_COUNTRY);
        PlayerPrefs.Save();

        ZorNotificationWrapper.SetupExpandableNotification(ID_COUNTRY, Localization.Get("str_noti_country_title"),
            Localization.Format("str_noti_country", Localization.Get(LAST_VISITED_COUNTRY)), SMALL_ICON, "featured01",
            parity ? FIVE_DAYS_MS : TWO_DAYS_MS);

        // With every car owned there is no next car: that reminder is left out, the others still go.
        if (ManagerData.instance?.vehicles?.GetNextAffordableCar() is { } car)
        {
            var info = GUIUtils.GetCarInfo(car.id);
            ZorNotificationWrapper.SetupExpandableNotification(ID_NEXT_CAR, Localization.Get("str_noti_next_car_title"),
                Localization.Format("str_noti_next_car", info.carName + " " + info.carSecondaryName), SMALL_ICON, "featured02",
                parity ? TWO_DAYS_MS : FIVE_DAYS_MS);
        }

        if (Shop.OffersManager.instance is { offersData.isStarterPackActive: true } offers)
        {
            ZorNotificationWrapper.SetupExpandableNotification(ID_STARTER_PACK, Localization.Get("str_noti_starter_last_chance_title"),
                Localization.Get("str_noti_starter_last_chance"), SMALL_ICON, "featured03", StarterPackDelay(offers.offersData.timerBundle));
        }
    }
}
