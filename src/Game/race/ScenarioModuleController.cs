using Veltrix.Engine.Objects;

namespace Veltrix.Game.Race;

/// <summary>
/// One road module: its kind and the point where the next module attaches. Both are scene values set by
/// the module's scene builder.
/// </summary>
public class ScenarioModuleController : Behaviour
{
    /// <summary>Child at the far end of the module, identity rotation; the next module is placed at its pose.</summary>
    public Transform? anchorPoint;

    /// <summary>The module kind by its enumerator name ("CITY_01"); the enumeration maps it by name.</summary>
    public string moduleType = "";

    public string GetModuleType() => moduleType;
}
