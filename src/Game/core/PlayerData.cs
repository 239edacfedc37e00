using Veltrix.Engine.Objects;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Core;

/// <summary>
/// The player profile. So far the parts the campaign and the race record read: the first-game flag,
/// the completed missions and the best score per mode. Loading, saving and the leaderboard report
/// come with the saved managers.
/// </summary>
public class PlayerData : Behaviour
{
    private static InstanceCache<PlayerData> cached;

    public bool isFirstGame = true;
    public List<string> missionCompletedIDs = [];
    public float recordEndless;
    public float recordTimeAttack;
    public float recordFreeMode;
    public float recordOvertake;

    public static PlayerData? instance
    {
        get => cached.Get();
    }

    public bool IsFirstTime() => isFirstGame;

    public void SetFirstTime(bool firstTime) => isFirstGame = firstTime;

    public float GetRecordByGamemode(Race.gameMode mode) => mode switch
    {
        Race.gameMode.EndlessMode => recordEndless,
        Race.gameMode.TimeAttack => recordTimeAttack,
        Race.gameMode.FreeMode => recordFreeMode,
        Race.gameMode.OvertakeMode => recordOvertake,
        _ => 0f,
    };

    public void SetRecordByGamemode(Race.gameMode mode, float record)
    {
        switch (mode)
        {
            case Race.gameMode.EndlessMode: recordEndless = record; break;
            case Race.gameMode.TimeAttack: recordTimeAttack = record; break;
            case Race.gameMode.FreeMode: recordFreeMode = record; break;
            case Race.gameMode.OvertakeMode: recordOvertake = record; break;
        }
    }

    /// <summary>Records the mission as complete and unlocks the free-play mode it names.</summary>
    public void AddCompletedMission(Mission mission)
    {
        var id = mission.missionIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!missionCompletedIDs.Contains(id))
        {
            missionCompletedIDs.Add(id);
        }
        ManagerData.instance?.UnlockGameMode(mission.unlockedGameModeID);
    }

    /// <summary>The platform leaderboards are not connected yet; the records stay in the profile.</summary>
    public void UploadRecordsToLeaderboards()
    {
    }
}
