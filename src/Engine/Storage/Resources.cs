namespace Veltrix.Engine.Storage;

/// <summary>Text assets of the running engine's content folder, by resource path without extension ("Texts/Car_gameplay").</summary>
public static class Resources
{
    /// <summary>The text of the resource (.json, .txt or .csv, first found), or null when there is none.</summary>
    public static string? LoadText(string path) => EngineRuntime.Current.Resources.LoadText(path);

    /// <summary>True when a text resource of that name exists.</summary>
    public static bool Exists(string path) => EngineRuntime.Current.Resources.Exists(path);
}
