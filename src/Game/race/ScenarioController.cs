using System.Collections;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The endless road builder: loads the race map's module scenes into a pool, lays the first modules end to
/// end and chains the next module of the map (repeating the map) each time one falls behind the car. The
/// car never moves; the modules slide toward it by its speed.
/// </summary>
public class ScenarioController : Behaviour
{
    public const string MODULES_FOLDER = "Scenes/Modules/";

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

    public enum ModuleType
    {
        CITY_01 = 0,
        CITY_02 = 1,
        CITY_03 = 2,
        CITY_04 = 3,
        POOR_CITY_01 = 4,
        POOR_CITY_02 = 5,
        POOR_CITY_03 = 6,
        POOR_CITY_04 = 7,
        POOR_CITY_05 = 8,
        FOREST_01 = 9,
        FOREST_02 = 10,
        FOREST_03 = 11,
        FOREST_04 = 12,
        FOREST_05 = 13,
        FOREST_CITY_01 = 14,
        MEADOW_01 = 15,
        MEADOW_02 = 16,
        MEADOW_03 = 17,
        MEADOW_04 = 18,
        MEADOW_05 = 19,
        BEACH_01 = 20,
        BEACH_02 = 21,
        BEACH_03 = 22,
        BEACH_04 = 23,
        BEACH_05 = 24,
        CANYON_01 = 25,
        CANYON_02 = 26,
        CANYON_03 = 27,
        CANYON_04 = 28,
        CANYON_05 = 29,
        BRIDGE_01 = 30,
        TUNNEL_01 = 31,
        TUNNEL_02 = 32,
        TUNNEL_03 = 33,
        TUNNEL_04 = 34,
        TUNNEL_05 = 35,
        TUNNEL_06 = 36,
        TRANSITION_MEADOW_CANYON_01 = 37,
        MOUNTAIN_02 = 38,
        MOUNTAIN_03 = 39,
        MOUNTAIN_02_A = 40,
        MOUNTAIN_02_B = 41,
        MOUNTAIN_03_A = 42,
        MOUNTAIN_03_B = 43,
    }

    /// <summary>The scene path of a module kind; kinds without a scene give the bare folder.</summary>
    public static string GetSceneNameByType(ModuleType type) => MODULES_FOLDER + (int)type switch
    {
        >= 0 and <= 3 => "Module_City_0" + ((int)type + 1),
        >= 4 and <= 8 => "City-Poor-Scene_0" + ((int)type - 3),
        >= 9 and <= 13 => "Module_Forest_0" + ((int)type - 8),
        >= 15 and <= 19 => "Meadow-Module_0" + ((int)type - 14),
        >= 20 and <= 24 => "Beach-Module_0" + ((int)type - 19),
        >= 25 and <= 29 => "Canyon_Module_0" + ((int)type - 24),
        30 => "Bridge-Module",
        >= 31 and <= 36 => "Module_Tunnels_0" + ((int)type - 30),
        37 => "Module_Transition_MeadowCanyon_01",
        40 => "Mountain-Module_02-A",
        41 => "Mountain-Module_02-B",
        42 => "Mountain-Module_03-A",
        43 => "Mountain-Module_03-B",
        _ => "",
    };

    /// <summary>Whether a module kind has a scene of its own (FOREST_CITY_01, MOUNTAIN_02 and MOUNTAIN_03 do not).</summary>
    public static bool HasScene(ModuleType type) => GetSceneNameByType(type).Length > MODULES_FOLDER.Length;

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
        onRoad.Remove(module);
        modulesPool?.DisableModule(module);
    }

    /// <summary>World units the road moves this frame: car speed times the relative speed times the frame time.</summary>
    public float FrameDisplacement(float deltaTime) => VehicleController.CurrentSpeed * scenarioRelativeSpeed * deltaTime;
}
