using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Core;

/// <summary>The race being played or about to be played: its rule object, its flags and the score sums.</summary>
public class Race
{
    // The mode's type name is the one every rule object and saved race speaks of.
#pragma warning disable IDE1006
    public enum gameMode
#pragma warning restore IDE1006
    {
        EndlessMode = 0,
        TimeAttack = 1,
        FreeMode = 2,
        OvertakeMode = 3,
        Campaign = 4,
        NONE = 5,
    }

    public enum Direction
    {
        oneway = 0,
        twoways = 1,
    }

    public IGame? game;
    public DayTime dayTime;
    public Climat climat;
    public int sectionToChangeClimat;
    public bool isVideoContinueTriggered;
    public bool successfullMission;
    public bool comeFromRestart;

    /// <summary>The race's mode; NONE while no rule object is set.</summary>
    // The player's car of the race being driven, if one is.
    private static IRaceScore? Score => EngineRuntime.IsRunning ? EngineObject.FindObjectOfType<IRaceScore>() : null;

    public gameMode Gamemode => game?.GetGameMode() ?? gameMode.NONE;

    /// <summary>Day time and weather stay at their defaults in this edition.</summary>
    public void CalculateWeather()
    {
    }

    public string GetGameModeName() => Gamemode.ToString();

    public string GetGameModeIconName() => GetGameModeName() + "_icon.png";

    public string GetDirectionIconName() => "Direction_" + (game?.GetDirection() == Direction.oneway ? "1" : "0");

    public int GetNumGameModes() => Enum.GetValues<gameMode>().Length;

    public int GetDistanceScore() => Score is { } s ? Mathf.RoundToInt(s.TotalScoreByDistance) : 0;

    public int GetOvertakeScore() => Score is { } s ? Mathf.RoundToInt(s.TotalComboPoints) : 0;

    public int GetHighSpeedScore() => Score is { } s ? Mathf.RoundToInt(s.TotalScoreFrameSpeed) : 0;

    public int GetOppositeDirectionScore() => Score is { } s ? Mathf.RoundToInt(s.TotalScoreOppositeDirection) : 0;

    public int GetCheckpointsScore()
    {
        var score = Score;
        var hub = ManagerData.instance;
        if (score is null || hub is null)
        {
            return 0;
        }
        return Mathf.RoundToInt(hub.basePointQuery.GetPointsPerCheckpoint() * score.NextCheckpoint);
    }

    public int GetTotalScore()
    {
        float sum = GetDistanceScore() + GetOvertakeScore() + GetHighSpeedScore() + GetOppositeDirectionScore() + GetCheckpointsScore();
        var extraPercent = Score?.ExtraPointsPercent ?? 0f;
        return Mathf.RoundToInt(sum + sum * extraPercent * 0.01f);
    }

    /// <summary>The mission's reward when the hub's race is a won campaign race, else 0.</summary>
    public int GetMissionReward()
    {
        if (successfullMission && ManagerData.instance?.currentRace?.game is Mission mission)
        {
            return mission.GetReward().amount;
        }
        return 0;
    }

    /// <summary>Stores the total as the mode's best when it beats it; the records go to the leaderboards either way.</summary>
    public bool CheckRecord()
    {
        var profile = PlayerData.instance;
        if (profile is null)
        {
            return false;
        }
        var total = GetTotalScore();
        var mode = Gamemode;
        var isRecord = false;
        if (mode is gameMode.EndlessMode or gameMode.TimeAttack or gameMode.FreeMode or gameMode.OvertakeMode
            && profile.GetRecordByGamemode(mode) < total)
        {
            profile.SetRecordByGamemode(mode, total);
            isRecord = true;
        }
        profile.UploadRecordsToLeaderboards();
        return isRecord;
    }
}
