namespace Veltrix.Engine.Storage;

/// <summary>
/// Text, integer and float values by key, kept across runs in the running engine's <see cref="PlayerPrefsStore"/>.
/// A value keeps its kind: asking for an int under a key that holds text gives the default. Changes are saved at
/// the end of the frame that made them and on quit.
/// </summary>
public static class PlayerPrefs
{
    private static PlayerPrefsStore Store => EngineRuntime.Current.Prefs;

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the preferences file now.</summary>
    public static void Save() => Store.Save();
}
