using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.UI;

/// <summary>
/// The goal numbers the race screens read of a campaign mission, by mission type (its title and description
/// come from the mission itself).
/// </summary>
public static class MissionTexts
{
    /// <summary>The overtakes a mission asks for; 0 for other types.</summary>
    public static int OverCars(Mission mission) => mission is OvertakeGoalMission m ? m.overCars : 0;

    /// <summary>The distance a distance mission asks for, metres; 0 for other types.</summary>
    public static int Distance(Mission mission) => mission is MissionDistance1 m ? m.distance : 0;

    /// <summary>The checkpoints of a checkpoint mission; 0 for other types.</summary>
    public static int Checkpoints(Mission mission) => mission is MissionDistance2 m ? m.checkpoints.Length : 0;

    /// <summary>The race's rule object when it is a campaign mission (free-play races get the non-mission form).</summary>
    public static Mission? CurrentMission => ManagerData.instance?.currentRace?.game as Mission;
}
