/*
 * Describes drawable shapes as a distance function plus a bounding box, both in canvas pixels with
 * y growing downwards. Static factories build them: Rect goes through Box and Star through
 * Polygon, while Line and Polyline share SegmentDistance. IconCanvas calls Distance at pixel
 * centres and turns it into coverage as 0.5 - distance, clamped to 0..1, so a factory must return
 * true pixel distances near the edge or its antialiasing changes width. The box only lets the
 * canvas skip pixels, and must never be smaller than the shape.
 */
using System.Numerics;

namespace Veltrix.Game.Content;

/// <summary>
/// A shape as a signed distance in pixels (negative inside) with the box outside which it cannot reach.
/// Icons are built from these so every edge gets the same one-pixel antialiasing.
/// </summary>
internal readonly struct IconShape
{
    private IconShape(Func<Vector2, float> distance, float minX, float minY, float maxX, float maxY)
    {
        Distance = distance;
        // Coverage reaches half a pixel past the edge, and IconCanvas.Apply ignores a shape at
        // pixel centres outside its box. Without the margin the soft outer half of straight edges
        // would be clipped.
        MinX = minX - 1.5f;
        MinY = minY - 1.5f;
        MaxX = maxX + 1.5f;
        MaxY = maxY + 1.5f;
    }

    public Func<Vector2, float> Distance { get; }
    public float MinX { get; }
    public float MinY { get; }
    public float MaxX { get; }
    public float MaxY { get; }

    public static IconShape Circle(float cx, float cy, float radius) =>
        new(p => Vector2.Distance(p, new Vector2(cx, cy)) - radius, cx - radius, cy - radius, cx + radius, cy + radius);

    /// <summary>A circle's outline of the given stroke width.</summary>
    public static IconShape Ring(float cx, float cy, float radius, float width)
    {
        // The radius runs along the middle of the stroke: radius 44 and width 10 paint from 39 to
        // 49.
        var outer = radius + width / 2;
        return new(p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - width / 2, cx - outer, cy - outer, cx + outer, cy + outer);
    }

    /// <summary>A rectangle centred on (cx, cy) with half sizes and rounded corners.</summary>
    public static IconShape Box(float cx, float cy, float halfWidth, float halfHeight, float cornerRadius = 0f)
    {
        // A radius above the shorter half size would make the inner rectangle below negative, so
        // it is limited to that.
        var r = MathF.Min(cornerRadius, MathF.Min(halfWidth, halfHeight));
        return new(p =>
        {
            // Measures from a rectangle shrunk by r, then subtracts r to round the corners. For
            // half sizes 60 and 40 with r = 6, the centre gives q = (-54, -34), so -34 - 6 = -40,
            // the distance to the nearest edge.
            var q = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(halfWidth - r, halfHeight - r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, cx - halfWidth, cy - halfHeight, cx + halfWidth, cy + halfHeight);
    }

    /// <summary>A rectangle by its corners.</summary>
    public static IconShape Rect(float x0, float y0, float x1, float y1, float cornerRadius = 0f) =>
        Box((x0 + x1) / 2, (y0 + y1) / 2, MathF.Abs(x1 - x0) / 2, MathF.Abs(y1 - y0) / 2, cornerRadius);

    /// <summary>A straight stroke with round caps.</summary>
    public static IconShape Line(float ax, float ay, float bx, float by, float width)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        return new(p => SegmentDistance(p, a, b) - width / 2,
            MathF.Min(ax, bx) - width / 2, MathF.Min(ay, by) - width / 2, MathF.Max(ax, bx) + width / 2, MathF.Max(ay, by) + width / 2);
    }

    /// <summary>Connected strokes through the points (x0, y0, x1, y1, ...), round joins and caps.</summary>
    public static IconShape Polyline(float width, bool closed, params float[] xy)
    {
        var pts = Points(xy);
        // An open line of n points has n - 1 segments; a closed one has n, the modulo below
        // joining the last point to the first.
        var count = closed ? pts.Length : pts.Length - 1;
        return new(p =>
        {
            var d = float.MaxValue;
            for (var i = 0; i < count; i++)
            {
                d = MathF.Min(d, SegmentDistance(p, pts[i], pts[(i + 1) % pts.Length]));
            }
            return d - width / 2;
        }, pts.Min(v => v.X) - width / 2, pts.Min(v => v.Y) - width / 2, pts.Max(v => v.X) + width / 2, pts.Max(v => v.Y) + width / 2);
    }

    /// <summary>A filled polygon through the points (x0, y0, x1, y1, ...), any winding.</summary>
    public static IconShape Polygon(params float[] xy)
    {
        var v = Points(xy);
        return new(p =>
        {
            // Distances stay squared through the loop so that only one square root is taken at the
            // end.
            var d = Vector2.DistanceSquared(p, v[0]);
            var sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                // Vector from the nearest point of the edge to p. Neighbouring points must differ,
                // the last and first included, since a zero-length edge would divide zero by zero.
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                // Flips the sign for each edge that a horizontal ray from p crosses, so an odd
                // count means inside. Pairing >= with < counts a vertex at the ray's height once,
                // and accepting both edge directions makes the winding irrelevant.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    sign = -sign;
                }
            }
            return sign * MathF.Sqrt(d);
        }, v.Min(q => q.X), v.Min(q => q.Y), v.Max(q => q.X), v.Max(q => q.Y));
    }

    /// <summary>
    /// A stroke along a circle from one angle to another, clockwise on screen, in degrees (0 points right,
    /// 90 points down), with round caps.
    /// </summary>
    public static IconShape Arc(float cx, float cy, float radius, float width, float fromDegrees, float toDegrees)
    {
        var c = new Vector2(cx, cy);
        var start = Normalize(fromDegrees);
        var sweep = Normalize(toDegrees - fromDegrees);
        // Equal angles, or angles a whole turn apart such as 0 and 360, normalize to 0 and stand
        // for the full circle.
        if (sweep == 0f)
        {
            sweep = 360f;
        }
        var a = c + Direction(fromDegrees) * radius;
        var b = c + Direction(toDegrees) * radius;
        var outer = radius + width / 2;
        return new(p =>
        {
            var q = p - c;
            // Angle of p measured from the start of the arc, so one comparison with sweep works
            // even when the arc passes 0 degrees: from 350 to 20, a point at 10 gives 20, within
            // the sweep of 30.
            var angle = Normalize(MathF.Atan2(q.Y, q.X) * 180f / MathF.PI - start);
            return angle <= sweep
                ? MathF.Abs(q.Length() - radius) - width / 2
                : MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - width / 2;
        }, cx - outer, cy - outer, cx + outer, cy + outer);
    }

    /// <summary>A regular star with its first point up.</summary>
    public static IconShape Star(float cx, float cy, float outerRadius, float innerRadius, int points = 5) =>
        Polygon(StarPoints(cx, cy, outerRadius, innerRadius, points));

    public static float[] StarPoints(float cx, float cy, float outerRadius, float innerRadius, int points = 5)
    {
        // Two vertices per point, outer and inner, with two numbers each: 5 points give 20
        // numbers.
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            var angle = -90f + i * 180f / points;
            var d = Direction(angle) * r;
            xy[i * 2] = cx + d.X;
            xy[i * 2 + 1] = cy + d.Y;
        }
        return xy;
    }

    public static Vector2 Direction(float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    private static float Normalize(float degrees)
    {
        // The % operator keeps the sign of its left side, so -90 stays -90 and needs a turn added
        // to become 270.
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    private static Vector2[] Points(float[] xy)
    {
        // Copies the numbers, so changing the caller's array later does not alter the shape. An
        // odd last number is dropped.
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        }
        return pts;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var len = Vector2.Dot(ba, ba);
        // Position of the nearest point along the segment, clamped so that points beyond an end
        // measure to that end, which gives round caps. From (0, 0) to (10, 0), p = (13, 4) gives
        // 1.3, clamped to 1, and a distance of 5. A segment of no length acts as a single point.
        var h = len > 0f ? Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f) : 0f;
        return (pa - ba * h).Length();
    }
}
