using Veltrix.Game.Core;

namespace Veltrix.Game.RaceRules;

/// <summary>Drive a distance before the countdown runs out.</summary>
public class MissionDistance1 : Mission
{
    public int distance;

    public MissionDistance1(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, int distance, Environment environment, int zone)
        : base(progress, climat, dayTime, reward, rewardAfterComplete, unlockedGameModeID, missionType, timeBonusContinue,
            direction, missionIndex, missionZone, recommendedPower, timer, environment, zone)
    {
        this.distance = distance;
    }
}
