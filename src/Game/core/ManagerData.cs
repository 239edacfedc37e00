using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Services;

namespace Veltrix.Game.Core;

/// <summary>
/// The data hub: both configuration texts, the campaign, the free-play modes, the current race, the query
/// tables (built on first request and kept) and the save pipeline with the cloud-save document.
/// <para>
/// Start-up order (fixed by <see cref="PersistentManagers"/>): the persisted managers wake and become enabled
/// before the hub, so each listens for <see cref="OnSaveData"/> before the hub's enabled step runs its first
/// full save; the hub's enabled step then initialises the profile, the wallet and the car collection, in that
/// order, and saves once.
/// </para>
/// </summary>
public class ManagerData : Behaviour
{
    private static InstanceCache<ManagerData> cached;

    public Race? currentRace;
    public Vehicles? vehicles;
    public GameMode[] gameModes = [];
    public CloudCustomData currentData = new();
    public Constants.Games game = Constants.Games.Car;
    public int CurrentZoneID = 1;
    public GameplayData gameplayData = null!;
    public EconomyData economyData = null!;

    /// <summary>Free-play tables; the scene may supply them, otherwise they are built from the configuration at wake.</summary>
    public GameProgressQuery? gameProgressQuery;
    public CampaignQuery campaignQuery = null!;

    private ComboCooldownQuery? combosCooldownQueryCache;
    private ComboMultiplierQuery? combosMultiplierQueryCache;
    private MetersMultiplierQuery? metersMultiplierQueryCache;
    private BasePointsQuery? basePointQueryCache;
    private AdsQuery? adsQueryCache;
    private MaxStatsQuery? maxStatsQueryCache;
    private TimeQuery? timeQueryCache;
    private VelocitiesQuery? velocitiesQueryCache;
    private BaseSCQuery? baseSCQueryCache;
    private CarPricingQuery? carPricingQueryCache;
    private IAPQuery? iapQueryCache;
    private PerksQuery? perksQueryCache;
    private UpgradesVehicleQuery? upgradesVehicleQueryCache;
    private CustomizationElementsQuery? customizationElementsQueryCache;
    private TrafficCarQuery? trafficBehaviorQueryCache;
    private TrafficGenerationQuery? trafficGenerationQueryCache;
    private Shop.OffersQuery? offersQueryCache;
    private Shop.DailyRewardsQuery? dailyRewardsQueryCache;

    public static event Action? OnPrepareToSaveBeforeQuitApp;
    public static event Action? OnSaveData;
    public static event Action<CloudCustomData>? OnApplyCloudData;
    public static event Action? OnGlobalUpdateGUI;
    public static event Action<CloudCustomData, CloudCustomData>? OnConflictDetected;

    /// <summary>Full saves run so far in this run (each raises <see cref="OnSaveData"/> once).</summary>
    public int fullSaves;

    /// <summary>Times the cloud-save document was turned into text in this run.</summary>
    public int documentBuilds;

    // The document's text, rebuilt only when a record changed since it was last asked for.
    private string documentText = "";
    private bool documentStale;

    // A requested save runs once at the end of the frame, whatever the number of requests.
    private bool savePending;

    /// <summary>The hub, looked up by type when the cache is empty or destroyed.</summary>
    public static ManagerData? instance
    {
        get => cached.Get();
    }

    public ComboCooldownQuery combosCooldownQuery => combosCooldownQueryCache ??= new(economyData.combo_cooldown);

    public ComboMultiplierQuery combosMultiplierQuery => combosMultiplierQueryCache ??= new(economyData.combo_multiplier);

    public MetersMultiplierQuery metersMultiplierQuery => metersMultiplierQueryCache ??= new(economyData.meters_multiplier);

    public TrafficCarQuery trafficBehaviorQuery => trafficBehaviorQueryCache ??=
        new(gameplayData.traffic_vehicles, gameplayData.traffic_difficulty);

    public TrafficGenerationQuery trafficGenerationQuery => trafficGenerationQueryCache ??= new(gameplayData.traffic_gen);

    public BasePointsQuery basePointQuery => basePointQueryCache ??= new(economyData.base_points[0]);

    public AdsQuery adsQuery => adsQueryCache ??= new(economyData.ads[0]);

    public MaxStatsQuery maxStatsQuery => maxStatsQueryCache ??= new(gameplayData.max_min_stats[0]);

    public TimeQuery timeQuery => timeQueryCache ??=
        new(gameplayData.day_time, gameplayData.climat, gameplayData.climat_values, economyData.day_bonus[0]);

    public VelocitiesQuery velocitiesQuery => velocitiesQueryCache ??=
        new(gameplayData.high_speed, economyData.points_multiplier);

    public BaseSCQuery baseSCQuery => baseSCQueryCache ??= new(economyData.base_sc[0]);

    public CarPricingQuery carPricingQuery => carPricingQueryCache ??= new(economyData.car_pricing);

    public IAPQuery iapQuery => iapQueryCache ??= new(economyData.IAP, economyData.packs_prices);

    public Shop.OffersQuery offersQuery => offersQueryCache ??= new(economyData);

    public Shop.DailyRewardsQuery dailyRewardsQuery => dailyRewardsQueryCache ??=
        new(economyData.daily_rewards, economyData.timer_retention_reward);

    public PerksQuery perksQuery => perksQueryCache ??= new(economyData.perks);

    public UpgradesVehicleQuery upgradesVehicleQuery => upgradesVehicleQueryCache ??=
        new(economyData.upgrades_engine, economyData.upgrades_brakes, economyData.upgrades_manoeuvrability, economyData.max_stat_value[0]);

    /// <summary>Built on first request, after the car collection has loaded.</summary>
    public CustomizationElementsQuery customizationElementsQuery => customizationElementsQueryCache ??=
        new(economyData.pricing_vanity, vehicles);

    /// <summary>The cloud-save document as text, built once for every change of its records.</summary>
    public string strCloudData
    {
        get
        {
            if (documentStale)
            {
                documentStale = false;
                documentBuilds++;
                documentText = JsonUtility.ToJson(currentData);
            }
            return documentText;
        }
    }

    /// <summary>Whether a requested save waits for the end of the frame.</summary>
    public bool IsSavePending => savePending;

    public Vehicles? GetVehicles() => vehicles;

    protected override void Awake()
    {
        cached.Set(this);
        var gameplayText = Resources.LoadText(ConfigurationReader.GameplayPath)
            ?? throw new ConfigurationException(ConfigurationReader.GameplayPath + ": text not found");
        var economyText = Resources.LoadText(ConfigurationReader.EconomyPath)
            ?? throw new ConfigurationException(ConfigurationReader.EconomyPath + ": text not found");
        LoadConfiguration(ConfigurationReader.ReadGameplay(gameplayText), ConfigurationReader.ReadEconomy(economyText));
    }

    /// <summary>Takes both configurations and builds the campaign, the free-play modes and their tables.</summary>
    public void LoadConfiguration(GameplayData gameplay, EconomyData economy)
    {
        TrafficCarQuery.Check(gameplay);
        gameplayData = gameplay;
        economyData = economy;
        campaignQuery = new CampaignQuery(gameplayData.campaign_mode, economyData.mission_rewards, gameplayData.mission_map,
            gameplayData.traffic_modules);
        BuildGameModes();
        gameProgressQuery ??= new GameProgressQuery(gameplayData.free, gameplayData.time_at, gameplayData.overtake,
            gameplayData.infinite, gameplayData.overtake_values, gameplayData.check_p, gameplayData.time_attack_values,
            gameplayData.gamemode_map, gameModes);
    }

    private void BuildGameModes()
    {
        var modes = new List<GameMode>(gameModes);
        for (var r = 0; r < gameplayData.gamemode_map.Length; r++)
        {
            var row = gameplayData.gamemode_map[r];
            if (!StrictEnum.TryParse<Race.gameMode>(row.game_mode, out var type))
            {
                continue;
            }
            GameMode? oneWay = null;
            GameMode? twoWays = null;
            switch (type)
            {
                case Race.gameMode.EndlessMode:
                    oneWay = new EndlessMode(false, type, Race.Direction.oneway);
                    twoWays = new EndlessMode(false, type, Race.Direction.twoways);
                    break;
                case Race.gameMode.TimeAttack:
                    oneWay = new TimeAttackMode(false, type, Race.Direction.oneway);
                    twoWays = new TimeAttackMode(false, type, Race.Direction.twoways);
                    break;
                case Race.gameMode.FreeMode:
                    oneWay = new FreeMode(false, type, Race.Direction.oneway);
                    twoWays = new FreeMode(false, type, Race.Direction.twoways);
                    break;
                case Race.gameMode.OvertakeMode:
                    oneWay = new OvertakeMode(false, type, Race.Direction.oneway);
                    twoWays = new OvertakeMode(false, type, Race.Direction.twoways);
                    break;
            }
            if (oneWay is null || twoWays is null)
            {
                continue;
            }
            for (var m = 0; m < row.map.Length; m++)
            {
                var module = StrictEnum.Parse<RoadModuleKinds.ModuleType>(row.map[m],
                    "gamemode_map row " + r + ", field 'map' entry " + m);
                oneWay.map.Add(new ScenarioModuleInfo(module));
                twoWays.map.Add(new ScenarioModuleInfo(module));
            }
            modes.Add(oneWay);
            modes.Add(twoWays);
            gameModes = [.. modes];
        }
    }

    /// <summary>
    /// Profile, then wallet (which builds the catalogue), then the car collection, then one full save. The
    /// managers must exist, and be listening for <see cref="OnSaveData"/>, before this runs.
    /// </summary>
    protected override void OnEnable()
    {
        vehicles ??= GetComponent<Vehicles>();
        PlayerData.instance?.Init();
        BillingManager.OnBalanceChanged += OnBalanceChanged;
        BillingManager.instance?.Init();
        if (vehicles is not null)
        {
            vehicles.LoadData();
            vehicles.CheckVisualConfiguration();
        }
        LaunchOnSave(null);
    }

    protected override void OnDisable() => BillingManager.OnBalanceChanged -= OnBalanceChanged;

    protected override void OnApplicationQuit() => PrepareToSaveBeforeQuit();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PrepareToSaveBeforeQuit();
        }
        if (CloudManager.instance is { } cloud)
        {
            cloud.saving = false;
        }
    }

    /// <summary>
    /// The full save, now: every persisted manager writes its record, then the car collection, then the cloud.
    /// A requested save still waiting is part of it.
    /// </summary>
    public void LaunchOnSave(Action? actionAfterSave)
    {
        savePending = false;
        fullSaves++;
        OnSaveData?.Invoke();
        vehicles?.SaveData();
        CloudManager.instance?.SaveData(strCloudData, actionAfterSave);
    }

    /// <summary>
    /// Asks for a full save at the end of this frame: the changes of one frame (a grant, the mission it pays
    /// for, the car it buys) are stored together, before the frame's preferences are written.
    /// </summary>
    public void RequestSave()
    {
        if (savePending)
        {
            return;
        }
        savePending = true;
        if (!GameObject.ActiveInHierarchy)
        {
            // No frame to wait for: the save cannot be put off.
            LaunchOnSave(null);
            return;
        }
        StartCoroutine(SaveAtEndOfFrame());
    }

    private IEnumerator SaveAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        if (savePending)
        {
            LaunchOnSave(null);
        }
    }

    public void PrepareToSaveBeforeQuit()
    {
        OnPrepareToSaveBeforeQuitApp?.Invoke();
        LaunchOnSave(null);
    }

    private void OnBalanceChanged(int previousAmount)
    {
        Log.Info(Constants.LOG_CLOUD, "Guardando OnBalanceChanged........");
        RequestSave();
    }

    /// <summary>Stores a record in the document; its text is rebuilt when next asked for.</summary>
    public void SetCloudData(CloudCustomData.CloudDataEntity dataEntity, string data)
    {
        currentData.SetData(dataEntity, data);
        documentStale = true;
    }

    /// <summary>A downloaded cloud document: the cloud state is now known; compare it with this device's.</summary>
    public void CheckCloudData(string strLoadedData)
    {
        CloudManager.canSave = true;
        Log.Info(Constants.LOG_CLOUD, "Comprobando conflictos con los datos en la nube!");
        var cloudData = new CloudCustomData();
        try
        {
            JsonUtility.FromJsonOverwrite(strLoadedData, cloudData);
        }
        catch (JsonFormatException e)
        {
            Log.Warning(Constants.LOG_CLOUD, "Unreadable cloud document, ignored: " + e.Message);
            return;
        }
        CheckCloudConflict(cloudData);
    }

    /// <summary>
    /// A conflict when the copies differ in owned cars, or the cloud is further in the campaign. A cloud copy
    /// with one car, no coins and no completed mission is a fresh game and is ignored; one with completed
    /// missions is progress, whatever its cars and coins.
    /// </summary>
    public bool CheckCloudConflict(CloudCustomData? cloudData)
    {
        if (cloudData is null || currentData is null)
        {
            return false;
        }
        if (cloudData.GetNumVehiclesUnlocked() <= 1 && cloudData.GetAmountCoins() <= 0 && cloudData.GetNumMissionsCompleted() == 0)
        {
            return false;
        }
        if (cloudData.GetNumVehiclesUnlocked() == currentData.GetNumVehiclesUnlocked() &&
            currentData.GetCurrentMission() >= cloudData.GetCurrentMission())
        {
            return false;
        }
        if (OnConflictDetected is { } handlers)
        {
            Log.Info(Constants.LOG_CLOUD, "CONFLICTO DETECTADO!");
            handlers(currentData, cloudData);
        }
        return true;
    }

    /// <summary>The player's choice between this device's copy and the cloud's; either way it is saved twice.</summary>
    public void ApplyCloudData(CloudCustomData data, bool isLocalData, Action? actionAfterSave)
    {
        if (!isLocalData)
        {
            // The wait-for-cloud panel belongs to the UI service, which opens it when it exists.
            OnApplyCloudData?.Invoke(data);
        }
        OnGlobalUpdateGUI?.Invoke();
        currentData = data;
        currentData.UpdateDeviceInfo();
        documentStale = true;
        Log.Info(Constants.LOG_CLOUD, "Guardando en ApplyCloudData........");
        if (!isLocalData)
        {
            vehicles?.LoadData();
            Shop.OffersManager.instance?.ConfigureNewBundle();
            customizationElementsQueryCache?.Init(economyData.pricing_vanity, vehicles);
        }
        PrepareToSaveBeforeQuit();
        LaunchOnSave(actionAfterSave);
    }

    protected override void Start()
    {
        if (currentRace is not null)
        {
            return;
        }
        currentRace = new Race();
        if (PlayerData.instance?.isFirstGame == true)
        {
            currentRace.game = campaignQuery.GetMissionByMissionIndex("1");
        }
    }

    /// <summary>Remote configuration's ad values, in the order the ads table takes them.</summary>
    public void UpdateRemoteValues(FirebaseRemoteConfigManager.FirebaseData firebaseRemoteData)
    {
        adsQuery.SetInterstitialTimer(firebaseRemoteData.interstitial_timer);
        adsQuery.SetFirstAdTimer(firebaseRemoteData.first_ad_timer);
        adsQuery.SetVideoRewardSC(firebaseRemoteData.video_reward_sc);
        adsQuery.SetMaxAmountVideoReward(firebaseRemoteData.max_amount_video_reward);
        adsQuery.SetVideoRewardCoolDown(firebaseRemoteData.video_reward_cooldown);
    }

    /// <summary>Unlocks the first mode with that id; an id that names no mode changes nothing.</summary>
    public void UnlockGameMode(string gameModeID)
    {
        var mode = GetGameModeById(gameModeID);
        if (mode is not null)
        {
            mode.unlocked = true;
        }
    }

    public GameMode? GetGameModeById(string gameModeID) => Array.Find(gameModes, m => m.id == gameModeID);

    public List<GameMode> GetGameModeByType(Race.gameMode gameMode) => [.. gameModes.Where(m => m.type == gameMode)];

    public GameMode? GetGameModeByTypeAndDirection(Race.gameMode gameMode, Race.Direction direction) =>
        Array.Find(gameModes, m => m.type == gameMode && m.GetDirection() == direction);
}
