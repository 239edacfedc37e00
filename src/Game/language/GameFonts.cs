using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;

namespace Veltrix.Game.Language;

/// <summary>
/// The vendored interface fonts (content/fonts, copied next to the program). Each bakes exactly the characters
/// the localization table needs of it: the Latin faces the accented letters of the EN, ES and PT columns, the
/// Chinese subset the ZH column. The Chinese font also holds ASCII, so it serves every text while ZH is on.
/// </summary>
public static class GameFonts
{
    public const string LatinFile = "Roboto-Regular.ttf";
    public const string LatinBoldFile = "Roboto-Bold.ttf";
    public const string ChineseFile = "NotoSansSC-Subset.otf";
    public const string ChineseLanguage = "ZH";

    private static FontAsset? latin;
    private static FontAsset? latinBold;
    private static FontAsset? chinese;

    public static FontAsset Latin => latin ??= Make("Roboto", LatinFile, false);

    public static FontAsset LatinBold => latinBold ??= Make("Roboto Bold", LatinBoldFile, false);

    public static FontAsset Chinese => chinese ??= Make("Noto Sans SC", ChineseFile, true);

    /// <summary>Full path of a vendored font file.</summary>
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "content", "fonts", fileName);

    /// <summary>The regular face that has the glyphs of a language column.</summary>
    public static FontAsset ForLanguage(string code) => IsChinese(code) ? Chinese : Latin;

    /// <summary>The bold face for a language; the Chinese subset has one weight, so ZH keeps it.</summary>
    public static FontAsset BoldForLanguage(string code) => IsChinese(code) ? Chinese : LatinBold;

    /// <summary>Makes texts that name no font draw with the language's faces, regular and bold.</summary>
    public static void Apply(string code)
    {
        UISystem.DefaultFont = ForLanguage(code);
        UISystem.DefaultBoldFont = BoldForLanguage(code);
    }

    /// <summary>Forgets the fonts so the next use reads the table's characters again (tests).</summary>
    internal static void Reset()
    {
        latin = null;
        latinBold = null;
        chinese = null;
    }

    /// <summary>Characters every face bakes though no table text holds them: the currency signs of store prices.</summary>
    public const string OutsideTable = "€";

    private static bool IsChinese(string code) => string.Equals(code, ChineseLanguage, StringComparison.OrdinalIgnoreCase);

    private static FontAsset Make(string name, string file, bool forChinese)
    {
        var font = new FontAsset(name, PathOf(file)) { ApproximateAdvance = forChinese ? 0.9f : 0.55f };
        var wanted = new HashSet<int>();
        foreach (var language in Localization.Languages)
        {
            if (IsChinese(language) == forChinese)
            {
                wanted.UnionWith(Localization.CharactersOf(language));
            }
        }
        // Store prices write their currency sign outside the table.
        wanted.UnionWith(OutsideTable.Select(c => (int)c));
        // Printable ASCII is always baked; only the rest is extra.
        wanted.RemoveWhere(c => c < 127);
        font.AddCodepoints(wanted);
        return font;
    }
}
