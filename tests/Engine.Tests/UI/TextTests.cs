using System.Globalization;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;

namespace Veltrix.Engine.Tests.UI;

public class TextTests
{
    // Headless text is 0.55 of its size wide per character.
    private const float Advance = 0.55f;

    /// <summary>
    /// Leaves the overflow and alignment settings at their defaults, so tests that need a
    /// particular wrap mode or anchor set it afterwards.
    /// </summary>
    private static Text MakeText(string value, float width, float height, float size = 10f)
    {
        var canvas = UiFixture.Canvas();
        var text = UiFixture.Add<Text>(canvas, "label", 0, 0, width, height);
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        return text;
    }

    /// <summary>
    /// Gives one text@colour entry per run, with "-" for exact white, so an expected string shows
    /// both where a line is split and what colour each part has.
    /// </summary>
    private static string Describe(List<UiDrawCommand> commands) => string.Join(" ", commands.Select(c =>
    {
        var (r, g, b, a) = c.Color.ToBytes();
        return c.Text + "@" + (c.Color == Color.White ? "-" : string.Create(CultureInfo.InvariantCulture, $"{r:X2}{g:X2}{b:X2}{a:X2}"));
    }));

    /// <summary>
    /// Colours nest, and a tag left open runs to the end. The b tags are removed without splitting
    /// the run, whereas size tags, a stray closing tag and a bad colour value remain as visible
    /// text. A lone "&lt;" is ordinary text too.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain@-")]
    [InlineData("a<color=#FF0000>b<color=#00FF0080>c</color>d</color>e", "a@- b@FF0000FF c@00FF0080 d@FF0000FF e@-")]
    [InlineData("<b>bold</b> <color=red>x</color>", "bold @- x@FF0000FF")]
    [InlineData("<size=20>big</size>", "<size=20>big</size>@-")]
    [InlineData("a</color>b", "a</color>b@-")]
    [InlineData("<color=#12>a</color>", "<color=#12>a</color>@-")]
    [InlineData("x < y <color=#0000FF>z", "x < y @- z@0000FFFF")]
    public void ColourTagsSplitALineIntoRuns(string value, string expected)
    {
        using var host = new HeadlessHost();
        MakeText(value, 1000, 100);
        Assert.Equal(expected, Describe(UiFixture.Draw()));
    }

    [Fact]
    public void RunsOfALineFollowOneAnotherAndTagAlphaTakesTheTextsFade()
    {
        using var host = new HeadlessHost();
        var text = MakeText("ab<color=#FF000080>cd</color>e", 1000, 100);
        text.Color = new Color(1, 1, 1, 0.5f);
        var runs = UiFixture.Draw();

        // Two characters at 5.5 units put the second run at 11, and four put the third at 22.
        Assert.Equal(new[] { 0f, 2 * 10 * Advance, 4 * 10 * Advance }, runs.Select(r => r.Rect.X).ToArray());
        Assert.All(runs, r => Assert.Equal(0f, r.Rect.Y));
        // Tag alpha 0x80 is about 0.502; times the text's 0.5 it is 0.251, which matches 0.25 at
        // two decimals.
        Assert.Equal(0.25f, runs[1].Color.A, 2);
    }

    /// <summary>
    /// With ten characters to a line, the first value breaks into "the quick", "brown fox", "jumps
    /// over", "the lazy" and "dog". In the second, "second line" is 11 characters and breaks, and
    /// the blank line counts as a line, making 5. The 36 characters without a space split into 10,
    /// 10, 10 and 6.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox jumps over the lazy dog", HorizontalWrapMode.Wrap, 5)]
    [InlineData("first\nsecond line here\n\nlast", HorizontalWrapMode.Wrap, 5)]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", HorizontalWrapMode.Wrap, 4)]
    [InlineData("first\nsecond line here", HorizontalWrapMode.Overflow, 2)]
    public void WrappedLinesStayInsideTheRect(string value, HorizontalWrapMode wrap, int lines)
    {
        using var host = new HeadlessHost();
        // 55 units wide: ten characters at size 10.
        var text = MakeText(value, 55, 200);
        text.HorizontalOverflow = wrap;
        var runs = UiFixture.Draw();

        Assert.Equal(lines, text.LineCount);
        if (wrap == HorizontalWrapMode.Wrap)
        {
            Assert.All(runs, r => Assert.True(r.Text!.Length * 10 * Advance <= 55.001f, r.Text + " overflows"));
            // Spaces are removed from both sides because a break may drop the one it falls on;
            // other characters must survive in order.
            Assert.Equal(value.Replace("\n", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal),
                string.Concat(runs.Select(r => r.Text)).Replace(" ", "", StringComparison.Ordinal));
        }
        var tops = runs.Select(r => r.Rect.Y).Distinct().ToList();
        // Distinct keeps first-seen order, so equality with the sorted list means that runs are
        // emitted from top to bottom.
        Assert.Equal(tops.OrderBy(t => t), tops);
    }

    [Fact]
    public void TruncatedTextDropsLinesBelowTheRectAndAlignmentPlacesTheRest()
    {
        using var host = new HeadlessHost();
        // "one two three" would be 13 characters, so the break comes after "two"; "three four"
        // fills the ten exactly. "five six" would be a third line reaching 30 units and is
        // dropped.
        var text = MakeText("one two three four five six", 55, 25);
        text.Alignment = TextAnchor.LowerRight;
        var runs = UiFixture.Draw();

        // Two whole 10-unit lines fit in 25; the block sits 5 above the bottom and each line ends at the right.
        Assert.Equal(["one two", "three four"], runs.Select(r => r.Text!).ToArray());
        Assert.Equal(5f, runs[0].Rect.Y, 3);
        Assert.Equal(15f, runs[1].Rect.Y, 3);
        Assert.All(runs, r => Assert.Equal(55f, r.Rect.X + r.Text!.Length * 10 * Advance, 3));
    }

    [Theory]
    [InlineData("Short", 200, 60)]
    [InlineData("A longer sentence that has to wrap over a few lines to fit", 200, 60)]
    [InlineData("Unbreakable_word_that_is_long", 120, 200)]
    public void BestFitPicksTheLargestSizeThatFits(string value, float width, float height)
    {
        using var host = new HeadlessHost();
        var text = MakeText(value, width, height);
        text.BestFit = true;
        text.BestFitMinSize = 4;
        text.BestFitMaxSize = 60;
        var size = text.ResolvedFontSize;
        var extent = text.PreferredSize;
        // The small tolerance absorbs float rounding when the text fills the box exactly.
        Assert.True(extent.X <= width + 1e-3f && extent.Y <= height + 1e-3f, "size " + size + " does not fit: " + extent);

        // One size up no longer fits, or would have to split a word between characters.
        var bigger = MakeText(value, width, height, size + 1);
        bigger.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var larger = bigger.PreferredSize;
        var longestWord = value.Split(' ').Max(w => w.Length) * (size + 1) * Advance;
        // Size 60 passes outright because it is the allowed maximum. The word check covers text
        // that could fit only by being split: the 29-character word needs 111.65 units at size 7
        // but 127.6 at size 8, over the 120 available.
        Assert.True(size == 60 || larger.X > width + 1e-3f || larger.Y > height + 1e-3f || longestWord > width + 1e-3f,
            "size " + (size + 1) + " fits too");
    }

    [Fact]
    public void BestFitShrinksAWordRatherThanSplitIt()
    {
        using var host = new HeadlessHost();
        var text = MakeText("12.5s", 60, 60);
        text.BestFit = true;
        text.BestFitMinSize = 4;
        text.BestFitMaxSize = 60;

        // Two lines of "12.5" and "s" would fit the box at a larger size; one line at a smaller one is chosen.
        Assert.True(text.PreferredSize.Y <= text.ResolvedFontSize + 1e-3f, "the value was split over lines");
        Assert.True(text.PreferredSize.X <= 60 + 1e-3f);

        // Text without spaces in ideographs still wraps between its characters at the larger size.
        var chinese = MakeText("每次超车都会加时每次超车", 60, 60);
        chinese.BestFit = true;
        chinese.BestFitMinSize = 4;
        chinese.BestFitMaxSize = 60;
        // Kept on one line, the twelve characters would hold the size down to 9, so a height above
        // one line shows that wrapping was used to gain size.
        Assert.True(chinese.PreferredSize.Y > chinese.ResolvedFontSize, "ideographs were kept on one line");
    }

    [Fact]
    public void LayoutIsKeptUntilTextSizeOrRectChangeAndDrawingItAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var text = MakeText("hello <color=#FF0000>red</color> world", 100, 100);
        // More canvases to order, and a clip, so the whole pass is exercised.
        UiFixture.Image(UiFixture.Canvas("top", 2), "panel", 0, 0, 50, 50, Color.Red).GameObject.AddComponent<Mask>();
        UiFixture.Image(UiFixture.Canvas("bottom", -1), "panel", 0, 0, 50, 50, Color.Blue);
        host.RunFrames(3);
        var builds = text.Layout().Builds;
        var frame = new RenderFrame();
        // One pass into this frame before measuring lets its buffers grow, so the measured loop
        // sees only steady-state cost.
        host.Runtime.Ui.Collect(frame);
        frame.Ui.Clear();

        // The counter covers this thread only, so allocations made on other threads do not disturb
        // the zero check.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            host.Runtime.Ui.Collect(frame);
            frame.Ui.Clear();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(builds, text.Layout().Builds);

        text.RectTransform.SizeDelta = new(50, 100);
        host.Step();
        Assert.Equal(builds + 1, text.Layout().Builds);
        // A new string object with the same characters must not trigger a rebuild: the text is
        // compared by content, not by reference.
        text.Value = new string(text.Value.AsSpan());
        host.Step();
        Assert.Equal(builds + 1, text.Layout().Builds);
        text.Value = "other";
        host.Step();
        Assert.Equal(builds + 2, text.Layout().Builds);
    }
}
