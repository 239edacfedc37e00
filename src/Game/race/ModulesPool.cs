using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.RaceSimulation;

/// <summary>The road modules of a race: loaded once from their scenes, then lent to the road and taken back.</summary>
public class ModulesPool : Behaviour
{
    public List<ScenarioModuleController> modules = [];
    public List<PooleableObject> availableObjects = [];
    public List<ScenarioController.ModuleType> scenesLoaded = [];

    private readonly List<AsyncOperation> loads = [];

    /// <summary>True when every module scene asked for has loaded.</summary>
    public bool AllScenesLoaded => loads.TrueForAll(l => l.IsDone);

    /// <summary>
    /// Loads the module scenes of the map: as many copies of each kind as the road can ever hold at once,
    /// counted over every window of <paramref name="onRoad"/> consecutive map entries, wrapping around the map.
    /// </summary>
    public void Init(List<ScenarioModuleInfo> map, int onRoad)
    {
        scenesLoaded.Clear();
        loads.Clear();
        foreach (var (type, copies) in CopiesNeeded(map, onRoad))
        {
            var info = new ScenarioModuleInfo(type);
            for (var i = 0; i < copies; i++)
            {
                loads.Add(SceneManager.LoadSceneAsync(info.sceneName, LoadSceneMode.Additive));
                scenesLoaded.Add(type);
            }
        }
    }

    /// <summary>For each kind, in order of first appearance, the most copies any window of the cyclic map holds.</summary>
    public static List<(ScenarioController.ModuleType Type, int Copies)> CopiesNeeded(List<ScenarioModuleInfo> map, int onRoad)
    {
        var result = new List<(ScenarioController.ModuleType, int)>();
        if (map.Count == 0)
        {
            return result;
        }
        // A module leaves the road just before its replacement arrives, so at most onRoad are out at once.
        var window = Math.Max(1, onRoad);
        var order = new List<ScenarioController.ModuleType>();
        foreach (var entry in map)
        {
            if (!order.Contains(entry.moduleType))
            {
                order.Add(entry.moduleType);
            }
        }
        foreach (var type in order)
        {
            var most = 0;
            for (var start = 0; start < map.Count; start++)
            {
                var count = 0;
                for (var k = 0; k < window; k++)
                {
                    if (map[(start + k) % map.Count].moduleType == type)
                    {
                        count++;
                    }
                }
                most = Math.Max(most, count);
            }
            result.Add((type, most));
        }
        return result;
    }

    /// <summary>Every module now in the open scenes is initialised, deactivated and made available.</summary>
    public void Configure()
    {
        modules = FindObjectsOfType<ScenarioModuleController>();
        availableObjects.Clear();
        foreach (var module in modules)
        {
            module.Init();
            module.Disable();
            availableObjects.Add(module);
        }
    }

    /// <summary>The first available module of that kind, or none.</summary>
    public ScenarioModuleController? GetModuleByType(ScenarioController.ModuleType type)
    {
        foreach (var o in availableObjects)
        {
            if (o is ScenarioModuleController m && m.isAvailable && m.GetModuleType() == type)
            {
                return m;
            }
        }
        return null;
    }

    public void EnableModule(PooleableObject? module)
    {
        if (module is null)
        {
            return;
        }
        module.Enable();
        availableObjects.RemoveSame(module);
    }

    public void DisableModule(PooleableObject? module)
    {
        if (module is null)
        {
            return;
        }
        module.Disable();
        availableObjects.Add(module);
    }
}
