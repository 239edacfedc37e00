using Veltrix.Game.Core;

namespace Veltrix.Game.RaceRules;

/// <summary>Overtake a number of cars before the countdown runs out; each overtake adds time.</summary>
public class MissionOvertake1 : Mission
{
    public int overCars;

    public MissionOvertake1(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, int overCars, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        this.overCars = overCars;
    }
}
