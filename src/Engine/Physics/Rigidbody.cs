using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Physics;

/// <summary>
/// Makes an object a body of the physics world. A dynamic body moves by its velocity at each fixed step and
/// is pushed out of solid colliders it runs into; a kinematic body moves only by its transform or
/// <see cref="MovePosition"/> and is never pushed. The colliders on this object and its children move with it.
/// Gravity is off by default: the game's bodies ride a road and set <see cref="UseGravity"/> where they need it.
/// </summary>
/// <remarks>
/// A kinematic body's speed, for contacts, is how far it moved since the last step: moving its transform
/// onto a dynamic body hands that body the jump's speed; set <see cref="Position"/> to place it instead.
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;

    // World bookkeeping, owned by PhysicsWorld.
    internal bool registered;
    internal readonly List<Collider> colliders = [];
    internal Vector3 solidMin;
    internal Vector3 solidMax;
    internal bool hasSolid;
    internal Vector3 previousPosition;
    internal Vector3 pointVelocity;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingVelocityChange;
    internal bool hasMovePosition;
    internal Vector3 movePosition;
    internal bool hasMoveRotation;
    internal Quaternion moveRotation;
    internal bool teleported;
    private bool isKinematic;

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Turn rate in radians per second about the world axes (a positive y turns forward toward the right).</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Mass in kilograms; shares push-outs between two dynamic bodies and divides forces and impulses.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 1e-7f ? value : 1e-7f;
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>
    /// A kinematic body ignores velocity, forces and contacts; scripts move it. Turning a body kinematic
    /// drops its velocity, so a body thrown once starts still when it is let go again.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (value && !isKinematic)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
            isKinematic = value;
        }
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> accelerates this body (off by default).</summary>
    public bool UseGravity { get; set; }

    /// <summary>World axes the body may not move along or turn about; contacts respect them too.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>
    /// The body's world position (its object's). Setting it places the body: the next step neither sweeps
    /// its triggers along the jump nor hands the jump on as speed (moving the transform does both).
    /// </summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            teleported = true;
        }
    }

    /// <summary>The body's world rotation (its object's).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Adds a force, acceleration, impulse or velocity change, taken into account at the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / mass;
                break;
            default:
                pendingVelocityChange += force;
                break;
        }
    }

    /// <summary>Moves the body to a world position at the next step (a kinematic body's way to move with contacts).</summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Turns the body to a world rotation at the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = rotation;
        hasMoveRotation = true;
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Physics.AddBody(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Physics.RemoveBody(this);

    /// <summary>Zeroes the components of a world vector along frozen position axes.</summary>
    internal Vector3 MaskPosition(Vector3 v)
    {
        var c = Constraints;
        return new Vector3(
            (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
            (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
            (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);
    }

    internal Vector3 MaskRotation(Vector3 w)
    {
        var c = Constraints;
        return new Vector3(
            (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
            (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
            (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);
    }
}
