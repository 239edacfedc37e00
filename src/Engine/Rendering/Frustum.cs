/*
 * Tests boxes against a view volume: From extracts six planes from a matrix once, and Intersects
 * then checks a box against them, stopping at the first plane it lies outside.
 */
using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>The six planes of a view-projection matrix (row-vector, depth 0 to 1), normals pointing inside.</summary>
internal struct Frustum
{
    private Plane left, right, bottom, top, near, far;

    public static Frustum From(Matrix4x4 m)
    {
        // With row vectors, each clip coordinate is a dot product with a column, so clip x >= -w
        // becomes c4 + c1 >= 0. Near uses c3 alone because depth starts at 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(c4 + c1),
            right = Make(c4 - c1),
            bottom = Make(c4 + c2),
            top = Make(c4 - c2),
            near = Make(c3),
            far = Make(c4 - c3),
        };
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    private static bool Inside(Plane p, Bounds b)
    {
        var n = p.Normal;
        // Farthest the box extends from its centre along the normal: normal (0.6, 0.8, 0) with
        // extents (1, 2, 3) gives 2.2.
        var reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + p.D + reach >= 0;
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
