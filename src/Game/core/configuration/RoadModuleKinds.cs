using Veltrix.Engine.Objects;

namespace Veltrix.Game.Core.Configuration;

/// <summary>
/// The road-module kinds that configuration maps name, with the scene of each. The road builder derives from
/// it, so the race reads them as RoadModuleKinds.ModuleType; the configuration names them from here.
/// </summary>
public abstract class RoadModuleKinds : Behaviour
{
    public const string MODULES_FOLDER = "Scenes/Modules/";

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
}
