using System.Numerics;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.UI;

/// <summary>
/// A text in its rect: lines break at '\n' and, when wrapping, between words; each line is drawn as one text
/// command per colour run (see <see cref="SupportRichText"/>). Sizes are in canvas units. The layout is kept
/// until the text, font, size, settings or rect size change.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private TextLayout? measure;
    private string value = "";
    private float fontSize = 14f;

    /// <summary>The text shown, tags included.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (!string.Equals(this.value, value, StringComparison.Ordinal))
            {
                this.value = value;
                LayoutScheduler.MarkDirty(this);
            }
        }
    }

    /// <summary>The font; null uses <see cref="UISystem.DefaultFont"/>, or <see cref="UISystem.DefaultBoldFont"/> when <see cref="Bold"/>.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>With no <see cref="Font"/> named: the host's bold face, which follows the host's regular face.</summary>
    public bool Bold { get; set; }

    /// <summary>Line height in canvas units (ignored while <see cref="BestFit"/> is on).</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (fontSize != value)
            {
                fontSize = value;
                LayoutScheduler.MarkDirty(this);
            }
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Picks the largest whole size from <see cref="BestFitMaxSize"/> down to <see cref="BestFitMinSize"/> that fits the rect.</summary>
    public bool BestFit { get; set; }

    public int BestFitMinSize { get; set; } = 10;

    public int BestFitMaxSize { get; set; } = 40;

    /// <summary>Distance between line tops as a multiple of the size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// Reads colour tags (&lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, nested, closed by &lt;/color&gt;). A tag's
    /// colour replaces <see cref="Graphic.Color"/> for its run, its alpha times the text's own alpha (so fades still work).
    /// </summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>The markup read when <see cref="SupportRichText"/> is on: canvas tags or sprite-widget codes.</summary>
    public RichTextStyle RichTextStyle { get; set; } = RichTextStyle.ColorTags;

    /// <summary>The size the text is drawn at (the chosen size when best fit is on).</summary>
    public float ResolvedFontSize => Layout().FontSize;

    /// <summary>Width of the widest line and height of all lines, in canvas units.</summary>
    public Vector2 PreferredSize => Layout().Extent;

    /// <summary>Lines after layout in the current rect.</summary>
    public int LineCount => Layout().Lines.Count;

    internal FontAsset ResolvedFont => Font ?? (Bold ? UISystem.DefaultBoldFont ?? UISystem.DefaultFont : UISystem.DefaultFont);

    /// <summary>Size of the text laid out in <paramref name="width"/> (unbounded: one line per paragraph), for layout.</summary>
    internal Vector2 MeasurePreferred(float width)
    {
        measure ??= new TextLayout();
        measure.Update(this, ResolvedFont, new Vector2(width, float.PositiveInfinity));
        return measure.Extent;
    }

    internal TextLayout Layout()
    {
        layout.Update(this, ResolvedFont, RectTransform.Rect.Size);
        return layout;
    }

    internal override void Draw(List<UiDrawCommand> output, in UiGeometry geometry, float groupAlpha)
    {
        var font = ResolvedFont;
        var rect = geometry.Local;
        layout.Update(this, font, rect.Size);
        geometry.Decompose(out var degrees, out _, out var sy, out _, out _);
        var pixelSize = layout.FontSize * MathF.Abs(sy);
        if (pixelSize <= 0f)
        {
            return;
        }
        var baseColor = Color;
        foreach (var run in layout.Runs)
        {
            var color = run.Color is not { } tag ? baseColor
                : RichTextStyle == RichTextStyle.BracketCodes ? tag * baseColor
                : tag with { A = tag.A * baseColor.A };
            color = DrawColor(color, groupAlpha);
            if (color.A <= 0f)
            {
                continue;
            }
            var topLeft = geometry.ToScreen(new Vector2(rect.XMin + run.Offset.X, rect.YMax - run.Offset.Y));
            var cmd = UiDrawCommand.TextRun(topLeft, run.Text, font, pixelSize, color);
            cmd.Rotation = degrees;
            cmd.Pivot = topLeft;
            output.Add(cmd);
        }
    }
}
