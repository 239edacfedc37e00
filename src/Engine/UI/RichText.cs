using System.Text;

namespace Veltrix.Engine.UI;

/// <summary>
/// Reads the colour tags of a text: "&lt;color=#RRGGBB&gt;", "&lt;color=#RRGGBBAA&gt;" or a few colour names,
/// closed by "&lt;/color&gt;", nested; "&lt;b&gt;" and "&lt;i&gt;" (and their ends) are dropped, since fonts carry
/// no bold or italic face here. Anything else, an unmatched end tag included, stays as text. The sprite-widget
/// style reads "[RRGGBB]" and "[RRGGBBAA]" codes instead, nested, each "[-]" going back to the colour before.
/// </summary>
internal static class RichText
{
    /// <summary>A stretch of the plain text in one colour; null is the text's own colour.</summary>
    internal readonly record struct Span(int Start, int Length, Color? Color);

    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = new(0f, 0.5f, 0f),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = new(1f, 1f, 0f),
        ["orange"] = new(1f, 0.647f, 0f),
        ["grey"] = Color.Grey,
        ["gray"] = Color.Grey,
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    [ThreadStatic]
    private static List<Color>? colorStack;

    /// <summary>Fills <paramref name="plain"/> with the text less its tags and <paramref name="spans"/> with its colours.</summary>
    public static void Parse(string text, bool rich, RichTextStyle style, StringBuilder plain, List<Span> spans)
    {
        plain.Clear();
        spans.Clear();
        // Kept between calls: a label whose number changes is parsed again every time it does.
        var stack = colorStack ??= [];
        stack.Clear();
        Color? current = null;
        var spanStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            var next = 0;
            if (rich && (style == RichTextStyle.BracketCodes
                    ? ch == '[' && TryCode(text, i, stack, out next)
                    : ch == '<' && TryTag(text, i, stack, out next)))
            {
                Color? now = stack.Count > 0 ? stack[^1] : null;
                if (now != current)
                {
                    Close(spans, spanStart, plain.Length, current);
                    spanStart = plain.Length;
                    current = now;
                }
                i = next;
                continue;
            }
            if (ch != '\r')
            {
                plain.Append(ch);
            }
            i++;
        }
        Close(spans, spanStart, plain.Length, current);
    }

    private static void Close(List<Span> spans, int start, int end, Color? color)
    {
        if (end > start)
        {
            spans.Add(new Span(start, end - start, color));
        }
    }

    /// <summary>Consumes "[RRGGBB]", "[RRGGBBAA]" or "[-]" at <paramref name="at"/>; "[-]" with nothing open is dropped too.</summary>
    private static bool TryCode(string text, int at, List<Color> stack, out int next)
    {
        next = at;
        if (at + 2 < text.Length && text[at + 1] == '-' && text[at + 2] == ']')
        {
            if (stack.Count > 0)
            {
                stack.RemoveAt(stack.Count - 1);
            }
            next = at + 3;
            return true;
        }
        foreach (var digits in (ReadOnlySpan<int>)[6, 8])
        {
            var close = at + 1 + digits;
            if (close < text.Length && text[close] == ']' && IsHex(text.AsSpan(at + 1, digits)) &&
                Color.TryParseHex(text.Substring(at + 1, digits), out var c))
            {
                stack.Add(c);
                next = close + 1;
                return true;
            }
        }
        return false;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var ch in s)
        {
            if (!char.IsAsciiHexDigit(ch))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Consumes a known tag at <paramref name="at"/>, updating the colour stack.</summary>
    private static bool TryTag(string text, int at, List<Color> stack, out int next)
    {
        next = at;
        var close = text.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }
        var tag = text.AsSpan(at + 1, close - at - 1).Trim();
        next = close + 1;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"').Trim('\'').ToString();
            if (Color.TryParseHex(value, out var c) && value.StartsWith('#'))
            {
                stack.Add(c);
                return true;
            }
            if (Names.TryGetValue(value, out c))
            {
                stack.Add(c);
                return true;
            }
            return false;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (stack.Count == 0)
            {
                return false;
            }
            stack.RemoveAt(stack.Count - 1);
            return true;
        }
        return tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("/b", StringComparison.OrdinalIgnoreCase) ||
               tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase);
    }
}
