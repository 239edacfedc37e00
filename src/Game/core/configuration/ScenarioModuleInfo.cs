namespace Veltrix.Game.Core.Configuration;

/// <summary>One entry of a race's road map: a module kind and its scene.</summary>
[Serializable]
public sealed class ScenarioModuleInfo
{
    public RoadModuleKinds.ModuleType moduleType;
    public string sceneName = "";

    public ScenarioModuleInfo()
    {
    }

    public ScenarioModuleInfo(RoadModuleKinds.ModuleType type)
    {
        moduleType = type;
        sceneName = RoadModuleKinds.GetSceneNameByType(type);
    }
}
