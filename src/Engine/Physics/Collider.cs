using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Physics;

/// <summary>
/// Base of the shapes physics knows. A collider takes part in the world while it is enabled on an active
/// object; its world shape follows the object's position, rotation and scale.
/// </summary>
/// <remarks>
/// A pair with a trigger reports OnTrigger* when either side has a body (kinematic or dynamic); a solid pair
/// reports OnCollision* when either side has a dynamic body. Notices go to every behaviour, enabled or not,
/// of the collider's object and of its body's object, while that object is active. A pair that ends because
/// a collider was disabled, deactivated or destroyed reports its exit at the next step; a collider switched
/// on again while inside a trigger reports a new enter at the next step (switched off and on within one
/// frame, the pair simply goes on). A trigger pair also counts when the two passed through each other
/// between two steps (a fast car against a short box): it reports its enter at that step and its exit at
/// the next, so enters and exits always balance.
/// </remarks>
public abstract class Collider : Behaviour
{
    // World bookkeeping, owned by PhysicsWorld. The shape and the per-step values are refreshed from the
    // transform at the start of each step and before each query.
    internal WorldShape shape;
    internal Rigidbody? body;
    internal bool isDynamic;
    internal bool trigger;
    internal int layer;
    internal bool registered;
    internal bool inList;

    // Where the shape was at the end of the last step, and how far it has moved since (zero when it has no
    // history or was placed rather than moved); the swept box covers both places.
    internal Vector3 lastCenter;
    internal bool hasLast;
    internal Vector3 motion;
    internal Vector3 sweptMin;
    internal Vector3 sweptMax;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the collider's shape.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return Bounds.FromMinMax(shape.Min, shape.Max);
        }
    }

    /// <summary>The enabled body this collider moves with: on its own object or the nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody => PhysicsWorld.FindBody(this);

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        return ShapeMath.ClosestPoint(shape, position);
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Physics.Register(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Physics.Unregister(this);

    /// <summary>Reads the world shape, layer and trigger flag from the object as it is now.</summary>
    internal void RefreshShape()
    {
        var m = Transform.LocalToWorldMatrix;
        ComputeShape(m, ref shape);
        trigger = IsTrigger;
        layer = GameObject.Layer & 31;
    }

    /// <summary>The world shape from the object's local-to-world matrix (row-vector form).</summary>
    internal abstract void ComputeShape(in Matrix4x4 localToWorld, ref WorldShape s);
}
