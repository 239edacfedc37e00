namespace Veltrix.Engine.Rendering;

/// <summary>
/// A TrueType font file and the characters to bake from it. The backend loads it at the sizes it needs;
/// headless, text is measured from <see cref="ApproximateAdvance"/>.
/// </summary>
public sealed class FontAsset(string name, string filePath)
{
    public string Name { get; } = name;

    /// <summary>Path of the .ttf/.otf file.</summary>
    public string FilePath { get; } = filePath;

    /// <summary>Code points to bake besides printable ASCII (for example the CJK characters a table uses).</summary>
    public HashSet<int> ExtraCodepoints { get; } = [];

    /// <summary>Average advance per character as a fraction of the size, for measuring without a window.</summary>
    public float ApproximateAdvance { get; set; } = 0.55f;

    /// <summary>Raised when <see cref="ExtraCodepoints"/> grows, so the backend can bake again.</summary>
    public int Version { get; private set; }

    public void AddCodepoints(IEnumerable<int> codepoints)
    {
        var before = ExtraCodepoints.Count;
        ExtraCodepoints.UnionWith(codepoints);
        if (ExtraCodepoints.Count != before)
        {
            Version++;
        }
    }
}
