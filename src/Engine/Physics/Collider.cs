using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Physics;

/// <summary>Base of the shapes physics knows.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
