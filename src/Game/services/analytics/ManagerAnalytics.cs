/*
 * Turns game moments into analytics events. Other code calls a Fire method, which reads the
 * managers it needs (race, selected car, shop), puts the values into a Parameters list as text,
 * and ends in FireEvent, which records the event and passes it to the static Sink. Separately,
 * Start or the consent notice calls Init, whose coroutine starts the AmplitudeController after a
 * delay. Managers are read through nullable instances, so a missing one yields a fallback value
 * instead of an exception.
 */
using System.Collections;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Services;

/// <summary>
/// The one place that reports what the player does: each operation gathers its event's parameters, in order,
/// and hands them to the sink. The back end starts once per run, a while after consent.
/// </summary>
public class ManagerAnalytics : Behaviour
{
    public const float INIT_DELAY = 9f;
    public const string KEY_SESSION_ID = SaveKeys.AnalyticsSessionId;

    /// <summary>
    /// The member name itself is sent as the event name, through ToString in FireEvent, so renaming
    /// a member changes the output while its number is not sent.
    /// </summary>
    public enum EventType
    {
        load_cloud = 0, tap_to_start = 1, start_app = 2, close_app = 3, IAP_purchase = 4, incentivated_video_played = 5,
        start_game = 6, vehicle_purchased = 7, upgrade_purchased = 8, claim_daily_reward = 9, vanity_purchase = 10,
        game_ended_final = 11, iap_store_access = 12, bug_vehicle_twice = 13, bug_banner_too_big = 14, app_rated = 15,
        mission_start = 16, mission_end = 17, game_started = 18,
    }

    /// <summary>
    /// Each id's name becomes the parameter key, spelling included, so a rename here changes the
    /// written data.
    /// </summary>
    public enum DataIds
    {
        cloudData = 0, localData = 1, restoreData = 2, acess_attribution = 3, purchase_attribution = 4, brakes_level = 5,
        car_id = 6, close_overtakes = 7, close_overtakes_currency = 8, consecutive_days = 9, currency_earned = 10,
        day_in_loop = 11, game_mode = 12, handling_level = 13, high_speed_currency = 14, high_speed_sec = 15, id_item = 16,
        lanes_number = 17, local_time = 18, opposite_direction_currency = 19, opposite_direction_sec = 20, perk_1_id = 21,
        perk_1_value = 22, perk_2_id = 23, perk_2_value = 24, points = 25, power_level = 26, real_price = 27, currency = 28,
        price = 29, price_paid = 30, reward = 31, session_length = 32, total_currency_earned = 33, total_distance = 34,
        total_distance_currency = 35, total_sessions = 36, total_time_in_app = 37, type = 38, upgrade_level = 39,
        upgrade_stat = 40, vanity_id = 41, vanity_price = 42, vanity_type = 43, vanity_type_index = 44, video_location = 45,
        week_day = 46, coins = 47, total_checkpoints = 48, total_checkpoints_currency = 49, total_closed_rateus = 50,
        mission_id = 51, mission_index = 52, mission_type = 53, state_mission = 54, continued = 55, restart = 56,
        mission_zone = 57,
    }

    public enum UserView
    {
        HomeScreen = 0, Garage = 1, Workshop = 2, FreeView = 3, CarInside = 4, Settings = 5, Controls = 6, CreditStore = 7,
        BundlePopup = 8, ZonePanel = 9, MissionsPanel = 10, ActionPhaseInteriorCamera = 11, ActionPhaseExteriorCamera = 12,
        Pause = 13, DeadCamera = 14, EndMission = 15, VideoReward = 16, Interstitial = 17, ZoneReward = 18, NewCarPopup = 19,
        Lights = 20, RateUs = 21, CloudConflict = 22, Exit = 23, RaceIntro = 24,
    }

    /// <summary>A parameter set in the order its values were added.</summary>
    public sealed class Parameters : List<KeyValuePair<string, object>>
    {
        /// <summary>
        /// This overload is what lets the initializers below write { DataIds.x, value }. It does
        /// not look for an existing key: adding one id twice leaves two entries, and the indexer
        /// finds the first.
        /// </summary>
        public void Add(DataIds id, object value) => Add(new KeyValuePair<string, object>(id.ToString(), value));

        /// <summary>
        /// A missing id gives null rather than throwing, because Find returns a default pair whose
        /// Value is null.
        /// </summary>
        public object? this[DataIds id] => Find(p => p.Key == id.ToString()).Value;

        public bool Has(DataIds id) => Exists(p => p.Key == id.ToString());
    }

    private static InstanceCache<ManagerAnalytics> _instance;

    public static ManagerAnalytics? instance => _instance.Get();

    /// <summary>The back end's sink; the desktop writes JSON lines in the data folder.</summary>
    public static IAnalyticsSink? Sink = new JsonLinesAnalyticsSink();

    public AmplitudeController? amplitudeController;
    /// <summary>
    /// When true, FireGameEndedFinal also logs the whole parameter list before sending it.
    /// </summary>
    public bool debugAnalytics;
    public GetInstallerPlugin? originStore;
    public bool initFlag;
    /// <summary>
    /// Set as soon as the start is scheduled, whereas initFlag turns true only once the delay has
    /// passed; between the two, the back end is pending.
    /// </summary>
    private bool initScheduled;

    /// <summary>The last event built, for the developers' overlay and tests.</summary>
    public (EventType Type, Parameters Values)? lastEvent;

    protected override void Awake()
    {
        _instance.Set(this);
        originStore = GetComponent<GetInstallerPlugin>() ?? GameObject.AddComponent<GetInstallerPlugin>();
        // A controller assigned beforehand is kept because of ??=; otherwise one is found on the
        // object or added, so Init and FireStartApp have one to use. originStore above is looked
        // up again on each Awake.
        amplitudeController ??= GetComponent<AmplitudeController>() ?? GameObject.AddComponent<AmplitudeController>();
    }

    /// <summary>
    /// These events are static and outlive this object, so OnDisable must remove the same handlers;
    /// otherwise a disabled object would still report, and enabling it again would count each video
    /// twice.
    /// </summary>
    protected override void OnEnable()
    {
        AdsServiceAbstract.OnVideoRewardCompleted += FireIncentivatedVideoPlayed;
        PlayerData.OnCoppaAccepted += Init;
    }

    protected override void OnDisable()
    {
        AdsServiceAbstract.OnVideoRewardCompleted -= FireIncentivatedVideoPlayed;
        PlayerData.OnCoppaAccepted -= Init;
    }

    protected override void Start()
    {
        // Covers consent given before this object was listening; consent given later arrives
        // through OnCoppaAccepted.
        if (PlayerData.instance is { coppaAccepted: true })
        {
            Init();
        }
    }

    public void Init()
    {
        // Init can be reached both from Start and from the consent event. The first call wins and
        // later ones return, so a single coroutine is started.
        if (initScheduled)
        {
            return;
        }
        initScheduled = true;
        StartCoroutine(DelayedInit());
    }

    private IEnumerator DelayedInit()
    {
        // Init has already returned while this waits. With consent at second 3, the back end
        // starts at about second 12, and until then the controller's sessionID keeps its initial
        // 0.
        yield return new WaitForSecondsRealtime(INIT_DELAY);
        if (!initFlag)
        {
            initFlag = true;
            amplitudeController?.Init();
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// The decimal mark follows the current culture: 12.5 becomes "12.5" in English but "12,5" in
    /// German, so whatever parses these values must allow for both.
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.CurrentCulture);

    private static Vehicle? SelectedCar => ManagerData.instance?.vehicles?.GetSelectedVehicle();

    /// <summary>
    /// A stat the car does not have is reported as 0.
    /// </summary>
    private static string StatValue(Vehicle car, VehicleStat.StatType type) => Text(car.GetStatByStatyType(type)?.currentValue ?? 0);

    private static DateTime Now => TimeManager.instance?.GetLocalNow() ?? Veltrix.Engine.Platform.WallClock.Now;

    public void FireUserView(UserView view) => _ = view;

    public void FireLoadCloud(string restoreData, CloudCustomData localData, CloudCustomData cloudData)
    {
        var p = new Parameters
        {
            { DataIds.cloudData, Summary(cloudData) },
            { DataIds.localData, Summary(localData) },
            { DataIds.restoreData, restoreData },
        };
        FireEvent(EventType.load_cloud, p);
    }

    /// <summary>
    /// Sends a short digest instead of the save itself: 3 unlocked cars and 1500 coins give "Cars:
    /// 3; Currency: 1500".
    /// </summary>
    private static string Summary(CloudCustomData data) =>
        "Cars: " + Text(data.GetNumVehiclesUnlocked()) + "; Currency: " + Text(data.GetAmountCoins());

    public void FireIAPPurchased(VirtualMarket item)
    {
        var purchase = item.purchaseType;
        var now = Now;
        var coins = 0;
        // Coins stay 0 unless the purchase is a currency pack, a pack with the same store id is
        // found, and its gain is a BillingPack. The type pattern also fails on null, so an unknown
        // id needs no check of its own.
        if (purchase.iapType == BillingManager.IAPType.PACK_IAP && ManagerData.instance is { } hub)
        {
            coins = Array.Find(hub.iapQuery.GetVirtualCurrencyPacks(), pack => pack.id == purchase.idStoreItem)?.gain is BillingPack pack
                ? pack.gain.GetAmount() : 0;
        }
        var p = new Parameters
        {
            { DataIds.id_item, purchase.idStoreItem },
            { DataIds.type, purchase.iapType.ToString() },
            { DataIds.real_price, (ManagerData.instance?.iapQuery.GetRealPriceByCompletePurchaseId(item.id) ?? 0d).ToString(CultureInfo.CurrentCulture) },
            { DataIds.currency, purchase.currencyCode },
            { DataIds.week_day, now.DayOfWeek.ToString() },
            { DataIds.local_time, now.ToString("HH", CultureInfo.InvariantCulture) },
            { DataIds.coins, Text(coins) },
            { DataIds.purchase_attribution, purchase.purchaseAttribution.ToString() },
        };
        FireEvent(EventType.IAP_purchase, p);
    }

    /// <summary>
    /// The parameters must match OnVideoRewardCompleted, since OnEnable subscribes this method
    /// directly. The local hour is sent as two digits on a 24-hour clock, so 7 in the evening is
    /// "19".
    /// </summary>
    public void FireIncentivatedVideoPlayed(AdsServiceAbstract.VideoRewardPlacement videoLocation, int currencyEarned)
    {
        var now = Now;
        FireEvent(EventType.incentivated_video_played, new Parameters
        {
            { DataIds.video_location, videoLocation.ToString() },
            { DataIds.week_day, now.DayOfWeek.ToString() },
            { DataIds.local_time, now.ToString("HH", CultureInfo.InvariantCulture) },
            { DataIds.currency_earned, Text(currencyEarned) },
        });
    }

    public void FireGameStarted()
    {
        var car = SelectedCar;
        var race = ManagerData.instance?.currentRace;
        var p = new Parameters
        {
            { DataIds.car_id, car?.id ?? "" },
            { DataIds.power_level, car is null ? "0" : StatValue(car, VehicleStat.StatType.ENGINE_POWER) },
            { DataIds.game_mode, (race?.Gamemode ?? Core.Race.gameMode.NONE).ToString() },
        };
        // The pattern is false for null too, so having no current race also takes the else branch,
        // with NONE as the game mode.
        if (race?.game is Mission mission)
        {
            AddMission(p, mission);
        }
        else
        {
            p.Add(DataIds.mission_type, "endlessMode");
        }
        FireEvent(EventType.game_started, p);
    }

    /// <summary>
    /// Shared by the start and end events so that both describe a mission with the same keys in the
    /// same order.
    /// </summary>
    private static void AddMission(Parameters p, Mission mission)
    {
        p.Add(DataIds.mission_type, mission.missionType.ToString());
        p.Add(DataIds.mission_index, Text(mission.GetMissionIndex()));
        p.Add(DataIds.mission_zone, Text(mission.zone));
    }

    /// <summary>
    /// Reports whichever car is selected at the time of the call, so the bought car must already be
    /// selected.
    /// </summary>
    public void FireVehiclePurchased()
    {
        var car = SelectedCar;
        FireEvent(EventType.vehicle_purchased, new Parameters
        {
            { DataIds.car_id, car?.id ?? "" },
            { DataIds.price_paid, Text(car?.currentPrice.GetAmount() ?? 0) },
        });
    }

    public void FireUpgradePurchased(VehicleStat stat)
    {
        var upgrades = stat.statUpgrades;
        // Both lookups are bounds-checked and give null outside the array. With currentUpgrade 2,
        // type and level come from upgrades[2] and the price from upgrades[1]. At 0 there is no
        // previous entry and the price is "0"; when currentUpgrade equals the length, type and
        // level fall back to the stat's own values while the price still comes from the last
        // entry.
        var current = stat.currentUpgrade >= 0 && stat.currentUpgrade < upgrades.Length ? upgrades[stat.currentUpgrade] : null;
        var previous = stat.currentUpgrade - 1 >= 0 && stat.currentUpgrade - 1 < upgrades.Length ? upgrades[stat.currentUpgrade - 1] : null;
        FireEvent(EventType.upgrade_purchased, new Parameters
        {
            { DataIds.car_id, SelectedCar?.id ?? "" },
            { DataIds.upgrade_stat, (current?.statType ?? stat.statType).ToString() },
            { DataIds.upgrade_level, Text(current?.upgradedValue ?? stat.currentValue) },
            { DataIds.price, Text(previous?.upgradePrice.GetAmount() ?? 0) },
        });
    }

    /// <summary>
    /// The reward is read from the last claimed one, so call this after the claim is recorded, or
    /// it reports the earlier reward.
    /// </summary>
    public void FireClaimDailyReward()
    {
        var daily = Shop.DailyRewardManager.instance;
        FireEvent(EventType.claim_daily_reward, new Parameters
        {
            { DataIds.day_in_loop, Text(daily?.nextDailyIndex ?? 0) },
            { DataIds.reward, Text(daily?.GetLastClaimedDailyReward()?.GetReward().GetAmount() ?? 0) },
        });
    }

    public void FireVanityPurchase(CustomizationElement element)
    {
        FireEvent(EventType.vanity_purchase, new Parameters
        {
            { DataIds.car_id, SelectedCar?.id ?? "" },
            { DataIds.vanity_id, element.globalIndex },
            { DataIds.vanity_type, element.customizationElementType.ToString() },
            { DataIds.vanity_price, Text(element.price.GetAmount()) },
        });
    }

    /// <summary>
    /// Currency, mode and mission come from the current race, not from playerScore, so call this
    /// while that race is still set; without it they become zeros and default texts.
    /// </summary>
    public void FireGameEndedFinal(PlayerScore playerScore)
    {
        var car = SelectedCar;
        var race = ManagerData.instance?.currentRace;
        var game = race?.game;
        var p = new Parameters { { DataIds.car_id, car?.id ?? "" } };
        // Without a car the stat and perk keys are left out, not sent empty.
        if (car is not null)
        {
            p.Add(DataIds.power_level, StatValue(car, VehicleStat.StatType.ENGINE_POWER));
            p.Add(DataIds.handling_level, StatValue(car, VehicleStat.StatType.MANOEUVRABILITY));
            p.Add(DataIds.brakes_level, StatValue(car, VehicleStat.StatType.BRAKE_POWER));
            var perks = car.GetPerksUnlocked();
            // At most the first two unlocked perks are sent, in list order, and a missing perk
            // leaves out its keys, so readers should test with Has.
            if (perks.Count >= 1)
            {
                p.Add(DataIds.perk_1_id, perks[0].perkType.ToString());
                p.Add(DataIds.perk_1_value, Text(perks[0].GetPerkValue()));
            }
            if (perks.Count >= 2)
            {
                p.Add(DataIds.perk_2_id, perks[1].perkType.ToString());
                p.Add(DataIds.perk_2_value, Text(perks[1].GetPerkValue()));
            }
        }
        p.Add(DataIds.game_mode, (race?.Gamemode ?? Core.Race.gameMode.NONE).ToString());
        if (game is Mission mission)
        {
            AddMission(p, mission);
            p.Add(DataIds.state_mission, mission.IsComplete() ? "COMPLETED" : "NOT_COMPLETED");
        }
        else
        {
            // Outside missions this event says "not_campaign" where game_started says
            // "endlessMode", so matching starts to ends must map one to the other.
            p.Add(DataIds.mission_type, "not_campaign");
        }
        p.Add(DataIds.restart, (race?.comeFromRestart ?? false) ? "True" : "False");
        // A null game is not equal to oneway, so it is reported as TWO_WAYS.
        p.Add(DataIds.lanes_number, game?.GetDirection() == Core.Race.Direction.oneway ? "ONE_WAY" : "TWO_WAYS");
        p.Add(DataIds.total_distance, Text(playerScore.metersTraveled));
        p.Add(DataIds.points, Text(playerScore.score));
        p.Add(DataIds.close_overtakes, Text(playerScore.totalOvertakes));
        p.Add(DataIds.high_speed_sec, Text(playerScore.totalTimeFrameSpeed));
        p.Add(DataIds.high_speed_currency, Text(game?.GetHighSpeedCurrency() ?? 0));
        p.Add(DataIds.opposite_direction_sec, Text(playerScore.totalTimeOppositeDirection));
        p.Add(DataIds.total_currency_earned, Text(game?.GetTotalCurrency() ?? 0));
        p.Add(DataIds.total_distance_currency, Text(game?.GetDistanceCurrency() ?? 0));
        p.Add(DataIds.close_overtakes_currency, Text(game?.GetOvertakeCurrency() ?? 0));
        p.Add(DataIds.opposite_direction_currency, Text(game?.GetOppositeDirectionCurrency() ?? 0));
        p.Add(DataIds.total_checkpoints, Text(playerScore.nextCheckpoint));
        p.Add(DataIds.total_checkpoints_currency, Text(game?.GetCheckpointsCurrency() ?? 0));
        if (debugAnalytics)
        {
            Log.Info("Analytics", "TODO - Lanzar " + EventType.game_ended_final + " " + string.Join(", ", p.Select(kv => kv.Key + ":" + kv.Value)));
        }
        FireEvent(EventType.game_ended_final, p);
    }

    public void FireIAPStoreAccess(BillingManager.IAPAccessAttribution attribution) =>
        FireEvent(EventType.iap_store_access, new Parameters { { DataIds.acess_attribution, attribution.ToString() } });

    public void FireRateUsFromPopUp() => FireEvent(EventType.app_rated, new Parameters
    {
        { DataIds.total_closed_rateus, Text(StateAppManager.instance?.stateAppData.numOfClosedRateUs ?? 0) },
    });

    public void FireStartApp()
    {
        // The id is stored in the invariant culture, so its text does not vary with the player's
        // language. It is "0" if the controller has not been started yet.
        PlayerPrefs.SetString(KEY_SESSION_ID, (amplitudeController?.sessionID ?? 0).ToString(CultureInfo.InvariantCulture));
        FireEvent(EventType.start_app, []);
    }

    public void FireRevenueEvent(VirtualMarket item, double realPrice, Parameters parameters) { }

    public void FireEvent(EventType type, Parameters parameters)
    {
        // Recorded before sending, so lastEvent is set even when Sink is null and the event goes
        // nowhere. It holds the same list the sink receives, not a copy, so a caller that changes
        // the list afterwards changes lastEvent too.
        lastEvent = (type, parameters);
        Sink?.Send(type.ToString(), parameters);
    }
}
