using Veltrix.Engine.Objects;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// One road module: its kind and the point where the next module attaches. Both are scene values set by
/// the module's scene builder.
/// </summary>
public class ScenarioModuleController : Behaviour
{
    /// <summary>Child at the far end of the module, identity rotation; the next module is placed at its pose.</summary>
    public Transform? anchorPoint;

    public ScenarioController.ModuleType moduleType;

    public ScenarioController.ModuleType GetModuleType() => moduleType;
}
