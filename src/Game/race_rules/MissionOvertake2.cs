using Veltrix.Game.Core;

namespace Veltrix.Game.RaceRules;

/// <summary>Overtake a number of cars; each overtake sets the countdown back to its start.</summary>
public class MissionOvertake2 : Mission
{
    public int overCars;

    public MissionOvertake2(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, int overCars, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        this.overCars = overCars;
    }
}
