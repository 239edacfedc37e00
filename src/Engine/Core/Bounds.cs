/*
 * Stores a box as centre and half size and derives its size and corners from those two, so they
 * cannot disagree. Growing works on the corners and converts back, while the overlap and point
 * tests compare centre distances with half sizes. Nothing forces the half sizes to be positive,
 * and a default value is a zero-size box at the origin.
 */
using System.Numerics;

namespace Veltrix.Engine;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Center { get; set; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; set; }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Corners -1 and 3 on an axis give centre 1 and half size 2. The corners are not sorted, so
    /// swapped ones give negative extents, and Contains then fails for any point.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Grows the box to hold the point.</summary>
    public void Encapsulate(Vector3 point)
    {
        // Both corners are worked out before Center changes, since Min and Max are derived from
        // it. A default box keeps the origin inside as it grows.
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    public void Encapsulate(Bounds other)
    {
        var min = Vector3.Min(Min, other.Min);
        var max = Vector3.Max(Max, other.Max);
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    /// <summary>
    /// The amount is added to the full size, so 2 moves each face out by 1; a negative amount
    /// shrinks the box.
    /// </summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    public readonly bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public readonly bool Intersects(Bounds other)
    {
        // Boxes that only touch count as intersecting: centres 3 apart with half sizes 1 and 2
        // pass.
        var d = Vector3.Abs(other.Center - Center);
        var e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>The world box around this local box after a transform (row-vector matrix).</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        // Translation moves only the centre. Without the absolute values below, a 45 degree turn
        // about Z could cancel a unit cube's X extent to 0 instead of giving about 1.41.
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        // Each world half-extent is the sum of the absolute projected local half-extents.
        var x = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
        var y = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
        var z = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        return new Bounds { Center = center, Extents = new Vector3(x, y, z) };
    }

    /// <summary>
    /// Exact comparison without tolerance, which keeps it consistent with the hash code.
    /// </summary>
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => "Center " + Center + ", Extents " + Extents;
}
