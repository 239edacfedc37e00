using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Content.Road;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Scenes.Modules;

/// <summary>
/// The road-module scenes: one per module kind that has a scene, registered under "Scenes/Modules/" and
/// the kind's scene name. Each scene holds one module root at the origin, built by the kind's layout with
/// a variation seeded by the kind, so every build of a kind is the same.
/// </summary>
public static class ModuleScenes
{
    public const string Folder = "Scenes/Modules/";

    private static readonly ModuleInfo[] modules = BuildTable();

    private static readonly Dictionary<string, ModuleInfo> byKind = modules.ToDictionary(m => m.Kind, StringComparer.Ordinal);

    /// <summary>The 41 kinds with a scene, in the order of the module enumeration.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. modules.Select(m => m.Kind)];

    /// <summary>Kinds of the enumeration that have no scene.</summary>
    public static IReadOnlyList<string> KindsWithoutScene { get; } = ["FOREST_CITY_01", "MOUNTAIN_02", "MOUNTAIN_03"];

    /// <summary>Full scene path of a kind, or the bare folder for a kind without a scene (as the road builder asks).</summary>
    public static string SceneNameOf(string kind) =>
        byKind.ContainsKey(kind) && Enum.TryParse<ScenarioController.ModuleType>(kind, out var type)
            ? ScenarioController.GetSceneNameByType(type)
            : Folder;

    /// <summary>The environment a kind belongs to, or null for a kind without a scene.</summary>
    public static ModuleEnvironment? EnvironmentOf(string kind) => byKind.TryGetValue(kind, out var m) ? m.Environment : null;

    /// <summary>Names the road's physics layers and registers every module scene.</summary>
    public static void RegisterAll()
    {
        RoadLayers.Register();
        foreach (var m in modules)
        {
            var info = m;
            SceneManager.Register(SceneNameOf(m.Kind), _ => Build(info.Kind));
        }
    }

    /// <summary>Builds the module of a kind into the scene being built (or the active one); returns its controller.</summary>
    public static ScenarioModuleController Build(string kind)
    {
        if (!byKind.TryGetValue(kind, out var m))
        {
            throw new ArgumentException("There is no road module scene for the kind '" + kind + "'.", nameof(kind));
        }
        RoadLayers.Register();
        var root = new GameObject(kind);
        var controller = root.AddComponent<ScenarioModuleController>();
        controller.moduleType = Enum.Parse<ScenarioController.ModuleType>(kind);
        var anchor = new GameObject("AnchorPoint", root.Transform);
        anchor.Transform.LocalPosition = new Vector3(0, 0, RoadLayout.ModuleLength);
        controller.anchorPoint = anchor.Transform;
        // Our modules bake their light into vertex colours, so the tool carries no entries and leaves the table as it is.
        root.AddComponent<LightmapsTool>();

        var kit = new ModuleKit(StableSeed(kind));
        RoadSurface.Build(root.Transform, kit, Asphalt(m.Environment));
        Scenery(m, kit);
        RoadSigns.Build(root.Transform, kit);
        if (m.Environment is ModuleEnvironment.City or ModuleEnvironment.PoorCity or ModuleEnvironment.Forest or ModuleEnvironment.Meadow or ModuleEnvironment.Beach)
        {
            RoadBirds.Build(root.Transform, 1f);
        }
        kit.Finish(root.Transform);
        return controller;
    }

    private static Color Asphalt(ModuleEnvironment environment) => environment switch
    {
        ModuleEnvironment.City => CityScenery.Asphalt,
        ModuleEnvironment.PoorCity => PoorCityScenery.Asphalt,
        ModuleEnvironment.Forest => ForestScenery.Asphalt,
        ModuleEnvironment.Meadow or ModuleEnvironment.MeadowToCanyon => MeadowScenery.Asphalt,
        ModuleEnvironment.Beach => BeachScenery.Asphalt,
        ModuleEnvironment.Canyon => CanyonScenery.Asphalt,
        ModuleEnvironment.Bridge => BridgeScenery.Asphalt,
        ModuleEnvironment.Tunnel => TunnelScenery.Asphalt,
        _ => MountainScenery.Asphalt,
    };

    private static void Scenery(ModuleInfo m, ModuleKit kit)
    {
        switch (m.Environment)
        {
            case ModuleEnvironment.City: CityScenery.Build(kit, m.Variant); break;
            case ModuleEnvironment.PoorCity: PoorCityScenery.Build(kit, m.Variant); break;
            case ModuleEnvironment.Forest: ForestScenery.Build(kit, m.Variant); break;
            case ModuleEnvironment.Meadow: MeadowScenery.Build(kit, m.Variant); break;
            case ModuleEnvironment.Beach: BeachScenery.Build(kit, m.Variant); break;
            case ModuleEnvironment.Canyon: CanyonScenery.Build(kit, m.Variant); break;
            case ModuleEnvironment.Bridge: BridgeScenery.Build(kit, m.Variant); break;
            case ModuleEnvironment.Tunnel: TunnelScenery.Build(kit, m.Variant); break;
            case ModuleEnvironment.MeadowToCanyon: TransitionScenery.Build(kit, m.Variant); break;
            default:
                // MOUNTAIN_02_*: cliff on the left; MOUNTAIN_03_*: on the right; B is the snowier one.
                MountainScenery.Build(kit, m.Kind.StartsWith("MOUNTAIN_03", StringComparison.Ordinal) ? 1f : -1f, m.Kind.EndsWith("_B", StringComparison.Ordinal));
                break;
        }
    }

    /// <summary>FNV-1a of the kind name: the same on every run (string hash codes are randomised per process).</summary>
    private static int StableSeed(string kind)
    {
        var h = 2166136261u;
        foreach (var c in kind)
        {
            h = (h ^ c) * 16777619u;
        }
        return (int)h;
    }

    private static ModuleInfo[] BuildTable()
    {
        var list = new List<ModuleInfo>();
        void Series(string prefix, int count, ModuleEnvironment environment)
        {
            for (var i = 1; i <= count; i++)
            {
                var n = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
                list.Add(new ModuleInfo(prefix + n, environment, i));
            }
        }
        Series("CITY_", 4, ModuleEnvironment.City);
        Series("POOR_CITY_", 5, ModuleEnvironment.PoorCity);
        Series("FOREST_", 5, ModuleEnvironment.Forest);
        Series("MEADOW_", 5, ModuleEnvironment.Meadow);
        Series("BEACH_", 5, ModuleEnvironment.Beach);
        Series("CANYON_", 5, ModuleEnvironment.Canyon);
        list.Add(new ModuleInfo("BRIDGE_01", ModuleEnvironment.Bridge, 1));
        Series("TUNNEL_", 6, ModuleEnvironment.Tunnel);
        list.Add(new ModuleInfo("TRANSITION_MEADOW_CANYON_01", ModuleEnvironment.MeadowToCanyon, 1));
        list.Add(new ModuleInfo("MOUNTAIN_02_A", ModuleEnvironment.Mountain, 1));
        list.Add(new ModuleInfo("MOUNTAIN_02_B", ModuleEnvironment.Mountain, 2));
        list.Add(new ModuleInfo("MOUNTAIN_03_A", ModuleEnvironment.Mountain, 1));
        list.Add(new ModuleInfo("MOUNTAIN_03_B", ModuleEnvironment.Mountain, 2));
        return [.. list];
    }

    private sealed record ModuleInfo(string Kind, ModuleEnvironment Environment, int Variant);
}
