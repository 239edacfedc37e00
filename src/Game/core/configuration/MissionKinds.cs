namespace Veltrix.Game.Core.Configuration;

/// <summary>
/// The campaign's kinds that its configuration rows name. Missions derive from it, so the rules and screens
/// read them as MissionKinds.MissionType, MissionKinds.Environment and MissionKinds.MissionZone.
/// </summary>
public abstract class MissionKinds
{
    public enum MissionType
    {
        overtake_1 = 0,
        overtake_2 = 1,
        overtake_3 = 2,
        distance_1 = 3,
        distance_2 = 4,
    }

    public enum Environment
    {
        CITY = 0,
        CANYON = 1,
        BEACH = 2,
        MEADOW = 3,
        FOREST = 4,
        DEVELOPINGCITY = 5,
    }

    public enum MissionZone
    {
        zone_1 = 0,
        zone_2 = 1,
    }
}
