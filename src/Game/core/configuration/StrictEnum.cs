using System.Collections.Concurrent;

namespace Veltrix.Game.Core.Configuration;

/// <summary>
/// Enumerators by their exact, case-sensitive names. Enum.Parse also takes numbers ("3"), blanks
/// (" day") and other cases ("Day"), which the configuration must refuse.
/// </summary>
public static class StrictEnum
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, object>> Names = new();

    public static bool IsName(Type enumType, string? text) => text is not null && Table(enumType).ContainsKey(text);

    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        if (text is not null && Table(typeof(T)).TryGetValue(text, out var boxed))
        {
            value = (T)boxed;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>The enumerator named by text; a ConfigurationException naming where the text came from otherwise.</summary>
    public static T Parse<T>(string? text, string where) where T : struct, Enum =>
        TryParse<T>(text, out var value)
            ? value
            : throw new ConfigurationException(where + ": \"" + text + "\" names no " + typeof(T).Name);

    private static Dictionary<string, object> Table(Type enumType) =>
        Names.GetOrAdd(enumType, t =>
        {
            var table = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var name in Enum.GetNames(t))
            {
                table[name] = Enum.Parse(t, name);
            }
            return table;
        });
}
