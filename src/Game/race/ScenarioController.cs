using System.Collections;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The endless road builder: loads the race map's module scenes into a pool, lays the first modules end to
/// end and chains the next module of the map (repeating the map) each time one falls behind the car. The
/// car never moves; the modules slide toward it by its speed.
/// </summary>
public class ScenarioController : RoadModuleKinds
{
    /// <summary>A module this far behind the origin goes back to the pool.</summary>
    public const float RecycleZ = -520f;

    private static InstanceCache<ScenarioController> cached;

    public float scenarioRelativeSpeed = 1f;
    public List<ScenarioModuleInfo> map = [];
    public int currentIndexMap;
    public ScenarioModuleController? lastModuleInstantiated;
    public ModulesPool? modulesPool;
    public int loadedScenes = 2;
    public LayerMask limitsLayer;
    public LayerMask trafficLayer;
    public LayerMask triggerLayer;

    /// <summary>The modules on the road, oldest first.</summary>
    private readonly List<ScenarioModuleController> onRoad = [];

    /// <summary>Raised when the modules are loaded (no listener in the game).</summary>
    public static event Action? OnGameSceneLoaded;

    public static ScenarioController? instance => cached.Get();

    /// <summary>True once the first modules lie on the road.</summary>
    public bool RoadReady { get; private set; }

    public IReadOnlyList<ScenarioModuleController> ModulesOnRoad => onRoad;

    protected override void Awake() => cached.Set(this);

    protected override void Start()
    {
        modulesPool ??= FindObjectOfType<ModulesPool>();
        map = ManagerData.instance?.currentRace?.game?.GetMap() ?? map;
        if (modulesPool is null || map.Count == 0)
        {
            Log.Error("The road has no pool or an empty map; no module is laid.");
            return;
        }
        if (GraphicQualitySetting.HighOrMore())
        {
            loadedScenes = 3;
        }
        modulesPool.Init(map, loadedScenes);
        StartCoroutine(LayRoad());
    }

    private IEnumerator LayRoad()
    {
        // The added module scenes become present over the next frames.
        for (var i = 0; i < 3; i++)
        {
            yield return null;
        }
        yield return new WaitUntil(() => modulesPool!.AllScenesLoaded);
        Log.Info("TIME DELTA: " + Time.DeltaTime.ToString(CultureInfo.InvariantCulture));
        OnGameSceneLoaded?.Invoke();
        modulesPool!.Configure();
        for (var i = 0; i < loadedScenes; i++)
        {
            InstantiateModule();
        }
        RoadReady = true;
        ManagerScene.instance?.DisableLoadingScreen();
    }

    /// <summary>Attaches the next module of the map at the far end of the chain.</summary>
    public void InstantiateModule()
    {
        if (modulesPool is null || map.Count == 0)
        {
            return;
        }
        var type = map[currentIndexMap].moduleType;
        var module = modulesPool.GetModuleByType(type);
        currentIndexMap = (currentIndexMap + 1) % map.Count;
        if (module is null)
        {
            Log.Error("No free road module of kind " + type + " for the map.");
            return;
        }
        modulesPool.EnableModule(module);
        if (lastModuleInstantiated is { anchorPoint: { } anchor } last && IsAlive(last))
        {
            module.PlaceAfter(last, anchor);
        }
        else
        {
            module.PlaceAt(0d, 0d, 0d, System.Numerics.Quaternion.Identity);
        }
        lastModuleInstantiated = module;
        onRoad.Add(module);
    }

    /// <summary>
    /// Slides the whole chain toward the car, then recycles what fell behind. Moving the modules together,
    /// in chain order, keeps a new module exactly at the anchor of the one before it, whatever order the
    /// engine updates components in.
    /// </summary>
    protected override void Update()
    {
        if (!RoadReady)
        {
            return;
        }
        var d = FrameDisplacement(Time.DeltaTime);
        foreach (var module in onRoad)
        {
            module.Move(d);
        }
        while (onRoad.Count > 0 && onRoad[0].PreciseZ < RecycleZ)
        {
            DisableModule(onRoad[0]);
            InstantiateModule();
        }
    }

    /// <summary>Returns a module to the pool.</summary>
    public void DisableModule(ScenarioModuleController module)
    {
        onRoad.RemoveSame(module);
        modulesPool?.DisableModule(module);
    }

    /// <summary>World units the road moves this frame: car speed times the relative speed times the frame time.</summary>
    public float FrameDisplacement(float deltaTime) => VehicleController.CurrentSpeed * scenarioRelativeSpeed * deltaTime;
}
