namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class MissionMapIF
{
    public string mission = "";
    [ConfigEnum(typeof(RoadModuleKinds.ModuleType))]
    public string[] map = [];
    [ConfigEnum(typeof(MissionKinds.Environment))]
    public string environment = "";
}
