using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The campaign map: one card per zone with its progress, lock and reward, the choice of the current zone,
/// the way into a zone's mission list, the training race, and the unlock of the next zone after a claim.
/// </summary>
public class ZonesSelectController : Behaviour
{
    public const float TIME_TO_CENTER_SCROLL = 2.0f;
    public const float FADE_TIME = 0.2f;
    public const float CARD_POP_INTERVAL = 0.1f;
    public const float BLOCKED_NOTICE_TIME = LockedNotice.SECONDS;

    public static ZonesSelectController? instance;

    /// <summary>Position N−1 holds the card of zone N; an entry without a <see cref="ZoneParent"/> is skipped.</summary>
    public GameObject?[] zoneParents = [];
    public ZoneParent? selectedZoneParent;
    public int selectedZoneID = 1;
    public string cityName = "";
    public string countryName = "";
    public int rewardAmount;
    public string spZoneImageName = "";
    public MissionsZoneController? missionsController;

    public InOutController? pnBlockedZoneOrMission;
    public Text? lbBlockedText;
    public bool flagBlockedShow;

    public CanvasGroup? backgroundGroup;
    public CanvasGroup? scrollGroup;
    public InOutController? trainingFade;
    public MoveEffectController? continueMove;
    public Canvas? canvas;
    public CanvasGroup? canvasGroup;
    public ContentSizeFitter? sizeFitter;
    public GameObject? viewportContainer;
    public ScrollRect? scrollRect;
    public RectTransform? target;
    public Coroutine? repositionCoroutine;
    public GameObject? tripParentGO;
    public GameObject? comingSoon;

    /// <summary>Takes every touch while the unlock animation runs, in place of switching the pointer off.</summary>
    public GameObject? inputBlocker;

    private Coroutine? popCoroutine;
    private Coroutine? fadeCoroutine;
    private Coroutine? unlockCoroutine;

    protected override void Awake()
    {
        instance = this;
        selectedZoneID = 1;
        viewportContainer?.SetActive(true);
    }

    // ---- zone facts ----

    private static CampaignQuery? Campaign => ManagerData.instance?.campaignQuery;

    /// <summary>
    /// Every mission of the zone is complete. A zone without missions is not complete here: it has nothing to
    /// play, so it must never offer its reward.
    /// </summary>
    public bool IsZoneCompleted(int zoneID)
    {
        var missions = Campaign?.GetMissionsByZone(zoneID);
        return missions is { Count: > 0 } && missions.TrueForAll(m => m.IsComplete());
    }

    public bool MustShowZoneRewardClaimed(int zoneId) =>
        IsZoneCompleted(zoneId) && !(PlayerData.instance?.zoneRewardsClaimed.Contains(zoneId) ?? false);

    /// <summary>Zone 1 never; zone N while zone N−1 has missions left to complete.</summary>
    public static bool IsZoneLocked(int zoneID)
    {
        if (zoneID <= 1 || Campaign is not { } campaign)
        {
            return false;
        }
        return campaign.GetMissionsUnlockedByZone(zoneID - 1) < campaign.GetMissionsByZone(zoneID - 1).Count;
    }

    /// <summary>The zone's reward from the economy rows, matched by position.</summary>
    public static int GetZoneReward(int zoneID)
    {
        var rows = ManagerData.instance?.economyData?.zone_rewards;
        return rows is not null && zoneID >= 1 && zoneID <= rows.Length ? rows[zoneID - 1].reward_zone : 0;
    }

    public ZoneParent? GetZoneParent(int zoneID) =>
        zoneID >= 1 && zoneID <= zoneParents.Length ? zoneParents[zoneID - 1]?.GetComponent<ZoneParent>() : null;

    // ---- opening and closing ----

    public void ShowZoneSelect() => Init();

    public void Init()
    {
        if (sizeFitter is not null)
        {
            sizeFitter.Enabled = true;
        }
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        AfterFrame(DisableSizeFitter);
        MainMenuController.instance?.garageCamera?.SetActive(false);
        StopCoroutine(fadeCoroutine);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }
        foreach (var entry in zoneParents)
        {
            entry?.GetComponent<ZoneParent>()?.UpdateStatus();
        }
        SetCurrentZone();
        if (selectedZoneParent?.GetComponent<RectTransform>() is { } card)
        {
            RepositionElement(card);
        }
        if (GraphicQualitySetting.CanShowVFX())
        {
            if (canvasGroup is not null)
            {
                canvasGroup.Interactable = false;
            }
            StopCoroutine(popCoroutine);
            popCoroutine = StartCoroutine(PopZoneList());
        }
        else if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
        }
        // A frame later: the menu sets its screen after opening the map, and the pop-up must come back to it.
        AfterFrame(AskForDueReward);
    }

    private void AskForDueReward()
    {
        var current = ManagerData.instance?.CurrentZoneID ?? selectedZoneID;
        if (canvas is { Enabled: true } && MustShowZoneRewardClaimed(current))
        {
            GUIUtils.instance?.ShowClaimZoneRewardPopUp(GetZoneReward(current), current);
        }
    }

    public void HideZoneSelect()
    {
        var camera = MainMenuController.instance?.garageCamera;
        camera?.SetActive(true);
        StopCoroutine(popCoroutine);
        if (GraphicQualitySetting.CanShowVFX() && canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
            StopCoroutine(fadeCoroutine);
            fadeCoroutine = StartCoroutine(FadeZoneSelect(FADE_TIME));
        }
        else if (canvas is not null)
        {
            canvas.Enabled = false;
        }
    }

    public void HideSelectMissions() => missionsController?.HideMissionSelect();

    private void DisableSizeFitter()
    {
        if (sizeFitter is not null)
        {
            sizeFitter.Enabled = false;
        }
    }

    private void AfterFrame(Action action)
    {
        if (GUIUtils.instance is { } ui)
        {
            ui.ExecuteAfterFrame(action);
        }
        else
        {
            StartCoroutine(NextFrame(action));
        }
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>
    /// The first card whose reward is due, else the last unlocked one; it glows alone. The choice is also the
    /// current zone, so the reward the map asks for is the one of the zone it shows.
    /// </summary>
    private void SetCurrentZone()
    {
        foreach (var entry in zoneParents)
        {
            if (entry?.GetComponent<ZoneParent>() is not { } zone)
            {
                continue;
            }
            if (MustShowZoneRewardClaimed(zone.zoneID))
            {
                Choose(zone);
                break;
            }
            if (!IsZoneLocked(zone.zoneID))
            {
                Choose(zone);
            }
        }
        foreach (var entry in zoneParents)
        {
            entry?.GetComponentInChildren<GlowController>(true)?.GameObject.SetActive(false);
        }
        GetZoneParent(selectedZoneID)?.GetComponentInChildren<GlowController>(true)?.GameObject.SetActive(true);
    }

    private void Choose(ZoneParent zone)
    {
        selectedZoneParent = zone;
        selectedZoneID = zone.zoneID;
        if (ManagerData.instance is { } hub)
        {
            hub.CurrentZoneID = zone.zoneID;
        }
    }

    private IEnumerator PopZoneList()
    {
        var cards = new List<CanvasGroup>();
        foreach (var entry in zoneParents)
        {
            if (entry is null)
            {
                continue;
            }
            var group = entry.GetComponent<CanvasGroup>() ?? entry.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            cards.Add(group);
        }
        var training = trainingFade?.GetComponent<CanvasGroup>();
        var continueGroup = continueMove?.GetComponent<CanvasGroup>();
        if (training is not null)
        {
            training.Alpha = 0f;
        }
        if (continueGroup is not null)
        {
            continueGroup.Alpha = 0f;
        }
        yield return FadeBackgroundAndScroll(FADE_TIME);
        if (trainingFade is not null)
        {
            trainingFade.GoFadeIn();
        }
        if (continueGroup is not null)
        {
            continueGroup.Alpha = 1f;
        }
        continueMove?.MoveIn(FADE_TIME);
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
        }
        foreach (var card in cards)
        {
            StartCoroutine(card.FadeIn(FADE_TIME));
            yield return new WaitForSeconds(CARD_POP_INTERVAL);
        }
    }

    private IEnumerator FadeBackgroundAndScroll(float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            SetAlpha(elapsed / time);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        SetAlpha(1f);
    }

    private void SetAlpha(float alpha)
    {
        if (backgroundGroup is not null)
        {
            backgroundGroup.Alpha = alpha;
        }
        if (scrollGroup is not null)
        {
            scrollGroup.Alpha = alpha;
        }
    }

    private IEnumerator FadeZoneSelect(float time)
    {
        yield return canvasGroup!.FadeOutAndHide(canvas, time);
        MainMenuController.instance?.garageCamera?.SetActive(true);
    }

    // ---- choosing and playing ----

    public void SelectZone(int zoneID, string cityName, string countryName, int rewardAmount, string spZoneImageName)
    {
        selectedZoneParent = GetZoneParent(zoneID);
        MainMenuController.instance?.OpenGameMissionSelection();
        selectedZoneID = zoneID;
        this.cityName = cityName;
        this.countryName = countryName;
        this.rewardAmount = rewardAmount;
        this.spZoneImageName = spZoneImageName;
        if (ManagerData.instance is { } hub)
        {
            hub.CurrentZoneID = zoneID;
        }
        missionsController?.ShowMissionSelect();
    }

    /// <summary>After a race: the zone whose reward waits, else straight into the furthest unlocked zone's missions.</summary>
    public void Continue(bool fromCompletedMission)
    {
        SetCurrentZone();
        var current = ManagerData.instance?.CurrentZoneID ?? selectedZoneID;
        if (fromCompletedMission && MustShowZoneRewardClaimed(current))
        {
            GUIUtils.instance?.ShowClaimZoneRewardPopUp(GetZoneReward(current), current);
            return;
        }
        if (selectedZoneParent is { } zone)
        {
            zone.OpenSelectedZone(true);
        }
    }

    /// <summary>The training button: the first endless mode, into the race.</summary>
    public void StartTrainingMode()
    {
        var hub = ManagerData.instance;
        var endless = hub?.GetGameModeByType(Race.gameMode.EndlessMode).FirstOrDefault();
        if (hub?.currentRace is null || endless is null)
        {
            return;
        }
        hub.currentRace.game = endless;
        ManagerScene.instance?.Load2Game();
    }

    // ---- the list ----

    public void RepositionElement(RectTransform element)
    {
        StopCoroutine(repositionCoroutine);
        repositionCoroutine = null;
        if (scrollRect is not null && target is not null)
        {
            repositionCoroutine = StartCoroutine(ScrollCentring.Step(scrollRect, element, target, TIME_TO_CENTER_SCROLL));
        }
    }

    // ---- locked notice ----

    public void ShowBlockedAdvertising(bool reward) =>
        LockedNotice.Show(this, pnBlockedZoneOrMission, lbBlockedText, ref flagBlockedShow, reward, nameof(HideBlockedAdvertising));

    public void HideBlockedAdvertising()
    {
        flagBlockedShow = false;
        pnBlockedZoneOrMission?.GoFadeOut();
    }

    // ---- the unlock of the next zone ----

    /// <summary>After a claim: the claimed card pulses and the next card's lock breaks open.</summary>
    public void TriggerUnlockZone()
    {
        if (selectedZoneID < zoneParents.Length - 1)
        {
            StopCoroutine(unlockCoroutine);
            inputBlocker?.SetActive(false);
            unlockCoroutine = StartCoroutine(UnlockNewZoneAnimation());
        }
    }

    private IEnumerator UnlockNewZoneAnimation()
    {
        var chosen = GetZoneParent(selectedZoneID);
        var next = GetZoneParent(selectedZoneID + 1);
        inputBlocker?.SetActive(true);
        try
        {
            chosen?.zoneCompleted?.Init();
            next?.zoneUnlock?.Init();
            if (chosen?.zoneCompleted is { } completed)
            {
                yield return completed.AnimateCompleteZone();
            }
            if (next?.zoneUnlock is { } unlock)
            {
                yield return unlock.UnlockAnimation();
            }
        }
        finally
        {
            // Also when a step throws: input must never stay dead.
            inputBlocker?.SetActive(false);
        }
    }

    // A stopped routine skips its finally step.
    protected override void OnDisable() => inputBlocker?.SetActive(false);
}
