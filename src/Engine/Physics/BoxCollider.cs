using System.Numerics;

namespace Veltrix.Engine.Physics;

/// <summary>A box in the object's local space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void ComputeShape(in Matrix4x4 m, ref WorldShape s)
    {
        // The matrix rows are the object's axes scaled by its world scale.
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var sx = x.Length();
        var sy = y.Length();
        var sz = z.Length();
        s.IsSphere = false;
        s.Center = Vector3.Transform(Center, m);
        s.AxisX = sx > 1e-12f ? x / sx : Vector3.UnitX;
        s.AxisY = sy > 1e-12f ? y / sy : Vector3.UnitY;
        s.AxisZ = sz > 1e-12f ? z / sz : Vector3.UnitZ;
        s.Half = Vector3.Abs(Size) * 0.5f * new Vector3(sx, sy, sz);
        s.Radius = 0f;
        s.UpdateBoxBounds();
    }
}
