/*
 * Keeps one zone card of the campaign map in step with the player's progress. Enabling, Start and
 * balance changes lead to UpdateStatus, which recounts the zone's missions, rewrites the labels
 * and switches the lock, completed and claim parts. ZonesSelectController decides lock and due
 * reward; the card only shows the answers. A press enters OpenSelectedZone, which passes the
 * card's data to that controller or has it show the locked notice.
 */
using System.Globalization;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Platform;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>One zone card of the campaign map: progress, lock, completed and reward marks, and its button.</summary>
public class ZoneParent : Behaviour
{
    public int zoneID;
    public int rewardAmount;
    public bool zoneBloqued;
    private int totalMissions;
    private int completeMissions;

    public Text? cityName;
    public Text? countryName;
    public Text? missionsProgress;
    public Text? rewardAmountText;
    public GameObject? claimInfo;
    public GameObject? title;
    public Image? spZoneImage;
    public Canvas? lockedElements;
    public Canvas? completedElements;
    public GameObject? rewardElements;
    public ZoneUnlock? zoneUnlock;
    public ZoneCompleted? zoneCompleted;

    public int TotalMissions => totalMissions;

    public int CompleteMissions => completeMissions;

    protected override void OnEnable()
    {
        BillingManager.OnBalanceChanged += OnBalanceChanged;
        UpdateStatus();
    }

    // A card made in code gets its zone after it was enabled.
    protected override void Start() => UpdateStatus();

    /// <summary>
    /// The event is static, so a handler left attached would keep refreshing this card while it is
    /// disabled.
    /// </summary>
    protected override void OnDisable() => BillingManager.OnBalanceChanged -= OnBalanceChanged;

    private void OnBalanceChanged(int _) => UpdateStatus();

    public void UpdateStatus()
    {
        var map = ZonesSelectController.instance;
        var campaign = ManagerData.instance?.campaignQuery;
        if (campaign is null)
        {
            // Without campaign data the card keeps what it last showed.
            return;
        }
        totalMissions = campaign.GetMissionsByZone(zoneID).Count;
        completeMissions = campaign.GetMissionsUnlockedByZone(zoneID);
        if (missionsProgress is not null)
        {
            missionsProgress.Value = completeMissions.ToString(CultureInfo.InvariantCulture) + " / "
                + totalMissions.ToString(CultureInfo.InvariantCulture);
        }
        if (rewardAmountText is not null)
        {
            rewardAmountText.Value = GUIUtils.GetNumericFormat(rewardAmount);
        }
        // The labels hold already localized text; they are written again from their keys.
        OnLocalize();
        // With 5 missions: 3 done shows title and reward; 5 done but unclaimed shows reward and
        // claim info and hides title and completed mark; 5 done and claimed shows title and
        // completed mark. Without a map nothing counts as due.
        var due = map?.MustShowZoneRewardClaimed(zoneID) ?? false;
        if (completedElements is not null)
        {
            completedElements.Enabled = !due && completeMissions >= totalMissions;
        }
        rewardElements?.SetActive(due || completeMissions < totalMissions);
        title?.SetActive(!due);
        claimInfo?.SetActive(due);
        // A snapshot for readers of the field; OpenSelectedZone asks again, since progress may
        // have moved on.
        zoneBloqued = ZonesSelectController.IsZoneLocked(zoneID);
        if (lockedElements is not null)
        {
            lockedElements.Enabled = zoneBloqued;
        }
    }

    public void OnLocalize()
    {
        var id = zoneID.ToString(CultureInfo.InvariantCulture);
        if (cityName is not null)
        {
            cityName.Value = Localization.Get("str_zone_region_" + id);
        }
        if (countryName is not null)
        {
            countryName.Value = Localization.Get("str_zone_country_" + id);
        }
    }

    /// <summary>The card's button: a locked zone answers with the notice, any other opens its missions.</summary>
    public void OpenSelectedZone(bool forzed)
    {
        var map = ZonesSelectController.instance;
        if (map is null)
        {
            return;
        }
        // Continue passes forzed as true, so the zone it picked opens without a lock check.
        if (ZonesSelectController.IsZoneLocked(zoneID) && !forzed && !DevelopmentBuild.IsOn)
        {
            map.ShowBlockedAdvertising(false);
            return;
        }
        map.SelectZone(zoneID, cityName?.Value ?? "", countryName?.Value ?? "", rewardAmount, spZoneImage?.Sprite?.Name ?? "");
    }
}
