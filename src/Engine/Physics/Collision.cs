namespace Veltrix.Engine.Physics;

/// <summary>What a solid contact reports to both bodies' behaviours.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }
}
