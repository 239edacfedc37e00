using System.Numerics;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.UI;

/// <summary>
/// A sprite, or a plain colour quad when <see cref="Sprite"/> is null (with <see cref="CornerRadius"/> for
/// rounded panels). Sliced images keep the sprite's border; filled ones show <see cref="FillAmount"/> of it.
/// The command set draws quads only, so a radial fill is the full quarter quads plus a stair of thin strips
/// along the sweep edge (<see cref="RadialStrips"/> per partial quarter), exact in area to within a strip.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Strips that approximate the partial quarter of a radial fill.</summary>
    public const int RadialStrips = 8;

    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Shown part of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial sweep as seen on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Whether a sliced image draws its centre piece.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Fits a simple or filled sprite inside the rect at its own aspect ratio, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units of a plain (sprite-less) quad.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Scales a sliced sprite's border (2 draws borders half as thick).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Drawn with this material's shader when the backend knows it (a simple image only).</summary>
    public Material? Material { get; set; }

    internal override void Draw(List<UiDrawCommand> output, in UiGeometry geometry, float groupAlpha)
    {
        var color = DrawColor(Color, groupAlpha);
        if (color.A <= 0f)
        {
            return;
        }
        var rect = geometry.Local;
        var sprite = Sprite;
        var texture = sprite?.Texture;
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        if (sprite is not null && PreserveAspect && Type != ImageType.Sliced)
        {
            rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height, RectTransform.Pivot);
        }
        switch (Type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                DrawSliced(output, geometry, rect, sprite, color);
                break;
            case ImageType.Filled:
                DrawFilled(output, geometry, rect, texture, uv, color);
                break;
            default:
                var quad = geometry.Quad(rect, color, texture, uv, texture is null ? CornerRadius : 0f);
                quad.Material = Material;
                output.Add(quad);
                break;
        }
    }

    private static Rect FitAspect(Rect rect, float aspect, Vector2 pivot)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || aspect <= 0)
        {
            return rect;
        }
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y + (rect.Height - h) * pivot.Y, w, h);
    }

    private void DrawSliced(List<UiDrawCommand> output, in UiGeometry g, Rect r, Sprite sprite, Color color)
    {
        var canvasPpu = GetComponentInParent<Canvas>()?.ReferencePixelsPerUnit ?? 100f;
        var unitsPerPixel = canvasPpu / sprite.PixelsPerUnit / MathF.Max(PixelsPerUnitMultiplier, 1e-4f);
        var b = sprite.Border;
        float left = b.X * unitsPerPixel, bottom = b.Y * unitsPerPixel, right = b.Z * unitsPerPixel, top = b.W * unitsPerPixel;
        // A rect smaller than its borders shrinks them in proportion.
        if (left + right > r.Width && left + right > 0)
        {
            var k = r.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.Height && bottom + top > 0)
        {
            var k = r.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        var uv = sprite.UvRect;
        var tw = sprite.Texture.Width;
        var th = sprite.Texture.Height;
        Span<float> us = [uv.XMin, uv.XMin + b.X / tw, uv.XMax - b.Z / tw, uv.XMax];
        // Texture rows run from the top: the bottom border is at the high end of v.
        Span<float> vs = [uv.YMax, uv.YMax - b.Y / th, uv.YMin + b.W / th, uv.YMin];
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if ((ix == 1 && iy == 1 && !FillCenter) || xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f)
                {
                    continue;
                }
                var piece = Rect.MinMax(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]);
                var pieceUv = Rect.MinMax(us[ix], vs[iy + 1], us[ix + 1], vs[iy]);
                output.Add(g.Quad(piece, color, sprite.Texture, pieceUv, 0f));
            }
        }
    }

    private void DrawFilled(List<UiDrawCommand> output, in UiGeometry g, Rect r, Texture2D? texture, Rect uv, Color color)
    {
        var amount = fillAmount;
        if (amount <= 0f)
        {
            return;
        }
        var corner = texture is null ? CornerRadius : 0f;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var fromRight = FillOrigin == 1;
                AddPart(output, g, r, texture, uv, color, fromRight ? 1f - amount : 0f, 0f, fromRight ? 1f : amount, 1f, corner);
                break;
            case FillMethod.Vertical:
                var fromTop = FillOrigin == 1;
                AddPart(output, g, r, texture, uv, color, 0f, fromTop ? 1f - amount : 0f, 1f, fromTop ? 1f : amount, corner);
                break;
            default:
                DrawRadial(output, g, r, texture, uv, color, amount);
                break;
        }
    }

    /// <summary>Quarter by quarter from the origin's side; the partial quarter as strips under the sweep line.</summary>
    private void DrawRadial(List<UiDrawCommand> output, in UiGeometry g, Rect r, Texture2D? texture, Rect uv, Color color, float amount)
    {
        if (amount >= 1f)
        {
            AddPart(output, g, r, texture, uv, color, 0f, 0f, 1f, 1f, 0f);
            return;
        }
        // Start direction (y up): bottom, right, top, left.
        var start = (FillOrigin & 3) switch
        {
            0 => new Vector2(0, -1),
            1 => new Vector2(1, 0),
            2 => new Vector2(0, 1),
            _ => new Vector2(-1, 0),
        };
        var quarters = amount * 4f;
        var eu = start;
        for (var q = 0; q < 4 && quarters > 0f; q++, quarters -= 1f)
        {
            var ev = FillClockwise ? new Vector2(eu.Y, -eu.X) : new Vector2(-eu.Y, eu.X);
            if (quarters >= 1f)
            {
                AddQuarterPart(output, g, r, texture, uv, color, eu, ev, 0f, 1f, 0f, 1f);
            }
            else
            {
                // Points of the quarter at angle <= t from eu lie under v = u * tan(t).
                var slope = MathF.Tan(quarters * MathF.PI / 2f);
                for (var i = 0; i < RadialStrips; i++)
                {
                    var u0 = (float)i / RadialStrips;
                    var u1 = (float)(i + 1) / RadialStrips;
                    var v = MathF.Min(1f, (u0 + u1) * 0.5f * slope);
                    if (v > 0f)
                    {
                        AddQuarterPart(output, g, r, texture, uv, color, eu, ev, u0, u1, 0f, v);
                    }
                }
            }
            eu = ev;
        }
    }

    /// <summary>A rect [u0,u1]x[v0,v1] of the quarter spanned from the centre by half-extents along eu and ev.</summary>
    private static void AddQuarterPart(List<UiDrawCommand> output, in UiGeometry g, Rect r, Texture2D? texture, Rect uv,
        Color color, Vector2 eu, Vector2 ev, float u0, float u1, float v0, float v1)
    {
        var a = new Vector2(0.5f, 0.5f) + 0.5f * (u0 * eu + v0 * ev);
        var b = new Vector2(0.5f, 0.5f) + 0.5f * (u1 * eu + v1 * ev);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        AddPart(output, g, r, texture, uv, color, min.X, min.Y, max.X, max.Y, 0f);
    }

    /// <summary>The part [x0,x1]x[y0,y1] (fractions of the rect, y up) with the matching part of the texture.</summary>
    private static void AddPart(List<UiDrawCommand> output, in UiGeometry g, Rect r, Texture2D? texture, Rect uv,
        Color color, float x0, float y0, float x1, float y1, float corner)
    {
        if (x1 - x0 <= 0f || y1 - y0 <= 0f)
        {
            return;
        }
        var part = Rect.MinMax(r.X + x0 * r.Width, r.Y + y0 * r.Height, r.X + x1 * r.Width, r.Y + y1 * r.Height);
        var partUv = new Rect(uv.X + x0 * uv.Width, uv.Y + (1f - y1) * uv.Height, (x1 - x0) * uv.Width, (y1 - y0) * uv.Height);
        output.Add(g.Quad(part, color, texture, partUv, corner));
    }
}
