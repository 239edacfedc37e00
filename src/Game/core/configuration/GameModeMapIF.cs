namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class GameModeMapIF
{
    public string game_mode = "";
    [ConfigEnum(typeof(RoadModuleKinds.ModuleType))]
    public string[] map = [];
}
