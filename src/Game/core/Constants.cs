/*
 * Turns the game's enums into localization keys, leaderboard ids and icon names, and holds the
 * fixed names those are built from. The lookups are switches or string joins that keep no state,
 * so they need no set-up; a value the switches do not map gives an empty string instead of an
 * exception. The store page is the exception: it reads the build id from StateAppManager when
 * called. The calendar and curve helpers at the end work on their arguments alone.
 */
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Core;

/// <summary>Shared names (tags, scenes, localization keys, icons) and small calendar and curve helpers.</summary>
public static class Constants
{
    public enum Games
    {
        Car = 0,
        Moto = 1,
    }

    /// <summary>
    /// TrafficCarTemplates puts this tag on a car's solid body and the next one on its
    /// wider-reaching trigger, so the two volumes of one car can be told apart by tag.
    /// </summary>
    public const string TAG_TRAFFIC = "Traffic";
    public const string TAG_CAR_COLLISION = "CarCollision";
    public const string TAG_GUARDRAIL = "Guardrail";
    public const string TAG_PLAYER = "Player";

    public const string SCENE_START = "0Start";
    public const string SCENE_MAIN_MENU = "1MainMenu";
    public const string SCENE_ACTION_PHASE = "2Game";
    public const string SCENE_LOADING = "Loading";

    public const string GAME_FADEIN_ANIM = "FadeIn_score";
    public const string GAME_FADEOUT_ANIM = "FadeOut_score";

    public const string KEY_DISTANCE_SCORE = "str_total_distance";
    public const string KEY_OVERTAKES_SCORE = "str_overtakes";
    public const string KEY_HIGHSPEED_SCORE = "str_high_speed";
    public const string KEY_OPPOSITEDIRECTION_SCORE = "str_opp_direction";
    public const string KEY_CHECKPOINTS_SCORE = "str_checkpoints";
    public const string KEY_MISSION_SCORE = "str_mission_reward";

    public const string KEY_GAME_MODE_CAMPAIGN = "str_campaign_title";
    public const string KEY_GAME_MODE_ENDLESS = "str_endless";
    public const string KEY_GAME_MODE_TIME_TRIAL = "str_time_trial";
    public const string KEY_GAME_MODE_FREE_RIDE = "str_free_ride";
    public const string KEY_GAME_MODE_OVERTAKE = "str_overtake";
    /// <summary>
    /// Appended to a mode's title key to form its description key, so the localization table must
    /// hold both forms.
    /// </summary>
    public const string DESCRIPTION_SUFIX = "_desc";

    public const string KEY_VEHICLE_STAT_ENGINE = "str_power";
    public const string KEY_VEHICLE_STAT_MANOEUVRABILITY = "str_turn";
    public const string KEY_VEHICLE_STAT_BRAKES = "str_brakes";
    public const string KEY_VEHICLE_STAT_ENGINE_SHORT = "str_short_pow";
    public const string KEY_VEHICLE_STAT_MANOEUVRABILITY_SHORT = "str_short_han";
    public const string KEY_VEHICLE_STAT_BRAKES_SHORT = "str_short_br";

    public const string KEY_CALIBRATE_SUCCESSFULL = "str_correct";
    public const string KEY_MISSION_COMPLETED = "str_mission_complete";
    public const string KEY_GAME_OVER = "str_game_over";
    public const string DEFAULT_REWARD_SCORE = "-";

    public const string OVERTAKE_UNIT = "s";
    public const string PRE_OVERTAKE_UNIT = "+";

    /// <summary>
    /// Only the tail of a leaderboard id: GetGameCenterKeyLeaderboardByGameMode puts the product's
    /// prefix in front, which gives the two products separate boards.
    /// </summary>
    public const string KEY_LEADERBOARD_GC_ENDLESS = "endless_mode_id";
    public const string KEY_LEADERBOARD_GC_TIME_ATTACK = "time_attack_mode_id";
    public const string KEY_LEADERBOARD_GC_OVERTAKE = "overtake_mode_id";

    /// <summary>
    /// The trailing dot is part of the prefix, because leaderboard keys are joined straight onto it
    /// with no separator.
    /// </summary>
    public const string BUILD_ID_RUNNER_COCHES = "com.zor.veltrix.";
    public const string BUILD_ID_RUNNER_MOTOS = "com.zor.quorvin.";

    public const string ICON_SUFIX = "_icon";
    public const string IOS = "_ios";
    public const string END_BBCODE = "</color>";
    public const string PATH_UI_ART = "Assets/Art/UI";

    /// <summary>The save pipeline's log category.</summary>
    public const string LOG_CLOUD = "Cloud";

    /// <summary>
    /// Joins the texts in order with nothing between them; a null entry counts as empty, and no
    /// arguments give an empty string.
    /// </summary>
    public static string BuildString(params string[] texts) => string.Concat(texts);

    /// <summary>The package-id prefix of a product.</summary>
    public static string GetBuildId(Games game) => game switch
    {
        Games.Car => BUILD_ID_RUNNER_COCHES,
        Games.Moto => BUILD_ID_RUNNER_MOTOS,
        _ => "",
    };

    /// <summary>
    /// Campaign has a title here although it gets no description key; NONE falls to the empty
    /// default.
    /// </summary>
    public static string GetGameModeTitleKeyLocalization(Race.gameMode gameMode) => gameMode switch
    {
        Race.gameMode.EndlessMode => KEY_GAME_MODE_ENDLESS,
        Race.gameMode.TimeAttack => KEY_GAME_MODE_TIME_TRIAL,
        Race.gameMode.FreeMode => KEY_GAME_MODE_FREE_RIDE,
        Race.gameMode.OvertakeMode => KEY_GAME_MODE_OVERTAKE,
        Race.gameMode.Campaign => KEY_GAME_MODE_CAMPAIGN,
        _ => "",
    };

    /// <summary>
    /// Derived from the title key, so renaming a title key renames this one too: EndlessMode gives
    /// "str_endless" and then "str_endless_desc".
    /// </summary>
    public static string GetGameModeDescriptionKeyLocalization(Race.gameMode gameMode) =>
        gameMode is Race.gameMode.Campaign or Race.gameMode.NONE ? "" : GetGameModeTitleKeyLocalization(gameMode) + DESCRIPTION_SUFIX;

    /// <summary>The leaderboard id of a free-play mode in a product; empty for modes without a board.</summary>
    public static string GetGameCenterKeyLeaderboardByGameMode(Race.gameMode gameMode, Games game) => gameMode switch
    {
        Race.gameMode.EndlessMode => GetBuildId(game) + KEY_LEADERBOARD_GC_ENDLESS,
        Race.gameMode.TimeAttack => GetBuildId(game) + KEY_LEADERBOARD_GC_TIME_ATTACK,
        Race.gameMode.OvertakeMode => GetBuildId(game) + KEY_LEADERBOARD_GC_OVERTAKE,
        _ => "",
    };

    /// <summary>
    /// The texts are written out here and equal the KEY_VEHICLE_STAT constants, so a changed key
    /// has to be changed in both places.
    /// </summary>
    public static string GetLocalizationKeyByStatType(VehicleStat.StatType statType) => statType switch
    {
        VehicleStat.StatType.ENGINE_POWER => "str_power",
        VehicleStat.StatType.MANOEUVRABILITY => "str_turn",
        VehicleStat.StatType.BRAKE_POWER => "str_brakes",
        _ => "",
    };

    /// <summary>
    /// Same mapping with the abbreviated keys, whose texts must likewise stay equal to the _SHORT
    /// constants.
    /// </summary>
    public static string GetShortLocalizationKeyByStatType(VehicleStat.StatType statType) => statType switch
    {
        VehicleStat.StatType.ENGINE_POWER => "str_short_pow",
        VehicleStat.StatType.MANOEUVRABILITY => "str_short_han",
        VehicleStat.StatType.BRAKE_POWER => "str_short_br",
        _ => "",
    };

    /// <summary>
    /// The perk's number, not its name, goes into the key: EXTRA_POINTS is 1 and gives
    /// "str_perk_1_desc". Renumbering the perk kinds would therefore point them at other texts.
    /// </summary>
    public static string GetPerkDescriptionLocalizationKey(Perk.PerkType perkType) => PerkKey(perkType, "_desc");

    public static string GetPerkValueLocalizationKey(Perk.PerkType perkType) => PerkKey(perkType, "_val");

    public static string GetPerkTitleLocalizationKey(Perk.PerkType perkType) => PerkKey(perkType, "_title");

    // Kinds 1 to 6 have keys "str_perk_<kind>_<suffix>"; NONE and unknown kinds have none.
    private static string PerkKey(Perk.PerkType perkType, string suffix) =>
        perkType is >= Perk.PerkType.EXTRA_POINTS and <= Perk.PerkType.EXTRA_LIVES
            ? "str_perk_" + ((int)perkType).ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix
            : "";

    /// <summary>
    /// The enum member's own name becomes part of the icon name, so EndlessMode gives
    /// "EndlessMode_icon". Renaming a member means renaming its icon as well.
    /// </summary>
    public static string GetIconNameByGameModeType(Race.gameMode gameMode) => gameMode + ICON_SUFIX;

    public static string GetIconNameByEnvironment(MissionKinds.Environment environment) => environment + ICON_SUFIX;

    public static string GetIconNameByDirection(Race.Direction direction) => direction + ICON_SUFIX;

    /// <summary>
    /// A missing direction gives an empty name; otherwise the value is unwrapped and passed to the
    /// non-nullable overload.
    /// </summary>
    public static string GetIconNameByDirection(Race.Direction? direction) =>
        direction is { } d ? GetIconNameByDirection(d) : "";

    /// <summary>The reference date plus one calendar day is the date to verify; times of day are ignored.</summary>
    public static bool IsTheNextDay(DateTime toBeVerifiedDate, DateTime referenceDate) =>
        referenceDate.Date.AddDays(1) == toBeVerifiedDate.Date;

    /// <summary>
    /// Compares calendar dates, not elapsed time: 23:59 and 00:01 two minutes later are different
    /// days. No time zone is converted, so both dates must be in the same one.
    /// </summary>
    public static bool IsTheSameDay(DateTime toBeVerifiedDate, DateTime referenceDate) =>
        toBeVerifiedDate.Date == referenceDate.Date;

    /// <summary>
    /// Eases from start to end with zero slope at both ends, and also works when end is below
    /// start. From 0 to 10, t = 0.25 gives 10 * (0.1875 - 0.03125) = 1.5625, and t = 0.5 gives 5.
    /// </summary>
    public static float SmoothStep(float start, float end, float t)
    {
        // Outside 0 to 1 the cubic would turn back and run away from the end values, so a t past
        // the range is held at start or end.
        t = Math.Clamp(t, 0f, 1f);
        return start + (end - start) * (3f * t * t - 2f * t * t * t);
    }

    /// <summary>The product's store page; the desktop has no platform store, so it is the product's page on the maker's host.</summary>
    public static string GetStoreURL() => WebPages.Url("/games/" + StateAppManager.GetBuildId().TrimEnd('.') + "/") ?? "";
}
