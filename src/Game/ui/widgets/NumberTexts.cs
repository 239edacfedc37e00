namespace Veltrix.Game.UI;

/// <summary>
/// The texts of small whole numbers, each formatted once and kept, so a read-out refreshed ten times a second
/// allocates nothing once its figures have been seen. Numbers outside the table are formatted every time.
/// </summary>
public sealed class NumberTexts(int size, Func<int, string> format)
{
    private readonly string?[] texts = new string?[size];

    public string this[int value] => (uint)value < (uint)texts.Length
        ? texts[value] ??= format(value)
        : format(value);

    /// <summary>A table with 0 to <paramref name="last"/> formatted already.</summary>
    public static NumberTexts Warmed(int size, int last, Func<int, string> format)
    {
        var texts = new NumberTexts(size, format);
        texts.Warm(last);
        return texts;
    }

    /// <summary>Formats 0 to <paramref name="last"/> now, for a read-out that will count through them all.</summary>
    public void Warm(int last)
    {
        for (var v = Math.Min(last, texts.Length - 1); v >= 0; v--)
        {
            texts[v] ??= format(v);
        }
    }
}

/// <summary>The last text a read-out showed, formatted again only when what it shows changes.</summary>
public sealed class LastText<TKey>(Func<TKey, string> format) where TKey : IEquatable<TKey>
{
    private bool known;
    private TKey last = default!;
    private string text = "";

    public string For(TKey key)
    {
        if (!known || !key.Equals(last))
        {
            known = true;
            last = key;
            text = format(key);
        }
        return text;
    }
}
