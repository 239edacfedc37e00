using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Storage;
using Veltrix.Game.Language;

namespace Veltrix.Game.Core.Saves;

/// <summary>
/// The cloud-save document: the JSON text of every persisted manager, the device that wrote it, when, and the
/// player's total time. The member names and their order are the stored format; never rename them.
/// </summary>
[Serializable]
public class CloudCustomData
{
    public const string SAVE_TIME_FORMAT = "dd-MM-yy HH:mm";

    public enum CloudDataEntity
    {
        PLAYER_DATA = 0,
        STATE_APP = 1,
        OFFERS = 2,
        BILLING = 3,
        DAILY_REWARD = 4,
        ADS = 5,
        PLAYER_SETTINGS = 6,
        TIME = 7,
        VEHICLES = 8,
    }

    /// <summary>The car list of a vehicles record, read alone.</summary>
    [Serializable]
    public sealed class VehiclesData
    {
        public List<Vehicle>? gameVehicles;
    }

    /// <summary>The completed missions of a profile record, read alone.</summary>
    [Serializable]
    public sealed class InnerPlayerData
    {
        public List<string> missionCompletedIDs = [];
    }

    public string playerDataJSON = "";
    public string stateAppManagerJSON = "";
    public string offersManagerJSON = "";
    public string billingManagerJSON = "";
    public string dailyRewardManagerJSON = "";
    public string managerAdsJSON = "";
    public string managerPlayerSettingsJSON = "";
    public string timeManagerJSON = "";
    public string vehiclesJSON = "";
    public string deviceModel = "";
    public string saveTime = "";
    public long playedTime;

    /// <summary>Refreshes the device, played time and save time, then stores the text in the entity's member.</summary>
    public void SetData(CloudDataEntity dataEntity, string data)
    {
        UpdateDeviceInfo();
        playedTime = (long)(StateAppManager.instance?.stateAppData.totalTimeInApp ?? 0f);
        saveTime = WallClock.Now.ToString(SAVE_TIME_FORMAT, CultureInfo.InvariantCulture);
        switch (dataEntity)
        {
            case CloudDataEntity.PLAYER_DATA: playerDataJSON = data; break;
            case CloudDataEntity.STATE_APP: stateAppManagerJSON = data; break;
            case CloudDataEntity.OFFERS: offersManagerJSON = data; break;
            case CloudDataEntity.BILLING: billingManagerJSON = data; break;
            case CloudDataEntity.DAILY_REWARD: dailyRewardManagerJSON = data; break;
            case CloudDataEntity.ADS: managerAdsJSON = data; break;
            case CloudDataEntity.PLAYER_SETTINGS: managerPlayerSettingsJSON = data; break;
            case CloudDataEntity.TIME: timeManagerJSON = data; break;
            case CloudDataEntity.VEHICLES: vehiclesJSON = data; break;
        }
    }

    public string GetJSONDataByDataEntity(CloudDataEntity dataEntity) => dataEntity switch
    {
        CloudDataEntity.PLAYER_DATA => playerDataJSON,
        CloudDataEntity.STATE_APP => stateAppManagerJSON,
        CloudDataEntity.OFFERS => offersManagerJSON,
        CloudDataEntity.BILLING => billingManagerJSON,
        CloudDataEntity.DAILY_REWARD => dailyRewardManagerJSON,
        CloudDataEntity.ADS => managerAdsJSON,
        CloudDataEntity.PLAYER_SETTINGS => managerPlayerSettingsJSON,
        CloudDataEntity.TIME => timeManagerJSON,
        CloudDataEntity.VEHICLES => vehiclesJSON,
        _ => "",
    };

    /// <summary>The usage statistics' device model; the device's own while no statistics manager runs.</summary>
    public void UpdateDeviceInfo()
    {
        var stats = StateAppManager.instance;
        deviceModel = stats is not null ? stats.stateAppData.deviceModel : DeviceInfo.DeviceModel;
    }

    public BillingManager.BillingData? GetBillingData() => ReadView<BillingManager.BillingData>(billingManagerJSON);

    public VehiclesData? GetVehiclesData() => ReadView<VehiclesData>(vehiclesJSON);

    public InnerPlayerData? GetInnerPlayerData() => ReadView<InnerPlayerData>(playerDataJSON);

    /// <summary>Owned cars of the document; 1 when its vehicles record yields no list.</summary>
    public int GetNumVehiclesUnlocked()
    {
        var cars = GetVehiclesData()?.gameVehicles;
        return cars is null ? 1 : cars.Count(v => v.GetUnlocked());
    }

    public int GetAmountCoins() => GetBillingData()?.moneyCurrency.amount ?? 0;

    /// <summary>Completed missions of the document.</summary>
    public int GetNumMissionsCompleted() => GetInnerPlayerData()?.missionCompletedIDs.Count ?? 0;

    /// <summary>The next mission to play by the document's progress; the last one once all are complete.</summary>
    public int GetCurrentMission()
    {
        var completed = GetNumMissionsCompleted();
        var total = ManagerData.instance?.campaignQuery?.missions.Count ?? 0;
        return completed < total ? completed + 1 : completed;
    }

    /// <summary>"Mission N" in the current language.</summary>
    public string GetCurrentMissionStr() =>
        Localization.Get("str_mission_title") + " " + GetCurrentMission().ToString(System.Globalization.CultureInfo.InvariantCulture);

    public RaceRules.Mission? GetCurrentMissionInstance()
    {
        var current = GetCurrentMission();
        return ManagerData.instance?.campaignQuery?.missions.Find(m => m.GetMissionIndex() == current);
    }

    // A member that is empty or unreadable yields no view; the document keeps its text either way.
    private static T? ReadView<T>(string json) where T : class, new()
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        try
        {
            var view = new T();
            JsonUtility.FromJsonOverwrite(json, view);
            return view;
        }
        catch (JsonFormatException e)
        {
            Log.Warning(Constants.LOG_CLOUD, "Unreadable record in a cloud document: " + e.Message);
            return null;
        }
    }
}
