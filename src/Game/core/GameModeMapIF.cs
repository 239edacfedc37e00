using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Core;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class GameModeMapIF
{
    public string game_mode = "";
    [ConfigEnum(typeof(ScenarioController.ModuleType))]
    public string[] map = [];
}
