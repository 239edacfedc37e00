using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Core;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class MissionMapIF
{
    public string mission = "";
    [ConfigEnum(typeof(ScenarioController.ModuleType))]
    public string[] map = [];
    [ConfigEnum(typeof(Mission.Environment))]
    public string environment = "";
}
