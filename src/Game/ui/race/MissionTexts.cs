using System.Globalization;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.UI;

/// <summary>
/// What the race screens read of a campaign mission: its zone title, its description, and its goal numbers by
/// type. Written over the mission's own fields so the screens work with any mission record; when the
/// mission's own title and description operations land, these defer to them.
/// </summary>
public static class MissionTexts
{
    /// <summary>"Miami: Mission 2": the zone's region, then the mission's place among the zone's missions.</summary>
    public static string ZoneName(Mission mission)
    {
        var missions = ManagerData.instance?.campaignQuery?.missions ?? [];
        var inZone = missions.Where(m => m.zone == mission.zone).OrderBy(m => m.missionIndex).ToList();
        var place = inZone.FindIndex(m => m.missionIndex == mission.missionIndex) + 1;
        if (place <= 0)
        {
            place = mission.missionIndex;
        }
        return Localization.Get("str_zone_region_" + mission.zone.ToString(CultureInfo.InvariantCulture)) + ": "
            + Localization.Get("str_mission_title") + " " + place.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The mission's description: "str_" + its type, filled with its goal and its seconds.</summary>
    public static string Info(Mission mission)
    {
        var key = "str_" + mission.missionType;
        return mission switch
        {
            MissionOvertake1 m => Localization.Format(key, m.overCars, m.timer),
            MissionOvertake2 m => Localization.Format(key, m.overCars, m.timer),
            MissionOvertake3 m => Localization.Format(key, m.overCars, m.timer),
            MissionDistance1 m => Localization.Format(key, m.distance.ToString("N0", CultureInfo.InvariantCulture), m.timer),
            _ => Localization.Format(key, mission.timer),
        };
    }

    /// <summary>The overtakes a mission asks for; 0 for other types.</summary>
    public static int OverCars(Mission mission) => mission switch
    {
        MissionOvertake1 m => m.overCars,
        MissionOvertake2 m => m.overCars,
        MissionOvertake3 m => m.overCars,
        _ => 0,
    };

    /// <summary>The distance a distance mission asks for, metres; 0 for other types.</summary>
    public static int Distance(Mission mission) => mission is MissionDistance1 m ? m.distance : 0;

    /// <summary>The checkpoints of a checkpoint mission; 0 for other types.</summary>
    public static int Checkpoints(Mission mission) => mission is MissionDistance2 m ? m.checkpoints.Length : 0;

    /// <summary>The race's rule object when it is a campaign mission (free-play races get the non-mission form).</summary>
    public static Mission? CurrentMission => ManagerData.instance?.currentRace?.game as Mission;
}
