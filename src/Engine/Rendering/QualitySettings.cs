namespace Veltrix.Engine.Rendering;

/// <summary>The running engine's quality levels (by name, with an index) and the current one.</summary>
public static class QualitySettings
{
    private static QualityState State => EngineRuntime.Current.Rendering.Quality;

    /// <summary>Names of the levels, lowest first.</summary>
    public static IReadOnlyList<string> Names => State.Names;

    public static IReadOnlyList<QualityLevel> Levels => State.Levels;

    public static QualityLevel Current => State.Current;

    public static int GetQualityLevel() => State.Index;

    public static void SetQualityLevel(int index) => State.SetLevel(index);

    /// <summary>Selects a level by name; false (and no change) when there is none of that name.</summary>
    public static bool SetQualityLevel(string name) => State.SetLevel(name);

    /// <summary>Replaces the list of levels and selects <paramref name="index"/>.</summary>
    public static void SetLevels(IReadOnlyList<QualityLevel> levels, int index) => State.SetLevels(levels, index);

    public static bool Shadows => State.Current.Shadows;
    public static bool PostProcessing => State.Current.PostProcessing;
    public static float RenderScale => State.Current.RenderScale;
}
