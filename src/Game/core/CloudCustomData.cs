/*
 * Carries plain data with no logic: savable managers such as BillingManager name their slot
 * through the enum, and device model, save time and played time travel beside the texts.
 */
namespace Veltrix.Game.Core;

/// <summary>The cloud-save document: one JSON text per persisted manager. Its operations come with the save pipeline.</summary>
[Serializable]
public class CloudCustomData
{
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

    /// <summary>
    /// Starts empty rather than null, like the other texts here, so an unfilled slot still reads as
    /// a string.
    /// </summary>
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
}
