using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The scene's lightmap table: colour textures by index. The race's own entries come first, each road module
/// appends its own, and the ambience owns one fixed slot, so loading a module never loses the module's entries.
/// </summary>
public static class RaceLightmaps
{
    private static readonly List<Texture2D?> entries = [];

    /// <summary>The slot of the ambience's lightmap, or -1 before one was set.</summary>
    public static int AmbienceSlot { get; private set; } = -1;

    public static IReadOnlyList<Texture2D?> Entries => entries;

    public static int Count => entries.Count;

    /// <summary>Appends textures; returns the index of the first.</summary>
    public static int Append(IEnumerable<Texture2D?> textures)
    {
        var first = entries.Count;
        entries.AddRange(textures);
        return first;
    }

    /// <summary>
    /// Puts the ambience's lightmap into its slot: the last entry when it is first set, the same slot after.
    /// A scene with no lightmaps keeps none.
    /// </summary>
    public static void SetAmbience(Texture2D lightmap)
    {
        if (entries.Count == 0)
        {
            return;
        }
        if (AmbienceSlot < 0 || AmbienceSlot >= entries.Count)
        {
            AmbienceSlot = entries.Count - 1;
        }
        entries[AmbienceSlot] = lightmap;
    }

    /// <summary>A new race scene starts with an empty table.</summary>
    public static void Clear()
    {
        entries.Clear();
        AmbienceSlot = -1;
    }
}
