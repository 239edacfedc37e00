using System.Numerics;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.UI;

/// <summary>
/// Where one UI object is: its local rect (pivot origin, y up, canvas units), the matrix to root-canvas units
/// (origin bottom-left, y up) and the pixels per canvas unit. Turns local shapes into y-down screen commands.
/// </summary>
internal readonly struct UiGeometry(Matrix3x2 toCanvas, Rect local, float scale, float screenHeight)
{
    public readonly Matrix3x2 ToCanvas = toCanvas;
    public readonly Rect Local = local;
    public readonly float Scale = scale;
    public readonly float ScreenHeight = screenHeight;

    public Vector2 ToScreen(Vector2 local)
    {
        var c = Vector2.Transform(local, ToCanvas);
        return new Vector2(c.X * Scale, ScreenHeight - c.Y * Scale);
    }

    /// <summary>A screen pixel in the local space; false when the object is squashed to nothing.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var canvasPoint = new Vector2(screen.X / Scale, (ScreenHeight - screen.Y) / Scale);
        if (!Matrix3x2.Invert(ToCanvas, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenToLocal(screen, out var p) && p.X >= Local.XMin && p.X <= Local.XMax && p.Y >= Local.YMin && p.Y <= Local.YMax;

    public Rect ScreenBounds()
    {
        Span<Vector2> c =
        [
            ToScreen(new Vector2(Local.XMin, Local.YMin)),
            ToScreen(new Vector2(Local.XMin, Local.YMax)),
            ToScreen(new Vector2(Local.XMax, Local.YMax)),
            ToScreen(new Vector2(Local.XMax, Local.YMin)),
        ];
        return RectTransform.Bounds(c);
    }

    /// <summary>
    /// Screen rotation and signed axis scales (pixels per local unit). The command set carries a rect turned about
    /// a pivot, so skew from rotated non-uniform parents is dropped; a negative <paramref name="sy"/> is a mirror.
    /// </summary>
    public void Decompose(out float degrees, out float sx, out float sy, out float cos, out float sin)
    {
        // Screen directions (y down) of the local x and y axes.
        var xs = new Vector2(ToCanvas.M11, -ToCanvas.M12) * Scale;
        var ys = new Vector2(ToCanvas.M21, -ToCanvas.M22) * Scale;
        sx = xs.Length();
        if (sx < 1e-9f)
        {
            degrees = 0f;
            cos = 1f;
            sin = 0f;
            sy = ys.Length();
            return;
        }
        cos = xs.X / sx;
        sin = xs.Y / sx;
        // Local +y unmirrored points "up" on the screen: the turned (0, -1).
        sy = ys.X * sin - ys.Y * cos;
        degrees = MathF.Atan2(sin, cos) * (180f / MathF.PI);
        if (MathF.Abs(degrees) < 1e-4f)
        {
            degrees = 0f;
        }
    }

    /// <summary>A quad covering <paramref name="localRect"/> (y up, pivot origin), turned with the object.</summary>
    public UiDrawCommand Quad(Rect localRect, Color color, Texture2D? texture, Rect uv, float cornerRadius)
    {
        Decompose(out var degrees, out var sx, out var sy, out _, out _);
        var pivot = ToScreen(Vector2.Zero);
        var x0 = pivot.X + localRect.XMin * sx;
        var x1 = pivot.X + localRect.XMax * sx;
        var y0 = pivot.Y - localRect.YMax * sy;
        var y1 = pivot.Y - localRect.YMin * sy;
        if (sy < 0f)
        {
            // Mirrored vertically: draw the rect upright and flip the texture instead.
            (y0, y1) = (y1, y0);
            uv = new Rect(uv.X, uv.Y + uv.Height, uv.Width, -uv.Height);
        }
        var cmd = UiDrawCommand.Quad(Rect.MinMax(x0, y0, x1, y1), color, texture, uv,
            cornerRadius * MathF.Min(sx, MathF.Abs(sy)));
        cmd.Rotation = degrees;
        cmd.Pivot = pivot;
        return cmd;
    }
}
