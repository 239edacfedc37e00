/*
 * Checks the font files and the baked character lists against the text table, so that no language
 * shows a character its font cannot draw. CmapReader yields the code points a font file covers,
 * Localization yields those a language column uses, and the tests compare the two as sets.
 * Localization and GameFonts hold static state, so both are reset around each test.
 */
using Veltrix.Game.Language;

namespace Veltrix.Game.Tests.Content;

public sealed class FontCoverageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every row of the theory
    /// and Dispose runs after it.
    /// </summary>
    public FontCoverageTests()
    {
        Localization.Reset();
        GameFonts.Reset();
    }

    public void Dispose()
    {
        Localization.Reset();
        GameFonts.Reset();
    }

    [Theory]
    [InlineData("ZH", GameFonts.ChineseFile)]
    [InlineData("EN", GameFonts.LatinFile)]
    [InlineData("ES", GameFonts.LatinFile)]
    [InlineData("PT", GameFonts.LatinFile)]
    [InlineData("EN", GameFonts.LatinBoldFile)]
    [InlineData("ES", GameFonts.LatinBoldFile)]
    [InlineData("PT", GameFonts.LatinBoldFile)]
    public void FontDrawsEveryCharacterOfItsLanguageColumn(string language, string fontFile)
    {
        var covered = CmapReader.Codepoints(GameFonts.PathOf(fontFile));

        // Characters are handled as whole code points, not as char values, which is why the
        // message needs ConvertFromUtf32.
        var missing = Localization.CharactersOf(language).Where(c => !covered.Contains(c)).ToList();

        Assert.True(missing.Count == 0, fontFile + " lacks " + string.Concat(missing.Select(char.ConvertFromUtf32)));
    }

    [Fact]
    public void ChineseSubsetHoldsPrintableAsciiAndTheSettingsLabels()
    {
        var covered = CmapReader.Codepoints(GameFonts.PathOf(GameFonts.ChineseFile));

        // 95 values from 32 run from the space to the tilde, 126.
        Assert.All(Enumerable.Range(32, 95), c => Assert.Contains(c, covered));
        // The settings screen writes these two labels as they are, outside the table.
        Assert.All("开启关闭", c => Assert.Contains(c, covered));
        // Store prices show the euro sign in every language.
        Assert.All(GameFonts.OutsideTable, c => Assert.Contains(c, covered));
        // A subset: nothing beyond ASCII, the table's Chinese column and the currency signs.
        var wanted = Localization.CharactersOf("ZH").Concat(Enumerable.Range(32, 95)).Concat(GameFonts.OutsideTable.Select(c => (int)c)).ToHashSet();
        // The reverse of the checks above: a glyph nobody asked for fails too, so new text outside
        // the table must be added to the wanted set.
        Assert.DoesNotContain(covered, c => !wanted.Contains(c));
    }

    [Fact]
    public void FontsBakeTheNonAsciiCharactersOfTheirColumns()
    {
        // Only code points from 127 up are compared, as the extra lists are about what lies beyond
        // printable ASCII.
        var zh = Localization.CharactersOf("ZH").Concat(GameFonts.OutsideTable.Select(c => (int)c)).Where(c => c >= 127).ToHashSet();
        var latin = Localization.CharactersOf("ES").Concat(Localization.CharactersOf("PT")).Where(c => c >= 127).ToHashSet();

        Assert.Equal(zh.Order(), GameFonts.Chinese.ExtraCodepoints.Order());
        // A subset check, unlike the equality for Chinese, so the Latin list may hold more than
        // the two columns use.
        Assert.True(latin.IsSubsetOf(GameFonts.Latin.ExtraCodepoints));
        Assert.Contains('ã', GameFonts.Latin.ExtraCodepoints);
        Assert.Contains('€', GameFonts.Latin.ExtraCodepoints);
        Assert.DoesNotContain('车', GameFonts.Latin.ExtraCodepoints);
        Assert.Same(GameFonts.Chinese, GameFonts.ForLanguage("ZH"));
        Assert.Same(GameFonts.LatinBold, GameFonts.BoldForLanguage("ES"));
    }
}
