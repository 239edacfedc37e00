using System.Collections;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Core;

/// <summary>
/// The player profile: best score per free-play mode, completed missions, claimed zone rewards, first-game,
/// rating and consent flags, the advertising identifier and the mission being played. Its saved fields, in
/// declaration order, are the stored format: never rename or reorder them.
/// </summary>
public class PlayerData : SavableEntity
{
    public const string KEY_PLAYER_DATA = SaveKeys.PlayerData;
    public const string KEY_CAMERAFIRSTCHANGE = SaveKeys.CameraFirstChange;
    public const string KEY_CONTROLFIRSTCHANGE = SaveKeys.ControlFirstChange;
    public const string KEY_THROTTLEFIRSTCHANGE = SaveKeys.ThrottleFirstChange;

    /// <summary>What the identifier becomes where the device cannot supply one.</summary>
    public const string NO_ADVERTISING_ID = "None";

    // The mission slot is an object reference in the stored layout; missions are no engine objects here,
    // so the slot is written as the empty reference and never read back.
    private const string PLAYING_MISSION_MEMBER = ",\"PlayingMission\":{\"instanceID\":0}";

    private static InstanceCache<PlayerData> cached;

    public bool isFirstGame = true;
    public float recordFreeMode;
    public float recordEndless;
    public float recordOvertake;
    public float recordTimeAttack;
    public bool appRated;
    public List<string> missionCompletedIDs = [];
    public List<int> zoneRewardsClaimed = [];
    public string lastVersion = "";
    public bool unlockAllGameModes;
    public string advertisingId = "";
    public bool coppaAccepted;

    /// <summary>The campaign mission being played; set by the mission list before every race.</summary>
    [NonSerialized] public Mission? PlayingMission;

    /// <summary>Raised when age consent is given; listeners add themselves to the list directly.</summary>
    public static Action? OnCoppaAccepted;

    public static event Action? OnAdvertisingIdSet;

    public static PlayerData? instance
    {
        get => cached.Get();
    }

    protected override string RecordKey => KEY_PLAYER_DATA;

    protected override CloudCustomData.CloudDataEntity RecordEntity => CloudCustomData.CloudDataEntity.PLAYER_DATA;

    protected override void Awake() => cached.Set(this);

    /// <summary>The first step of start-up: load, renumber the missions, store the text as read, then the identifier.</summary>
    public void Init()
    {
        var text = LoadRecord();
        CheckMissionCompleted();
        Initialise(text);
        if (coppaAccepted)
        {
            RequestAdvertisingId();
        }
    }

    protected override string LoadRecord()
    {
        missionCompletedIDs = [];
        zoneRewardsClaimed = [];
        var text = PlayerPrefs.GetString(KEY_PLAYER_DATA, "");
        if (!string.IsNullOrEmpty(text) && !TryReadRecord(text, this, KEY_PLAYER_DATA))
        {
            text = "";
        }
        if (string.IsNullOrEmpty(text))
        {
            recordFreeMode = 0f;
            recordEndless = 0f;
            recordOvertake = 0f;
            recordTimeAttack = 0f;
            isFirstGame = true;
            lastVersion = "";
        }
        return text;
    }

    /// <summary>
    /// Completed missions are always the first n of the campaign: the list becomes their indices in campaign
    /// order (the same as "1".."n" when the campaign has no gaps), and the modes they unlock are unlocked.
    /// </summary>
    public void CheckMissionCompleted()
    {
        var hub = ManagerData.instance;
        var missions = hub?.campaignQuery?.missions;
        if (missions is null)
        {
            // Without a campaign there is nothing to number against; the ids stay as they are.
            return;
        }
        var count = missionCompletedIDs.Distinct().Count();
        var renumbered = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            renumbered.Add(i < missions.Count
                ? missions[i].missionIndex.ToString(CultureInfo.InvariantCulture)
                : (i + 1).ToString(CultureInfo.InvariantCulture));
        }
        missionCompletedIDs = renumbered;
        foreach (var id in missionCompletedIDs)
        {
            var mission = hub!.campaignQuery.GetMissionByMissionIndex(id);
            if (mission is not null && mission.IsComplete() && !string.IsNullOrEmpty(mission.unlockedGameModeID))
            {
                hub.UnlockGameMode(mission.unlockedGameModeID);
            }
        }
    }

    public void AddCompletedMission(Mission completedMission)
    {
        missionCompletedIDs.Add(completedMission.missionIndex.ToString(CultureInfo.InvariantCulture));
        CheckMissionCompleted();
        ManagerData.instance?.RequestSave();
    }

    /// <summary>The next mission to play; none once every mission is complete.</summary>
    public Mission? GetCurrentMission()
    {
        var missions = ManagerData.instance?.campaignQuery?.missions;
        var n = missionCompletedIDs.Count;
        return missions is not null && n < missions.Count ? missions[n] : null;
    }

    /// <summary>True until the profile has been saved once.</summary>
    public bool IsNewInstalation() => string.IsNullOrEmpty(lastVersion);

    public void UnlockAllGameModes()
    {
        foreach (var mode in ManagerData.instance?.gameModes ?? [])
        {
            mode.unlocked = true;
        }
    }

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

    /// <summary>The scores the leaderboards take: each mode's record rounded half to even, when 1 or more.</summary>
    public List<(Race.gameMode Mode, long Score)> GetRecordsToUpload()
    {
        var scores = new List<(Race.gameMode, long)>();
        foreach (var mode in Enum.GetValues<Race.gameMode>())
        {
            var score = (long)Math.Round(GetRecordByGamemode(mode), MidpointRounding.ToEven);
            if (score >= 1)
            {
                scores.Add((mode, score));
            }
        }
        return scores;
    }

    /// <summary>Every mode's record to its own leaderboard.</summary>
    public void UploadRecordsToLeaderboards()
    {
        var boards = Services.SocialQuery.Shared;
        foreach (var (mode, score) in GetRecordsToUpload())
        {
            boards.GetLeaderboardByGameMode(mode)?.UploadScore((int)Math.Min(score, int.MaxValue));
        }
    }

    public bool IsFirstTime() => isFirstGame;

    public void SetFirstTime(bool firstTime) => isFirstGame = firstTime;

    public void SetAppRated(bool rated) => appRated = rated;

    /// <summary>Called by the consent pop-up; the flag is stored by the next global save.</summary>
    public void SetCoppaAccepted() => StartCoroutine(SetCoppaAcceptedAfterFrame());

    private IEnumerator SetCoppaAcceptedAfterFrame()
    {
        yield return null;
        coppaAccepted = true;
        OnCoppaAccepted?.Invoke();
        try
        {
            RequestAdvertisingId();
        }
        catch (Exception e)
        {
            Log.Warning("SetCoppaAcceptedAfterFrame: " + e);
        }
    }

    private void RequestAdvertisingId()
    {
        if (!AdvertisingIdentifier.Request(SetAdvertisingId))
        {
            advertisingId = NO_ADVERTISING_ID;
            OnAdvertisingIdSet?.Invoke();
        }
    }

    public void SetAdvertisingId(string advertisingId, bool trackingEnabled, string error)
    {
        try
        {
            this.advertisingId = advertisingId;
            // Analytics takes the identifier once it exists.
            OnAdvertisingIdSet?.Invoke();
        }
        catch (Exception e)
        {
            Log.Warning("SetAdvertisingId: " + e);
        }
    }

    protected override void BeforeSave() => lastVersion = Application.Version;

    protected override string RecordText() => ToJson();

    /// <summary>The profile's saved text.</summary>
    public string ToJson()
    {
        var json = JsonUtility.ToJson(this);
        return json[..^1] + PLAYING_MISSION_MEMBER + "}";
    }
}
