using System.Numerics;
using System.Text;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.UI;

/// <summary>
/// The laid-out lines and colour runs of a <see cref="Text"/> for one set of inputs; rebuilt only when the text,
/// font, size, settings or rect size change, so an unchanged text draws without allocating.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>One run: its text, its top-left from the rect's top-left (canvas units, y down), its tag colour.</summary>
    internal readonly record struct Run(string Text, Vector2 Offset, Color? Color);

    /// <summary>One line: the range of the plain text it shows, its width and its top (y down from the rect's top).</summary>
    internal readonly record struct Line(int Start, int End, float Width, float Top);

    private readonly StringBuilder plain = new();
    private readonly List<RichText.Span> spans = [];
    private readonly List<(int Start, int End)> breaks = [];

    // Set by the last wrap when a word had to be split between characters.
    private bool splitWord;

    // Inputs of the current layout.
    private string? text;
    private FontAsset? font;
    private float size;
    private bool bestFit;
    private int minSize;
    private int maxSize;
    private float lineSpacing;
    private HorizontalWrapMode horizontal;
    private VerticalWrapMode vertical;
    private TextAnchor alignment;
    private bool rich;
    private RichTextStyle style;
    private Vector2 rectSize;
    private bool valid;

    public List<Run> Runs { get; } = [];
    public List<Line> Lines { get; } = [];

    /// <summary>The size the text is drawn at (the best-fit result when best fit is on).</summary>
    public float FontSize { get; private set; }

    /// <summary>Widest line and height of all lines, before truncation.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>How many times the layout was rebuilt (tests check the cache).</summary>
    public int Builds { get; private set; }

    public void Update(Text t, FontAsset f, Vector2 rect)
    {
        var value = t.Value ?? "";
        if (valid && string.Equals(text, value, StringComparison.Ordinal) && font == f && size == t.FontSize && bestFit == t.BestFit &&
            minSize == t.BestFitMinSize && maxSize == t.BestFitMaxSize && lineSpacing == t.LineSpacing &&
            horizontal == t.HorizontalOverflow && vertical == t.VerticalOverflow && alignment == t.Alignment &&
            rich == t.SupportRichText && style == t.RichTextStyle && rectSize == rect)
        {
            return;
        }
        text = value;
        font = f;
        size = t.FontSize;
        bestFit = t.BestFit;
        minSize = t.BestFitMinSize;
        maxSize = t.BestFitMaxSize;
        lineSpacing = t.LineSpacing;
        horizontal = t.HorizontalOverflow;
        vertical = t.VerticalOverflow;
        alignment = t.Alignment;
        rich = t.SupportRichText;
        style = t.RichTextStyle;
        rectSize = rect;
        valid = true;
        Build();
    }

    private void Build()
    {
        Builds++;
        RichText.Parse(text!, rich, style, plain, spans);
        // Most labels have no markup: their own text is the plain text, with no copy made.
        var s = plain.Equals(text.AsSpan()) ? text! : plain.ToString();
        FontSize = bestFit ? FindBestFit(s) : size;
        Wrap(s, FontSize);
        Place(s);
    }

    /// <summary>The largest whole size from max down to min whose lines fit the rect (min when none does).</summary>
    private float FindBestFit(string s)
    {
        int lo = Math.Min(minSize, maxSize), hi = Math.Max(minSize, maxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(s, mid))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private bool Fits(string s, float fontSize)
    {
        Wrap(s, fontSize);
        // Best fit shrinks a word before it splits one ("12.5s" never stands as "12.5" over "s").
        if (splitWord || BlockHeight(breaks.Count, fontSize) > rectSize.Y + 1e-3f)
        {
            return false;
        }
        foreach (var (start, end) in breaks)
        {
            if (Measure(s, start, end, fontSize) > rectSize.X + 1e-3f)
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsIdeograph(char c) => c >= '\u2E80';

    private float BlockHeight(int lines, float fontSize) => lines == 0 ? 0f : (lines - 1) * fontSize * lineSpacing + fontSize;

    /// <summary>Splits the plain text into line ranges: at '\n', and between words when wrapping.</summary>
    private void Wrap(string s, float fontSize)
    {
        breaks.Clear();
        splitWord = false;
        var wrap = horizontal == HorizontalWrapMode.Wrap;
        var maxWidth = rectSize.X;
        var paragraphStart = 0;
        while (paragraphStart <= s.Length)
        {
            var nl = s.IndexOf('\n', paragraphStart);
            var paragraphEnd = nl < 0 ? s.Length : nl;
            if (!wrap)
            {
                breaks.Add((paragraphStart, paragraphEnd));
            }
            else
            {
                WrapParagraph(s, paragraphStart, paragraphEnd, fontSize, maxWidth);
            }
            if (nl < 0)
            {
                break;
            }
            paragraphStart = nl + 1;
        }
    }

    private void WrapParagraph(string s, int start, int end, float fontSize, float maxWidth)
    {
        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (i < end)
        {
            if (s[i] == ' ')
            {
                i++;
                continue;
            }
            var j = s.IndexOf(' ', i, end - i);
            if (j < 0)
            {
                j = end;
            }
            var width = Measure(s, lineStart, j, fontSize);
            if (width <= maxWidth)
            {
                lineEnd = j;
                i = j;
                continue;
            }
            if (lineEnd > lineStart)
            {
                // The word starts the next line.
                breaks.Add((lineStart, lineEnd));
                lineStart = i;
                lineEnd = i;
                continue;
            }
            // A word wider than the rect on its own: break it between characters (at least one per line).
            var k = lineStart + 1;
            while (k < j && Measure(s, lineStart, k + 1, fontSize) <= maxWidth)
            {
                k++;
            }
            // Between two ideographs is an ordinary line break; elsewhere a word was split.
            splitWord |= k < j && !(IsIdeograph(s[k - 1]) && IsIdeograph(s[k]));
            breaks.Add((lineStart, k));
            lineStart = k;
            lineEnd = k;
            i = k;
        }
        breaks.Add((lineStart, lineEnd));
    }

    private float Measure(string s, int start, int end, float fontSize) =>
        end <= start ? 0f
        : start == 0 && end == s.Length ? UISystem.MeasureText(font!, s, fontSize).X
        : UISystem.MeasureText(font!, s.AsSpan(start, end - start), fontSize).X;

    // Pieces of lines drawn before, shared: a wrapped or coloured label whose number changes reuses the pieces
    // it showed already instead of copying them out again.
    private static readonly Dictionary<string, string> Pieces = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> PieceLookup =
        Pieces.GetAlternateLookup<ReadOnlySpan<char>>();
    private const int MaxPieces = 4096;

    // A whole line is the string itself: a one-line label is drawn without copies.
    private static string Slice(string s, int start, int end)
    {
        if (start == 0 && end == s.Length)
        {
            return s;
        }
        var piece = s.AsSpan(start, end - start);
        if (PieceLookup.TryGetValue(piece, out var known))
        {
            return known;
        }
        if (Pieces.Count >= MaxPieces)
        {
            Pieces.Clear();
        }
        var made = piece.ToString();
        Pieces[made] = made;
        return made;
    }

    /// <summary>Aligns the lines, drops those below the rect when truncating, and cuts colour runs.</summary>
    private void Place(string s)
    {
        Lines.Clear();
        Runs.Clear();
        var fontSize = FontSize;
        var lineHeight = fontSize * lineSpacing;
        var count = breaks.Count;
        var widest = 0f;
        foreach (var (start, end) in breaks)
        {
            widest = MathF.Max(widest, Measure(s, start, end, fontSize));
        }
        var height = BlockHeight(count, fontSize);
        Extent = new Vector2(widest, height);
        if (vertical == VerticalWrapMode.Truncate)
        {
            while (count > 0 && BlockHeight(count, fontSize) > rectSize.Y + 1e-3f)
            {
                count--;
            }
            height = BlockHeight(count, fontSize);
        }
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => 0f,
            1 => (rectSize.Y - height) * 0.5f,
            _ => rectSize.Y - height,
        };
        for (var li = 0; li < count; li++)
        {
            var (start, end) = breaks[li];
            var width = Measure(s, start, end, fontSize);
            var left = column switch
            {
                0 => 0f,
                1 => (rectSize.X - width) * 0.5f,
                _ => rectSize.X - width,
            };
            var y = top + li * lineHeight;
            Lines.Add(new Line(start, end, width, y));
            AddRuns(s, start, end, left, y, fontSize);
        }
    }

    /// <summary>One run per colour span met by the line, each starting where the text before it ends.</summary>
    private void AddRuns(string s, int start, int end, float left, float top, float fontSize)
    {
        var runStart = start;
        Color? runColor = null;
        var haveRun = false;
        foreach (var span in spans)
        {
            var a = Math.Max(span.Start, start);
            var b = Math.Min(span.Start + span.Length, end);
            if (b <= a)
            {
                continue;
            }
            if (haveRun && span.Color != runColor)
            {
                EmitRun(s, start, runStart, a, left, top, fontSize, runColor);
                runStart = a;
            }
            runColor = span.Color;
            haveRun = true;
        }
        if (haveRun)
        {
            EmitRun(s, start, runStart, end, left, top, fontSize, runColor);
        }
    }

    private void EmitRun(string s, int lineStart, int start, int end, float left, float top, float fontSize, Color? color)
    {
        if (end <= start)
        {
            return;
        }
        var x = left + Measure(s, lineStart, start, fontSize);
        Runs.Add(new Run(Slice(s, start, end), new Vector2(x, top), color));
    }
}
