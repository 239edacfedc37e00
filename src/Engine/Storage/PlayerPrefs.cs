namespace Veltrix.Engine.Storage;

/// <summary>
/// Text, integer and float values by key, kept across runs in the running engine's <see cref="PlayerPrefsStore"/>.
/// A value keeps its kind: asking for an int under a key that holds text gives the default. Changes are saved at
/// the end of the frame that made them and on quit.
/// </summary>
public static class PlayerPrefs
{
    private static PlayerPrefsStore Store => EngineRuntime.Current.Prefs;

    /// <summary>Stores text under the key (null is stored as "").</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>The text under the key, or the default when the key is missing or holds another kind.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores an integer under the key.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The integer under the key, or the default when the key is missing or holds another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores a float under the key.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The float under the key, or the default when the key is missing or holds another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the key and its value.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the preferences file now.</summary>
    public static void Save() => Store.Save();
}
