using System.Numerics;

namespace Veltrix.Engine.Physics;

/// <summary>Overlap, closest-point, ray and sweep tests on world shapes.</summary>
internal static class ShapeMath
{
    // Edge-edge axes must beat a face axis by this factor to be chosen, so resting boxes push along faces.
    private const float EdgeAxisBias = 1.05f;

    public static bool AabbOverlap(in WorldShape a, in WorldShape b, float slack) =>
        a.Min.X <= b.Max.X + slack && a.Max.X + slack >= b.Min.X &&
        a.Min.Y <= b.Max.Y + slack && a.Max.Y + slack >= b.Min.Y &&
        a.Min.Z <= b.Max.Z + slack && a.Max.Z + slack >= b.Min.Z;

    /// <summary>
    /// Whether two shapes overlap, counting a gap up to <paramref name="slack"/> as touching. The normal points
    /// from b toward a (the way to push a out of b); depth is the penetration along it (negative in the gap).
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, float slack, out Vector3 normal, out float depth)
    {
        if (a.IsSphere)
        {
            return b.IsSphere ? SphereSphere(a, b, slack, out normal, out depth) : SphereBox(a, b, slack, out normal, out depth);
        }
        if (b.IsSphere)
        {
            var hit = SphereBox(b, a, slack, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, slack, out normal, out depth);
    }

    private static bool SphereSphere(in WorldShape a, in WorldShape b, float slack, out Vector3 normal, out float depth)
    {
        var delta = a.Center - b.Center;
        var dist = delta.Length();
        var sum = a.Radius + b.Radius;
        depth = sum - dist;
        normal = dist > 1e-6f ? delta / dist : Vector3.UnitY;
        return depth >= -slack;
    }

    /// <summary>Sphere s against box b; the normal points from the box toward the sphere.</summary>
    private static bool SphereBox(in WorldShape s, in WorldShape b, float slack, out Vector3 normal, out float depth)
    {
        var d = s.Center - b.Center;
        var lx = Vector3.Dot(d, b.AxisX);
        var ly = Vector3.Dot(d, b.AxisY);
        var lz = Vector3.Dot(d, b.AxisZ);
        var cx = Math.Clamp(lx, -b.Half.X, b.Half.X);
        var cy = Math.Clamp(ly, -b.Half.Y, b.Half.Y);
        var cz = Math.Clamp(lz, -b.Half.Z, b.Half.Z);
        if (cx != lx || cy != ly || cz != lz)
        {
            var closest = b.Center + b.AxisX * cx + b.AxisY * cy + b.AxisZ * cz;
            var diff = s.Center - closest;
            var dist = diff.Length();
            depth = s.Radius - dist;
            normal = dist > 1e-6f ? diff / dist : b.AxisY;
            return depth >= -slack;
        }
        // Centre inside the box: leave through the nearest face.
        var gx = b.Half.X - MathF.Abs(lx);
        var gy = b.Half.Y - MathF.Abs(ly);
        var gz = b.Half.Z - MathF.Abs(lz);
        if (gx <= gy && gx <= gz)
        {
            normal = lx < 0 ? -b.AxisX : b.AxisX;
            depth = s.Radius + gx;
        }
        else if (gy <= gz)
        {
            normal = ly < 0 ? -b.AxisY : b.AxisY;
            depth = s.Radius + gy;
        }
        else
        {
            normal = lz < 0 ? -b.AxisZ : b.AxisZ;
            depth = s.Radius + gz;
        }
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes, keeping the axis of least overlap.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float slack, out Vector3 normal, out float depth)
    {
        var t = b.Center - a.Center;
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        normal = Vector3.UnitY;
        depth = 0f;
        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, a.Axis(i), t, slack, 1f, ref best, ref bestAxis))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, b.Axis(i), t, slack, 1f, ref best, ref bestAxis))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = axis.Length();
                if (len < 1e-4f)
                {
                    continue; // parallel edges: a face axis already covers this direction
                }
                if (!TestAxis(a, b, axis / len, t, slack, EdgeAxisBias, ref best, ref bestAxis))
                {
                    return false;
                }
            }
        }
        // bestAxis points from a toward b; the push for a goes the other way.
        normal = -bestAxis;
        depth = BoxOverlapOn(a, b, bestAxis, t);
        return true;
    }

    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t, float slack, float bias,
        ref float best, ref Vector3 bestAxis)
    {
        var overlap = BoxOverlapOn(a, b, axis, t);
        if (overlap < -slack)
        {
            return false;
        }
        if (overlap * bias < best)
        {
            best = overlap * bias;
            bestAxis = Vector3.Dot(t, axis) < 0 ? -axis : axis;
        }
        return true;
    }

    private static float BoxOverlapOn(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t) =>
        Support(a, axis) + Support(b, axis) - MathF.Abs(Vector3.Dot(t, axis));

    /// <summary>Half the shape's extent along a unit axis.</summary>
    public static float HalfExtentOn(in WorldShape s, Vector3 axis) => s.IsSphere ? s.Radius : Support(s, axis);

    /// <summary>Half the box's extent along a unit axis.</summary>
    private static float Support(in WorldShape s, Vector3 axis) =>
        s.Half.X * MathF.Abs(Vector3.Dot(s.AxisX, axis)) +
        s.Half.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis)) +
        s.Half.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis));

    /// <summary>The point of the shape nearest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        var d = p - s.Center;
        if (s.IsSphere)
        {
            var len = d.Length();
            return len <= s.Radius ? p : s.Center + d * (s.Radius / len);
        }
        var cx = Math.Clamp(Vector3.Dot(d, s.AxisX), -s.Half.X, s.Half.X);
        var cy = Math.Clamp(Vector3.Dot(d, s.AxisY), -s.Half.Y, s.Half.Y);
        var cz = Math.Clamp(Vector3.Dot(d, s.AxisZ), -s.Half.Z, s.Half.Z);
        return s.Center + s.AxisX * cx + s.AxisY * cy + s.AxisZ * cz;
    }

    /// <summary>A point on the contact between two touching shapes: midway between their nearest points.</summary>
    public static Vector3 ContactPoint(in WorldShape a, in WorldShape b)
    {
        var onB = ClosestPoint(b, a.Center);
        var onA = ClosestPoint(a, onB);
        return (onA + onB) * 0.5f;
    }

    /// <summary>The reciprocal of a ray direction for <see cref="RayMeetsAabb"/>; zero components become huge, never infinite.</summary>
    public static Vector3 InverseDirection(Vector3 dir) => new(
        1f / (dir.X == 0f ? 1e-30f : dir.X),
        1f / (dir.Y == 0f ? 1e-30f : dir.Y),
        1f / (dir.Z == 0f ? 1e-30f : dir.Z));

    /// <summary>Cheap first test of a ray against a shape's AABB, so most colliders skip the exact test.</summary>
    public static bool RayMeetsAabb(in WorldShape s, Vector3 origin, Vector3 inverseDir, float maxDistance)
    {
        var t1 = (s.Min - origin) * inverseDir;
        var t2 = (s.Max - origin) * inverseDir;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var tNear = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        var tFar = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        return tNear <= tFar && tFar >= 0f && tNear <= maxDistance;
    }

    /// <summary>
    /// Ray (unit direction) against a shape; a ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (s.IsSphere)
        {
            var m = origin - s.Center;
            var b = Vector3.Dot(m, dir);
            var c = Vector3.Dot(m, m) - s.Radius * s.Radius;
            if (c <= 0f || b > 0f)
            {
                return false;
            }
            var disc = b * b - c;
            if (disc < 0f)
            {
                return false;
            }
            distance = -b - MathF.Sqrt(disc);
            if (distance > maxDistance)
            {
                return false;
            }
            normal = Vector3.Normalize(origin + dir * distance - s.Center);
            return true;
        }
        var o = origin - s.Center;
        var local = new Vector3(Vector3.Dot(o, s.AxisX), Vector3.Dot(o, s.AxisY), Vector3.Dot(o, s.AxisZ));
        var localDir = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        if (!Slab(local, localDir, s.Half, out var tEnter, out var axis, out var sign) || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }
        distance = tEnter;
        normal = s.Axis(axis) * sign;
        return true;
    }

    /// <summary>
    /// Sweeps an axis-aligned box (centre c, half size h) along d against a shape, grown by the box on the
    /// shape's own axes. Gives the fraction of d at first touch; a box that starts inside does not count.
    /// </summary>
    public static bool Sweep(in WorldShape target, Vector3 c, Vector3 h, Vector3 d, out float fraction, out Vector3 normal)
    {
        fraction = 1f;
        normal = Vector3.Zero;
        var grown = target.Half + new Vector3(
            Vector3.Dot(h, Vector3.Abs(target.AxisX)),
            Vector3.Dot(h, Vector3.Abs(target.AxisY)),
            Vector3.Dot(h, Vector3.Abs(target.AxisZ)));
        var o = c - target.Center;
        var local = new Vector3(Vector3.Dot(o, target.AxisX), Vector3.Dot(o, target.AxisY), Vector3.Dot(o, target.AxisZ));
        var localDir = new Vector3(Vector3.Dot(d, target.AxisX), Vector3.Dot(d, target.AxisY), Vector3.Dot(d, target.AxisZ));
        if (!Slab(local, localDir, grown, out var tEnter, out var axis, out var sign) || tEnter <= 0f || tEnter > 1f)
        {
            return false;
        }
        fraction = tEnter;
        normal = target.Axis(axis) * sign;
        return true;
    }

    /// <summary>Ray against a box centred at the origin in its own axes; gives the entry parameter and face.</summary>
    private static bool Slab(Vector3 o, Vector3 d, Vector3 half, out float tEnter, out int axis, out float sign)
    {
        tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        axis = 0;
        sign = 1f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }
                continue;
            }
            var inv = 1f / di;
            var t1 = (-hi - oi) * inv;
            var t2 = (hi - oi) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            if (t1 > tEnter)
            {
                tEnter = t1;
                axis = i;
                sign = di > 0 ? -1f : 1f;
            }
            if (t2 < tExit)
            {
                tExit = t2;
            }
            if (tEnter > tExit)
            {
                return false;
            }
        }
        return tExit >= 0f && !float.IsNegativeInfinity(tEnter);
    }
}
