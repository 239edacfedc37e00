using System.Globalization;
using CsvHelper;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;

namespace Veltrix.Game.Language;

/// <summary>
/// The localization table "Localization": one row per key, one column per language ("EN", "ES", "PT", "ZH").
/// Loaded once on first use. A missing key answers the key itself (logged once), so gaps stay visible and
/// already localized text passed back in as a key comes back unchanged.
/// </summary>
public static class Localization
{
    public const string ResourcePath = "Texts/Localization";
    public const string DefaultLanguage = "EN";
    public const string OnLocalizeMessage = "OnLocalize";

    private static readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);
    private static Table? table;

    /// <summary>Raised after the language changed, with the new column code, before "OnLocalize" goes out.</summary>
    public static event Action<string>? LanguageChanged;

    /// <summary>Column code of the language texts are given in.</summary>
    public static string CurrentLanguage { get; private set; } = DefaultLanguage;

    /// <summary>The language columns of the table, in file order.</summary>
    public static IReadOnlyList<string> Languages => Loaded().Languages;

    /// <summary>Every key of the table, in file order.</summary>
    public static IReadOnlyList<string> Keys => Loaded().Keys;

    public static bool Has(string key) => Loaded().Rows.ContainsKey(key);

    /// <summary>The text of the key in the current language; the English text when that cell is empty; the key when the table has no such row.</summary>
    public static string Get(string key) => Get(key, CurrentLanguage);

    /// <summary>The text of the key in the given language column, with the same fallbacks as <see cref="Get(string)"/>.</summary>
    public static string Get(string key, string language)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "";
        }
        var t = Loaded();
        if (!t.Rows.TryGetValue(key, out var cells))
        {
            if (reportedKeys.Add(key))
            {
                Log.Warning("Localization", "Missing key: " + key);
            }
            return key;
        }
        var column = t.ColumnOf(language);
        var text = column >= 0 ? cells[column] : "";
        return text.Length > 0 ? text : cells[t.ColumnOf(DefaultLanguage) is var en and >= 0 ? en : 0];
    }

    /// <summary>The key's text with its {0}, {1}... placeholders filled (invariant culture; numbers arrive formatted).</summary>
    public static string Format(string key, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>
    /// Switches the language: the UI font follows (<see cref="GameFonts.Apply"/>), <see cref="LanguageChanged"/> is
    /// raised and every root object of the loaded scenes gets "OnLocalize". An unknown code is logged and ignored.
    /// </summary>
    public static void SetLanguage(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var t = Loaded();
        var column = t.ColumnOf(code);
        if (column < 0)
        {
            Log.Warning("Localization", "Unknown language: " + code);
            return;
        }
        var normalized = t.Languages[column];
        if (normalized == CurrentLanguage)
        {
            return;
        }
        CurrentLanguage = normalized;
        GameFonts.Apply(normalized);
        LanguageChanged?.Invoke(normalized);
        if (EngineRuntime.IsRunning)
        {
            BroadcastToRoots(OnLocalizeMessage);
        }
    }

    /// <summary>Every code point the table's texts use, in all languages.</summary>
    public static IReadOnlySet<int> AllCharacters() => Loaded().AllCharacters;

    /// <summary>The code points of one language column (empty for an unknown code).</summary>
    public static IReadOnlySet<int> CharactersOf(string language)
    {
        var t = Loaded();
        var column = t.ColumnOf(language);
        return column >= 0 ? t.CharactersByColumn[column] : new HashSet<int>();
    }

    /// <summary>Replaces the table with one read from CSV text (a header "KEY" plus language columns).</summary>
    public static void LoadFromCsv(string csvText)
    {
        table = Table.Parse(csvText);
        reportedKeys.Clear();
        if (table.ColumnOf(CurrentLanguage) < 0)
        {
            CurrentLanguage = table.Languages.Count > 0 ? table.Languages[0] : DefaultLanguage;
        }
    }

    /// <summary>Forgets the table and the language, so the next use loads the resource again (tests).</summary>
    internal static void Reset()
    {
        table = null;
        reportedKeys.Clear();
        CurrentLanguage = DefaultLanguage;
        LanguageChanged = null;
    }

    private static void BroadcastToRoots(string message)
    {
        // Kept objects live in a scene of their own; the object finder walks every open scene, that one included.
        var roots = new List<GameObject>();
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
        {
            if (t.Parent is null)
            {
                roots.Add(t.GameObject);
            }
        }
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                root.BroadcastMessage(message);
            }
        }
    }

    private static Table Loaded()
    {
        if (table is not null)
        {
            return table;
        }
        var text = ReadResource();
        if (text is null)
        {
            Log.Error("Localization", "The table " + ResourcePath + ".csv was not found; keys are shown as they are.");
            table = Table.Parse("KEY," + DefaultLanguage + "\n");
        }
        else
        {
            table = Table.Parse(text);
        }
        return table;
    }

    private static string? ReadResource()
    {
        if (EngineRuntime.IsRunning)
        {
            return Resources.LoadText(ResourcePath);
        }
        // Before the engine starts (or in plain unit tests) the table is read next to the program.
        var path = Path.Combine(AppContext.BaseDirectory, ResourcePath + ".csv");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    private sealed class Table
    {
        public List<string> Languages { get; } = [];
        public List<string> Keys { get; } = [];
        public Dictionary<string, string[]> Rows { get; } = new(StringComparer.Ordinal);
        public HashSet<int> AllCharacters { get; } = [];
        public List<HashSet<int>> CharactersByColumn { get; } = [];

        public int ColumnOf(string language)
        {
            for (var i = 0; i < Languages.Count; i++)
            {
                if (string.Equals(Languages[i], language, StringComparison.OrdinalIgnoreCase))
                {
                    return i;
                }
            }
            return -1;
        }

        public static Table Parse(string csvText)
        {
            var t = new Table();
            // One comma-separated layout only: quotes may hold commas, quotes and line breaks.
            var options = CsvReaderOptions.Default with { Separator = ',', HasHeader = true, AllowLineBreaksInQuotes = true };
            using var csv = CsvReader.FromText(csvText.TrimStart('\uFEFF'), options);
            var header = csv.Headers;
            for (var i = 1; i < header.Count; i++)
            {
                t.Languages.Add(header[i].Trim());
                t.CharactersByColumn.Add([]);
            }
            while (csv.Read())
            {
                var key = csv.FieldCount > 0 ? csv.GetString(0).Trim() : "";
                if (key.Length == 0)
                {
                    continue;
                }
                var cells = new string[t.Languages.Count];
                for (var i = 0; i < cells.Length; i++)
                {
                    cells[i] = i + 1 < csv.FieldCount ? csv.GetString(i + 1) : "";
                    AddCharacters(cells[i], t.CharactersByColumn[i]);
                }
                if (!t.Rows.TryAdd(key, cells))
                {
                    Log.Warning("Localization", "Duplicate key, first row kept: " + key);
                    continue;
                }
                t.Keys.Add(key);
            }
            foreach (var set in t.CharactersByColumn)
            {
                t.AllCharacters.UnionWith(set);
            }
            return t;
        }

        private static void AddCharacters(string text, HashSet<int> into)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32)
                {
                    into.Add(rune.Value);
                }
            }
        }
    }
}
