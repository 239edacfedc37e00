using System.Numerics;

namespace Veltrix.Game.Content;

/// <summary>
/// One station of a lofted body: a bevelled box outline across the car at <see cref="Z"/>. The eight corners run
/// bottom edge, lower-right bevel, right side, upper-right bevel, top, upper-left bevel, left side, lower-left bevel,
/// so edge i of every station joins edge i of the next one.
/// </summary>
internal readonly record struct BodySection(float Z, float Bottom, float Top, float HalfWidthBottom, float HalfWidthTop,
    float BevelBottom, float BevelTop)
{
    public const int EdgeBottom = 0;
    public const int EdgeLowerRight = 1;
    public const int EdgeRight = 2;
    public const int EdgeUpperRight = 3;
    public const int EdgeTop = 4;
    public const int EdgeUpperLeft = 5;
    public const int EdgeLeft = 6;
    public const int EdgeLowerLeft = 7;

    /// <summary>A station with the same bevel top and bottom and no tumblehome.</summary>
    public static BodySection Box(float z, float bottom, float top, float halfWidth, float bevel) =>
        new(z, bottom, top, halfWidth, halfWidth, bevel, bevel);

    public Vector3 Corner(int i)
    {
        var hb = HalfWidthBottom;
        var ht = HalfWidthTop;
        var bb = MathF.Min(BevelBottom, (Top - Bottom) * 0.45f);
        var bt = MathF.Min(BevelTop, (Top - Bottom) * 0.45f);
        var (x, y) = i switch
        {
            0 => (-hb + bb, Bottom),
            1 => (hb - bb, Bottom),
            2 => (hb, Bottom + bb),
            3 => (ht, Top - bt),
            4 => (ht - bt, Top),
            5 => (-ht + bt, Top),
            6 => (-ht, Top - bt),
            _ => (-hb, Bottom + bb),
        };
        return new Vector3(x, y, Z);
    }

    public BodySection At(float z) => this with { Z = z };
}
