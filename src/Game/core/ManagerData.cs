using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Services;

namespace Veltrix.Game.Core;

/// <summary>
/// The data hub: both configuration texts, the campaign, the free-play modes, the current race and the
/// query tables (built on first request and kept).
/// </summary>
public class ManagerData : Behaviour
{
    private static InstanceCache<ManagerData> cached;

    public Race? currentRace;
    public GameMode[] gameModes = [];
    public CloudCustomData currentData = new();
    public string strCloudData = "";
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

#pragma warning disable CS0067 // Raised by the save pipeline and the cloud steps, which come with the saved managers.
    public static event Action? OnPrepareToSaveBeforeQuitApp;
    public static event Action? OnSaveData;
    public static event Action<CloudCustomData>? OnApplyCloudData;
    public static event Action? OnGlobalUpdateGUI;
    public static event Action<CloudCustomData, CloudCustomData>? OnConflictDetected;
#pragma warning restore CS0067

    /// <summary>The hub, looked up by type when the cache is empty or destroyed.</summary>
    public static ManagerData? instance
    {
        get => cached.Get();
    }

    public ComboCooldownQuery combosCooldownQuery => combosCooldownQueryCache ??= new(economyData.combo_cooldown);

    public ComboMultiplierQuery combosMultiplierQuery => combosMultiplierQueryCache ??= new(economyData.combo_multiplier);

    public MetersMultiplierQuery metersMultiplierQuery => metersMultiplierQueryCache ??= new(economyData.meters_multiplier);

    public BasePointsQuery basePointQuery => basePointQueryCache ??= new(economyData.base_points[0]);

    public AdsQuery adsQuery => adsQueryCache ??= new(economyData.ads[0]);

    public MaxStatsQuery maxStatsQuery => maxStatsQueryCache ??= new(gameplayData.max_min_stats[0]);

    public TimeQuery timeQuery => timeQueryCache ??=
        new(gameplayData.day_time, gameplayData.climat, gameplayData.climat_values, economyData.day_bonus[0]);

    public VelocitiesQuery velocitiesQuery => velocitiesQueryCache ??=
        new(gameplayData.high_speed, economyData.points_multiplier);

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
                var module = StrictEnum.Parse<ScenarioController.ModuleType>(row.map[m],
                    "gamemode_map row " + r + ", field 'map' entry " + m);
                oneWay.map.Add(new ScenarioModuleInfo(module));
                twoWays.map.Add(new ScenarioModuleInfo(module));
            }
            modes.Add(oneWay);
            modes.Add(twoWays);
            gameModes = [.. modes];
        }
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
