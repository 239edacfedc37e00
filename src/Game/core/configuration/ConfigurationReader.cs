/*
 * Fills the public fields of a data class from JSON by reflection, so the classes themselves
 * define the format. Read walks the tables, ReadRow builds one record per row, ReadValue converts
 * each value by the field's type, and Check then applies the field's attributes. The location text
 * grows on the way down and ends up in the exception message. A failure leaves by exception, so a
 * caller never receives half-filled data. No state is kept between calls.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Veltrix.Game.Core.Configuration;

/// <summary>
/// Reads a configuration text into fresh row records by exact field name. The texts are ours, so
/// anything unexpected stops the load with a message naming the text, table, row and field.
/// </summary>
public static class ConfigurationReader
{
    public const string GameplayPath = "Texts/Car_gameplay";
    public const string EconomyPath = "Texts/Car_economy";

    /// <summary>
    /// The source argument only labels error messages; the caller supplies the text itself.
    /// </summary>
    public static GameplayData ReadGameplay(string json, string source = GameplayPath) => Read<GameplayData>(json, source);

    public static EconomyData ReadEconomy(string json, string source = EconomyPath) => Read<EconomyData>(json, source);

    public static T Read<T>(string json, string source) where T : new()
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ConfigurationException(source + ": not valid JSON (" + e.Message + ")", e);
        }
        // Elements are views into the document and become invalid once it is disposed, so every
        // value is copied into records before this block ends.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ConfigurationException(source + ": the text must be one JSON object of tables");
            }
            var data = new T();
            // Lookup starts from the fields of T, so a new table field makes that table compulsory
            // in the text, while a table with no matching field is not read. Names must match in
            // case as well.
            foreach (var table in FieldsOf(typeof(T)))
            {
                if (!root.TryGetProperty(table.Name, out var rows))
                {
                    throw new ConfigurationException(source + ": table '" + table.Name + "' is missing");
                }
                if (rows.ValueKind != JsonValueKind.Array)
                {
                    throw new ConfigurationException(source + ": table '" + table.Name + "' must be an array of rows");
                }
                // Each public field of T must be an array, since its element type decides which
                // record the rows become.
                var rowType = table.FieldType.GetElementType()!;
                var array = Array.CreateInstance(rowType, rows.GetArrayLength());
                var index = 0;
                foreach (var row in rows.EnumerateArray())
                {
                    array.SetValue(ReadRow(row, rowType, source + ": table '" + table.Name + "', row " + index), index);
                    index++;
                }
                // The attribute asks for at least one row; further rows are accepted. A table
                // without it may be empty.
                if (index == 0 && table.GetCustomAttribute<SingleRowAttribute>() is not null)
                {
                    throw new ConfigurationException(source + ": table '" + table.Name + "' needs a first row");
                }
                table.SetValue(data, array);
            }
            return data;
        }
    }

    private static object ReadRow(JsonElement row, Type rowType, string where)
    {
        if (row.ValueKind != JsonValueKind.Object)
        {
            throw new ConfigurationException(where + ": a row must be a JSON object");
        }
        var record = Activator.CreateInstance(rowType)!;
        foreach (var field in FieldsOf(rowType))
        {
            var at = where + ", field '" + field.Name + "'";
            // An absent key is no error by itself: the field keeps the value its class initialises
            // it with.
            if (row.TryGetProperty(field.Name, out var value))
            {
                field.SetValue(record, ReadValue(value, field.FieldType, at));
            }
            // Runs for absent keys too, so a default must also satisfy the attributes. A missing
            // g_mode stays empty and passes through AllowEmpty.
            Check(field, field.GetValue(record), at);
        }
        return record;
    }

    private static object ReadValue(JsonElement value, Type type, string at)
    {
        if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. A
            // fraction such as 12.5 or a value beyond the int range is refused, not rounded.
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i)
                ? i
                : throw Wrong(at, "a whole number", value);
        }
        if (type == typeof(float))
        {
            // A number too large for a float, such as 1e50, can be parsed as infinity, which
            // IsFinite turns away.
            return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f)
                ? f
                : throw Wrong(at, "a number", value);
        }
        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Wrong(at, "true or false", value),
            };
        }
        if (type == typeof(string))
        {
            // A JSON null is not of kind String, so it is refused here and string fields stay
            // non-null.
            return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Wrong(at, "a text", value);
        }
        if (type.IsArray)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw Wrong(at, "an array", value);
            }
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, value.GetArrayLength());
            var i = 0;
            foreach (var entry in value.EnumerateArray())
            {
                // Entries go through the same conversion as plain fields, and the entry number is
                // added to the location.
                array.SetValue(ReadValue(entry, element, at + " entry " + i), i);
                i++;
            }
            return array;
        }
        // A row field of a new type needs its own branch above, or any row that supplies it stops
        // the load.
        throw new ConfigurationException(at + ": no reader for " + type.Name);
    }

    private static void Check(FieldInfo field, object? value, string at)
    {
        var pairs = field.GetCustomAttribute<ConfigPairsAttribute>();
        if (pairs is not null && value is Array array)
        {
            if (array.Length % 2 != 0)
            {
                throw new ConfigurationException(at + ": a pairs array needs an even length, not " + array.Length);
            }
            // Only entries 0, 2, 4 and so on are compared with the enum; the second member of a
            // pair is not examined here.
            if (pairs.FirstOfPair is { } firstType)
            {
                for (var i = 0; i < array.Length; i += 2)
                {
                    var name = array.GetValue(i) as string;
                    if (!StrictEnum.IsName(firstType, name))
                    {
                        throw new ConfigurationException(at + " entry " + i + ": \"" + name + "\" names no " + firstType.Name);
                    }
                }
            }
        }
        var names = field.GetCustomAttribute<ConfigEnumAttribute>();
        if (names is null)
        {
            return;
        }
        // AllowEmpty has no effect on arrays: an empty entry is tested like any other name.
        if (value is string[] texts)
        {
            for (var i = 0; i < texts.Length; i++)
            {
                if (!StrictEnum.IsName(names.EnumType, texts[i]))
                {
                    throw new ConfigurationException(at + " entry " + i + ": \"" + texts[i] + "\" names no " + names.EnumType.Name);
                }
            }
        }
        else if (value is string text && !(names.AllowEmpty && text.Length == 0) && !StrictEnum.IsName(names.EnumType, text))
        {
            throw new ConfigurationException(at + ": \"" + text + "\" names no " + names.EnumType.Name);
        }
    }

    private static ConfigurationException Wrong(string at, string expected, JsonElement value) =>
        new(at + ": expected " + expected + ", found " + Describe(value));

    /// <summary>
    /// Texts are shown in quotes, so a message can tell "5" given as text from the number 5.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "\"" + value.GetString() + "\"",
        JsonValueKind.Number => value.GetRawText(),
        _ => value.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    // Declaration order, so the tables are read (and their errors met) in the order of the text's definition.
    private static FieldInfo[] FieldsOf(Type type) =>
        [.. type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken)];
}
