using System.Numerics;

namespace Veltrix.Engine.Physics;

/// <summary>A sphere in the object's local space; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre of the sphere in local space.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override void ComputeShape(in Matrix4x4 m, ref WorldShape s)
    {
        var sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        var r = MathF.Abs(Radius) * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        s.IsSphere = true;
        s.Center = Vector3.Transform(Center, m);
        s.AxisX = Vector3.UnitX;
        s.AxisY = Vector3.UnitY;
        s.AxisZ = Vector3.UnitZ;
        s.Radius = r;
        s.Half = new Vector3(r);
        s.Min = s.Center - s.Half;
        s.Max = s.Center + s.Half;
    }
}
