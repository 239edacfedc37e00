using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Physics;

/// <summary>Where a ray met a collider. Meaningful only when the raycast returned true.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The world point where the ray met the surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface's unit normal at the point, facing the ray's origin.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the point.</summary>
    public float Distance { get; }

    /// <summary>The body the hit collider moves with, if any.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit body's transform, or the collider's when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
