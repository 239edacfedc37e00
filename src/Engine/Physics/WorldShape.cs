using System.Numerics;

namespace Veltrix.Engine.Physics;

/// <summary>A collider's shape in world space: an oriented box or a sphere, with its world AABB.</summary>
internal struct WorldShape
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Half size along the box's own axes; the radius on every axis for a sphere.</summary>
    public Vector3 Half;
    public float Radius;
    public bool IsSphere;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Box(Vector3 center, Vector3 half, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var s = new WorldShape
        {
            Center = center,
            AxisX = new Vector3(m.M11, m.M12, m.M13),
            AxisY = new Vector3(m.M21, m.M22, m.M23),
            AxisZ = new Vector3(m.M31, m.M32, m.M33),
            Half = Vector3.Abs(half),
        };
        s.UpdateBoxBounds();
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var s = new WorldShape
        {
            Center = center,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Radius = MathF.Abs(radius),
            IsSphere = true,
        };
        s.Half = new Vector3(s.Radius);
        s.Min = center - s.Half;
        s.Max = center + s.Half;
        return s;
    }

    /// <summary>Recomputes the AABB of a box from its centre, axes and half size.</summary>
    public void UpdateBoxBounds()
    {
        var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
        Min = Center - e;
        Max = Center + e;
    }

    /// <summary>Moves the shape by a world offset (after a push-out, without a new transform read).</summary>
    public void Translate(Vector3 offset)
    {
        Center += offset;
        Min += offset;
        Max += offset;
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float HalfOn(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;
}
