using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Physics;

/// <summary>
/// What a solid contact reports to one side's behaviours, about the other side. One instance serves the
/// Enter, every Stay and the Exit of the same contact, updated each step; copy values you keep.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The other side's body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The object of the other collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's body transform, or its collider's when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>A world point on the contact.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit normal of the contact, pointing from the other collider toward this side.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The other side's velocity relative to this side's, as it was when the contact was found.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
