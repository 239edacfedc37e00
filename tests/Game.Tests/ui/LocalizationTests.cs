/*
 * Tests the language table both as shipped and as parsed from small CSV texts. The shipped table
 * is checked for the keys the game asks for, for filled cells, for equal placeholders across
 * languages and for duplicate keys. The other tests cover quoting, fallback to English, formatting
 * and the notices sent when the language changes. Because lookups hide empty cells behind English,
 * the completeness check reads the file a second time by itself. The table, the current language
 * and the fonts are static, so they are reset before and after each test.
 */
using System.Text.RegularExpressions;
using CsvHelper;
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;

namespace Veltrix.Game.Tests.UI;

public sealed partial class LocalizationTests : IDisposable
{
    /// <summary>
    /// The order matters: it must equal the table's column order, because RawCell uses a position
    /// in this array as an index into the cells of a row.
    /// </summary>
    private static readonly string[] languages = ["EN", "ES", "PT", "ZH"];

    public LocalizationTests()
    {
        Localization.Reset();
        GameFonts.Reset();
    }

    /// <summary>
    /// Some tests replace the whole table with a few rows; without this reset, later tests would
    /// look up keys in that small table.
    /// </summary>
    public void Dispose()
    {
        Localization.Reset();
        GameFonts.Reset();
    }

    /// <summary>Keys the screens, rules and services ask for, with the families built by rule expanded.</summary>
    public static TheoryData<string> KeysTheGameAsksFor()
    {
        var keys = new List<string>
        {
            "str_screen_home", "str_screen_garage", "str_screen_IAP", "str_screen_customization", "str_screen_zones", "str_screen_missions",
            "str_btn_english", "str_btn_spanish", "str_btn_portuguese", "str_btn_chinese", "str_btn_km_h", "str_btn_mph",
            "str_accel", "str_arrow", "str_wheel", "str_camera_exterior", "str_camera_interior",
            "str_btn_throttle_auto", "str_btn_throttle_manual", "str_btn_continue", "general_accept",
            "str_total_distance", "str_overtakes", "str_high_speed", "str_opp_direction", "str_checkpoints", "str_mission_reward",
            "str_campaign_title", "str_power", "str_turn", "str_brakes", "str_short_pow", "str_short_han", "str_short_br",
            "str_correct", "str_mission_complete", "str_game_over", "str_combos", "str_progress", "str_training",
            "str_mission", "str_mission_title", "str_play", "str_play_anyway", "str_continue_title", "str_continue_bait",
            "str_freemode_finish", "str_completed", "str_btn_restart", "str_replay", "str_next_level",
            "str_mission_locked", "str_reward_locked", "str_one_way", "str_two_way", "str_unlock",
            "str_btn_solid", "str_btn_matte", "str_btn_metallic", "str_dashboard_1", "str_dashboard_2", "str_molding",
            "str_paint_unlocked", "str_M_Car_Gray_Plastic_01", "str_new_car_offer", "str_starter_title", "str_bundle_title",
            "str_day_number", "str_loading_purchase", "str_failed_purchase", "str_successful_purchase",
            "str_cloud_body", "str_confirmation_local_body", "str_confirmation_cloud_body",
            "str_noti_country_title", "str_noti_country", "str_noti_next_car_title", "str_noti_next_car",
            "str_noti_starter_last_chance_title", "str_noti_starter_last_chance",
        };
        // Each mode has a name and a description, so "str_endless" also asks for
        // "str_endless_desc".
        foreach (var mode in new[] { "str_endless", "str_time_trial", "str_free_ride", "str_overtake" })
        {
            keys.Add(mode);
            keys.Add(mode + "_desc");
        }
        // Perks are numbered from 1 to 6 with three texts each, which gives 18 keys. A new perk
        // needs a higher limit here, or its texts go unchecked.
        for (var perk = 1; perk <= 6; perk++)
        {
            keys.AddRange(["str_perk_" + perk + "_title", "str_perk_" + perk + "_desc", "str_perk_" + perk + "_val"]);
        }
        for (var i = 1; i <= 3; i++)
        {
            keys.Add("str_missions_gamemode_" + i);
            keys.Add("str_overtake_" + i);
        }
        keys.AddRange(["str_distance_1", "str_distance_2", "str_zone_1", "str_zone_2"]);
        // Seven zones with a region and a country name each add 14 keys.
        for (var zone = 1; zone <= 7; zone++)
        {
            keys.Add("str_zone_region_" + zone);
            keys.Add("str_zone_country_" + zone);
        }
        var data = new TheoryData<string>();
        foreach (var k in keys)
        {
            data.Add(k);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KeysTheGameAsksFor))]
    public void EveryKeyTheGameAsksForIsInTheTable(string key) => Assert.True(Localization.Has(key), key);

    [Fact]
    public void TableHasFourFullLanguageColumnsAndMatchingPlaceholders()
    {
        Assert.Equal(languages, Localization.Languages);
        // Problems are collected rather than asserted one by one, so a single run lists every
        // faulty cell.
        var problems = new List<string>();
        foreach (var key in Localization.Keys)
        {
            // English is the reference: a translation with a different set of placeholders would
            // lose a value or ask for one that Format is not given.
            var english = Placeholders(Localization.Get(key, "EN"));
            foreach (var language in languages)
            {
                var text = Localization.Get(key, language);
                // The raw cell is tested first because Get would answer with the English text and
                // make an empty cell look filled. The branches exclude each other, so a cell is
                // reported once at most.
                if (string.IsNullOrWhiteSpace(RawCell(key, language)))
                {
                    problems.Add(key + " has no " + language + " text");
                }
                else if (!Placeholders(text).SequenceEqual(english))
                {
                    problems.Add(key + " " + language + " placeholders differ from EN: " + text);
                }
                else if (text != text.Trim())
                {
                    problems.Add(key + " " + language + " has spaces at an end");
                }
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void TableHasNoDuplicateKeys()
    {
        var keys = new List<string>();
        // The file is read directly, because a table looked up by key can no longer show that a
        // key occurred twice.
        using (var csv = CsvReader.FromText(File.ReadAllText(TablePath())))
        {
            while (csv.Read())
            {
                keys.Add(csv.GetString(0));
            }
        }
        Assert.Empty(keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key));
        // Equal counts also show that the loader neither drops a row nor adds one of its own.
        Assert.Equal(keys.Count, Localization.Keys.Count);
    }

    [Fact]
    public void QuotedCommasQuotesAndLineBreaksReadAsOneCell()
    {
        // The sample packs the hard cases together: a byte order mark before the header, commas
        // and doubled quotes inside quoted cells, a bare line feed inside a cell while rows end in
        // a carriage return and line feed, and a full-width Chinese comma that must not split the
        // cell. The row named "after" proves that reading is still aligned once the two-line cell
        // has passed.
        Localization.LoadFromCsv(
            "\uFEFFKEY,EN,ES,PT,ZH\r\n" +
            "greeting,\"Hello, driver\",\"Hola, piloto\",\"Olá, piloto\",你好，车手\r\n" +
            "two_lines,\"First line\nsecond \"\"quoted\"\" line\",Dos,Duas,两行\r\n" +
            "after,Last,Último,Último,最后\r\n");

        Assert.Equal(["greeting", "two_lines", "after"], Localization.Keys);
        Assert.Equal("Hello, driver", Localization.Get("greeting"));
        Assert.Equal("First line\nsecond \"quoted\" line", Localization.Get("two_lines"));
        Assert.Equal("最后", Localization.Get("after", "ZH"));
    }

    [Fact]
    public void EmptyCellFallsBackToEnglishAndMissingKeyAnswersItselfLoggedOnce()
    {
        // The Spanish, Portuguese and Chinese cells are left empty, so the lookup in Spanish has
        // to fall back to English.
        Localization.LoadFromCsv("KEY,EN,ES,PT,ZH\nonly_en,Only English,,,\n");
        var warnings = new List<LogEntry>();
        // The sink is added after loading, so it gathers only what the language change and the
        // lookups log. The missing key is asked for twice but may be reported once, which keeps a
        // label refreshed often from flooding the log.
        using var sink = Log.AddSink(e => warnings.Add(e));

        Localization.SetLanguage("ES");

        Assert.Equal("Only English", Localization.Get("only_en"));
        Assert.Equal("str_nowhere", Localization.Get("str_nowhere"));
        Assert.Equal("str_nowhere", Localization.Get("str_nowhere"));
        // An empty key answers with an empty text.
        Assert.Equal("", Localization.Get(""));
        Assert.Single(warnings, w => w.Message.Contains("str_nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void FormatFillsPlaceholdersOfTheCurrentLanguage()
    {
        Localization.SetLanguage("PT");

        // Both the pattern and the language matter here: the number goes into the Portuguese text,
        // not the English one.
        Assert.Equal("DIA 3", Localization.Format("str_day_number", 3));
        Assert.Equal("Vidas: 2", Localization.Format("str_perk_6_val", 2));
    }

    [Fact]
    public void SetLanguageNotifiesEveryLoadedRootAndSwitchesTheFont()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        // The counters sit on a child, on a separate root and on an object kept across scene
        // loads, so a notice sent only to root objects or only to the current scene would miss
        // one.
        var child = new GameObject("child", root.Transform).AddComponent<LocalizeCounter>();
        var other = new GameObject("other").AddComponent<LocalizeCounter>();
        var kept = new GameObject("kept").AddComponent<LocalizeCounter>();
        EngineObject.DontDestroyOnLoad(kept.GameObject);
        var changes = new List<string>();
        Localization.LanguageChanged += changes.Add;

        // Three calls, one change: lower case is accepted and stored as "ZH", repeating the
        // current language does nothing, and an unknown code is ignored. Hence one event and one
        // notice per counter.
        Localization.SetLanguage("zh");
        Localization.SetLanguage("ZH");
        Localization.SetLanguage("XX");

        Assert.Equal("ZH", Localization.CurrentLanguage);
        Assert.Equal(["ZH"], changes);
        Assert.Equal([1, 1, 1], new[] { child.Count, other.Count, kept.Count });
        Assert.Same(GameFonts.Chinese, UISystem.DefaultFont);
        Assert.Equal("车库", Localization.Get("str_screen_garage"));

        Localization.SetLanguage("EN");

        // Going back to English restores the Latin font and sends a second notice.
        Assert.Same(GameFonts.Latin, UISystem.DefaultFont);
        Assert.Equal(2, child.Count);
    }

    private static string TablePath() => Path.Combine(AppContext.BaseDirectory, "Texts", "Localization.csv");

    // The table answers English for an empty cell, so emptiness is read from the file itself.
    private static readonly Lazy<Dictionary<string, string[]>> rawRows = new(() =>
    {
        var rows = new Dictionary<string, string[]>();
        using var csv = CsvReader.FromText(File.ReadAllText(TablePath()));
        while (csv.Read())
        {
            rows[csv.GetString(0)] = [.. Enumerable.Range(1, languages.Length).Select(i => i < csv.FieldCount ? csv.GetString(i) : "")];
        }
        return rows;
    });

    /// <summary>
    /// The key must exist in the file and the language in the array; anything else throws.
    /// </summary>
    private static string RawCell(string key, string language) => rawRows.Value[key][Array.IndexOf(languages, language)];

    /// <summary>
    /// Reduces a text to its distinct placeholders in a fixed order, so translations may reorder or
    /// repeat them: "{1} of {0}, {0}" and "{0} {1}" both give {0}, {1}.
    /// </summary>
    private static List<string> Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    private sealed class LocalizeCounter : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Private on purpose of the test only in that nothing calls it directly: the notice finds
        /// it by name, so renaming it would leave Count at zero.
        /// </summary>
        private void OnLocalize() => Count++;
    }
}
