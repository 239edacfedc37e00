/*
 * Keeps the quality levels, a parallel array of their names and the index of the selected one.
 * Selection by number clamps, while selection by name searches the name array and reuses the
 * position found. Replacing the list rebuilds both arrays before it selects again, so they stay
 * aligned.
 */
namespace Veltrix.Engine.Rendering;

/// <summary>Quality levels of one runtime.</summary>
public sealed class QualityState
{
    private QualityLevel[] levels =
    [
        new("Low") { Shadows = false, PostProcessing = false, RenderScale = 0.75f, ParticleDensity = 0.5f },
        new("Medium") { Shadows = false, PostProcessing = true },
        new("High") { Shadows = true, PostProcessing = true },
    ];

    private string[] names = ["Low", "Medium", "High"];

    public int Index { get; private set; } = 2;

    /// <summary>A further cut of the rendering resolution asked for through Screen.SetResolution (1 = none).</summary>
    public float ResolutionMultiplier { get; set; } = 1f;

    public IReadOnlyList<QualityLevel> Levels => levels;

    public IReadOnlyList<string> Names => names;

    public QualityLevel Current => levels[Index];

    /// <summary>
    /// Out-of-range numbers land on the nearest level: with three levels, -1 selects 0 and 7
    /// selects 2.
    /// </summary>
    public void SetLevel(int index) => Index = Math.Clamp(index, 0, levels.Length - 1);

    public bool SetLevel(string name)
    {
        var i = Array.IndexOf(names, name);
        if (i < 0)
        {
            return false;
        }
        Index = i;
        return true;
    }

    public void SetLevels(IReadOnlyList<QualityLevel> newLevels, int index)
    {
        // An empty list is refused before anything is assigned, because Current needs at least one
        // level to index.
        ArgumentOutOfRangeException.ThrowIfZero(newLevels.Count);
        levels = [.. newLevels];
        names = [.. levels.Select(l => l.Name)];
        SetLevel(index);
    }
}
