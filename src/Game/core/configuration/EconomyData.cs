/*
 * Defines the economy text through its fields: ConfigurationReader looks up each field name as a
 * table and stops if one is missing, so renaming a field means renaming its JSON key. Tables
 * marked SingleRow must have a first row.
 */
namespace Veltrix.Game.Core.Configuration;

/// <summary>The economy configuration text ("Texts/Car_economy"): one array of rows per table.</summary>
public sealed class EconomyData
{
    public MetersMultiplier[] meters_multiplier = [];
    /// <summary>
    /// ComboMultiplierQuery picks a row by position, not by its combo column, so rows must run
    /// upward from combo 0.
    /// </summary>
    public ComboMultiplierIF[] combo_multiplier = [];
    public ComboCooldownIF[] combo_cooldown = [];
    [SingleRow] public BasePointIF[] base_points = [];
    [SingleRow] public BaseSCIF[] base_sc = [];
    public UpgradeVehicleIF[] upgrades_engine = [];
    public UpgradeVehicleIF[] upgrades_brakes = [];
    public UpgradeVehicleIF[] upgrades_manoeuvrability = [];
    [SingleRow] public MaxStatValueIF[] max_stat_value = [];
    public CarPricingIF[] car_pricing = [];
    public CustomizationElementIF[] pricing_vanity = [];
    public DailyRewardDataIF[] daily_rewards = [];
    [SingleRow] public RewardTimerIF[] timer_retention_reward = [];
    public PerksData[] perks = [];
    public IAPIF[] IAP = [];
    public BundleIF[] bundles = [];
    public BundleIF[] starter_pack = [];
    [SingleRow] public OfferParametersIF[] offer_parameters = [];
    [SingleRow] public BundleParametersIF[] bundles_parameters = [];
    [SingleRow] public AdsIF[] ads = [];
    [SingleRow] public DayBonusIF[] day_bonus = [];
    public PackPricesIF[] packs_prices = [];
    public HighSpeedMultiplierIF[] points_multiplier = [];
    /// <summary>
    /// CampaignQuery matches these rows to campaign_mode by position, so inserting one shifts the
    /// rewards of later missions.
    /// </summary>
    public MissionRewardIF[] mission_rewards = [];
    public ZonesIF[] zone_rewards = [];
}
