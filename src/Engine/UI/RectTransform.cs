using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// The layout of a UI object inside its parent rect (the nearest parent <see cref="RectTransform"/>, or the
/// canvas). Anchors and pivot are fractions of the parent rect and of this rect written with the origin at the
/// bottom-left (y = 0 is the bottom), and <see cref="AnchoredPosition"/> has +y up, as the game's layouts were
/// written; the y-down screen is reached only when drawing and when reading screen points. Scale and the
/// rotation about z come from the object's <see cref="Objects.Transform"/> (its LocalScale and LocalRotation);
/// the Transform's own position is not used by the layout.
/// </summary>
public sealed class RectTransform : Behaviour
{
    /// <summary>An axis of the rect.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor in the parent rect (0..1, y up).</summary>
    public Vector2 AnchorMin { get; set; } = Half;

    /// <summary>Upper-right anchor in the parent rect (0..1, y up).</summary>
    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of this rect that <see cref="AnchoredPosition"/> places, and that scale and rotation turn about (0..1, y up).</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Position of the pivot relative to the anchors' reference point, in canvas units, +y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    private Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Size added to the distance between the anchors (the plain size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta != value)
            {
                sizeDelta = value;
                LayoutScheduler.OnSizeChanged(this);
            }
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The rect in its own space: origin at the pivot, y up, in canvas units.</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out _, out var local, out _);
            return local;
        }
    }

    /// <summary>The nearest parent RectTransform, skipping plain objects in between; null at a root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var rt = t.GameObject.GetComponent<RectTransform>();
                if (rt is not null)
                {
                    return rt;
                }
            }
            return null;
        }
    }

    /// <summary>Sets the size along one axis, keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRectSize();
        var d = SizeDelta;
        if (axis == Axis.Horizontal)
        {
            d.X = size - parentSize.X * (AnchorMax.X - AnchorMin.X);
        }
        else
        {
            d.Y = size - parentSize.Y * (AnchorMax.Y - AnchorMin.Y);
        }
        SizeDelta = d;
    }

    /// <summary>
    /// The four corners in root-canvas units (origin bottom-left of the canvas, y up), clockwise from the
    /// bottom-left: bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Resolve(out var toCanvas, out var r, out _);
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), toCanvas);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), toCanvas);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), toCanvas);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), toCanvas);
    }

    /// <summary>Bounds of the rect in root-canvas units (origin bottom-left, y up).</summary>
    public Rect GetWorldRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        return Bounds(c);
    }

    /// <summary>Bounds of the rect on the screen, in pixels (origin top-left, y down).</summary>
    public Rect GetScreenRect() => ResolveGeometry().ScreenBounds();

    /// <summary>A point of this rect's space (pivot origin, y up) on the screen, in pixels (y down).</summary>
    public Vector2 LocalToScreenPoint(Vector2 localPoint) => ResolveGeometry().ToScreen(localPoint);

    internal UiGeometry ResolveGeometry()
    {
        Resolve(out var toCanvas, out var local, out var scale);
        return new UiGeometry(toCanvas, local, scale, UISystem.ScreenSize().Y);
    }

    /// <summary>Local rect, local-to-canvas matrix and pixels per canvas unit, walking up to the root.</summary>
    internal void Resolve(out Matrix3x2 toCanvas, out Rect local, out float scale)
    {
        var parent = ParentRect;
        if (parent is null)
        {
            ResolveRoot(out toCanvas, out local, out scale);
            return;
        }
        parent.Resolve(out var parentToCanvas, out var parentLocal, out scale);
        Layout(parentLocal, out local, out var toParent);
        toCanvas = toParent * parentToCanvas;
    }

    /// <summary>A root fills the canvas (screen size over the scale factor); its lower-left corner is the canvas origin.</summary>
    internal void ResolveRoot(out Matrix3x2 toCanvas, out Rect local, out float scale)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        scale = canvas?.ScaleFactor ?? 1f;
        var size = UISystem.ScreenSize() / scale;
        local = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        toCanvas = Matrix3x2.CreateTranslation(Pivot * size);
    }

    /// <summary>This rect inside <paramref name="parent"/> (the parent's local rect), and the matrix to the parent's space.</summary>
    internal void Layout(Rect parent, out Rect local, out Matrix3x2 toParent)
    {
        var amin = AnchorMin;
        var amax = AnchorMax;
        var pivot = Pivot;
        var w = (amax.X - amin.X) * parent.Width + SizeDelta.X;
        var h = (amax.Y - amin.Y) * parent.Height + SizeDelta.Y;
        var px = parent.X + parent.Width * (amin.X + (amax.X - amin.X) * pivot.X) + AnchoredPosition.X;
        var py = parent.Y + parent.Height * (amin.Y + (amax.Y - amin.Y) * pivot.Y) + AnchoredPosition.Y;
        local = new Rect(-pivot.X * w, -pivot.Y * h, w, h);
        toParent = LinearPart();
        toParent.M31 = px;
        toParent.M32 = py;
    }

    /// <summary>Scale and rotation of the Transform seen from the front (an x or y turn foreshortens or mirrors).</summary>
    private Matrix3x2 LinearPart()
    {
        var t = Transform;
        var s = t.LocalScale;
        var q = t.LocalRotation;
        if (q == Quaternion.Identity)
        {
            return new Matrix3x2(s.X, 0f, 0f, s.Y, 0f, 0f);
        }
        var x = Vector3.Transform(Vector3.UnitX, q) * s.X;
        var y = Vector3.Transform(Vector3.UnitY, q) * s.Y;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, 0f, 0f);
    }

    private Vector2 ParentRectSize()
    {
        var parent = ParentRect;
        if (parent is not null)
        {
            return parent.Rect.Size;
        }
        var canvas = GameObject.GetComponent<Canvas>();
        return UISystem.ScreenSize() / (canvas?.ScaleFactor ?? 1f);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The object's RectTransform, added when it has none (UI behaviours need one).</summary>
    internal static RectTransform Require(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
