namespace Veltrix.Game.RaceSimulation;

/// <summary>One entry of a race's road map: a module kind and its scene.</summary>
[Serializable]
public sealed class ScenarioModuleInfo
{
    public ScenarioController.ModuleType moduleType;
    public string sceneName = "";

    public ScenarioModuleInfo()
    {
    }

    public ScenarioModuleInfo(ScenarioController.ModuleType type)
    {
        moduleType = type;
        sceneName = ScenarioController.GetSceneNameByType(type);
    }
}
