using Veltrix.Engine.Objects;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Base of pooled objects: available or in use, and the parent they return under.</summary>
public abstract class PooleableObject : Behaviour
{
    public bool isAvailable = true;
    public Transform? parent;

    public abstract ScenarioController.ModuleType GetModuleType();

    public virtual void Enable()
    {
        isAvailable = false;
        GameObject.SetActive(true);
    }

    /// <summary>Back to the pool: available, inactive, at the origin under the recorded parent.</summary>
    public virtual void Disable()
    {
        isAvailable = true;
        GameObject.SetActive(false);
        Transform.SetParent(parent, false);
        Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    /// <summary>Records the current parent.</summary>
    public virtual void Init() => parent = Transform.Parent;
}
