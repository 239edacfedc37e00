/*
 * Fills and shows the mission cards of one zone, and starts the race for the mission that is
 * picked. ShowMissionSelect refreshes the data through UpdateGUI, swaps the map's canvas for this
 * one and, where effects are allowed, pops the cards in by coroutine; HideMissionSelect takes the
 * way back. UpdateGUI reads the zone from the map, selects a card, and leaves the counts and the
 * chosen card in public fields. PlayMission then needs selectedMission to be set. The pop, fade
 * and scroll coroutines each keep a handle, so that a new call can stop the one before it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The mission list of the zone chosen on the map: one card per mission, the current one glowing and centred,
/// the zone's header, and the play button where a campaign race begins.
/// </summary>
public class MissionsZoneController : Behaviour
{
    public const float TIME_TO_CENTER_SCROLL = 2.0f;
    public const float FADE_TIME = 0.2f;
    public const float CARD_POP_INTERVAL = 0.1f;

    public static MissionsZoneController? instance;

    public int selectedZoneID;
    /// <summary>
    /// Takes the old selectedZoneID at each UpdateGUI, so two refreshes of the same zone in a row
    /// leave both fields equal.
    /// </summary>
    public int lastSelectedZoneID;
    public Mission? selectedMission;
    /// <summary>
    /// A fixed set of cards reused for each zone. UpdateGUI fills them from the front and switches
    /// off the rest, so it needs at least as many cards as the zone has missions.
    /// </summary>
    public MissionParent[] scrollElements = [];
    public MissionParent? currentMissionParent;
    public MissionParent? defaultMissionParent;
    public int completeMissions;
    public int missionsNumber;
    public Text? countryTitle;
    public Text? cityTitle;
    public Text? missionProgress;
    public Text? lbRewardAmount;
    public Image? imageTitle;
    public GameObject? rewardReference;
    public GameObject? emptyReference;
    /// <summary>
    /// Set once PlayMission has committed to a race; from then on further presses return at once.
    /// </summary>
    public bool loadingMission;
    public MoveEffectController? zoneInfoMove;
    public MoveEffectController? playButtonMove;
    public RectTransform? scrollMask;
    public ScrollRect? scrollRect;
    public RectTransform? target;
    public ContentSizeFitter? sizeFitter;
    public Coroutine? repositionCoroutine;
    public InOutController? pnBlockedZoneOrMission;
    public Text? lbBlockedText;
    public bool flagBlockedShow;

    /// <summary>Card pitch of the list when no size fitter sizes its content.</summary>
    public float cardPitch;
    public float contentPadding;

    public Canvas? canvas;
    public CanvasGroup? canvasGroup;
    private Coroutine? popCoroutine;
    private Coroutine? fadeCoroutine;

    protected override void Awake()
    {
        instance = this;
        canvas ??= GetComponent<Canvas>();
        canvasGroup ??= GetComponent<CanvasGroup>();
    }

    private static ZonesSelectController? Map => ZonesSelectController.instance;

    public void ShowMissionSelect()
    {
        // The cards are filled before the canvas is enabled, so the previous zone's missions are
        // not what gets shown.
        UpdateGUI();
        if (sizeFitter is not null)
        {
            sizeFitter.Enabled = true;
        }
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        // A fade-out left running from HideMissionSelect would go on to hide this canvas, so it is
        // stopped first and the alpha it had lowered is put back to 1.
        StopCoroutine(fadeCoroutine);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }
        if (GUIUtils.instance is { } ui)
        {
            // The fitter is needed only while the new set of cards is laid out; it gets one frame
            // for that and is then switched off.
            ui.ExecuteAfterFrame(DisableSizeFitter);
        }
        if (Map?.canvas is { } mapCanvas)
        {
            mapCanvas.Enabled = false;
        }
        if (GraphicQualitySetting.CanShowVFX())
        {
            if (canvasGroup is not null)
            {
                // Input stays off while the cards pop in; PopMissionSelection turns it on again at
                // its end.
                canvasGroup.Interactable = false;
            }
            StopCoroutine(popCoroutine);
            popCoroutine = StartCoroutine(PopMissionSelection());
        }
        else if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
        }
    }

    private void DisableSizeFitter()
    {
        if (sizeFitter is not null)
        {
            sizeFitter.Enabled = false;
        }
    }

    public void UpdateGUI()
    {
        var map = Map;
        lastSelectedZoneID = selectedZoneID;
        // Without a map, or on a map that gives no zone, the zone already held is kept.
        selectedZoneID = map?.selectedZoneID ?? selectedZoneID;
        var missions = ManagerData.instance?.campaignQuery?.GetMissionsByZone(selectedZoneID) ?? [];
        missionsNumber = missions.Count;
        currentMissionParent = null;
        defaultMissionParent = null;
        for (var i = 0; i < scrollElements.Length; i++)
        {
            var card = scrollElements[i];
            // The search includes inactive children, because this same line switches the glow off
            // and it must be found again at the next refresh.
            card.GetComponentInChildren<GlowController>(true)?.GameObject.SetActive(false);
            if (i < missionsNumber)
            {
                card.GameObject.SetActive(true);
                card.UpdateMissionElement(missions[i], i + 1);
                // Overwritten on each pass, so it ends as the last filled card: with 5 missions it
                // is the card at index 4, and with none it stays null.
                defaultMissionParent = card;
                if (missions[i].IsCurrentMission())
                {
                    currentMissionParent = card;
                    card.GetComponentInChildren<GlowController>(true)?.GameObject.SetActive(true);
                }
            }
            else
            {
                card.GameObject.SetActive(false);
            }
        }
        FitContent();
        // Read before the fallback below, since afterwards currentMissionParent may be a default
        // card that does not hold the current mission.
        var holdsCurrent = currentMissionParent is not null;
        if (!holdsCurrent)
        {
            currentMissionParent = defaultMissionParent;
        }
        rewardReference?.SetActive(holdsCurrent);
        emptyReference?.SetActive(holdsCurrent);
        // All marks are cleared first, so that the card selected next is the one left marked.
        UnselectAll();
        currentMissionParent?.SelectMission(true);

        var zoneCard = map?.GetZoneParent(selectedZoneID);
        if (countryTitle is not null)
        {
            // The text on the zone's own card wins, then the map's value, then an empty string;
            // the city and the reward amount fall back in the same way.
            countryTitle.Value = zoneCard?.countryName?.Value ?? map?.countryName ?? "";
        }
        if (cityTitle is not null)
        {
            cityTitle.Value = zoneCard?.cityName?.Value ?? map?.cityName ?? "";
        }
        if (lbRewardAmount is not null)
        {
            lbRewardAmount.Value = GUIUtils.GetNumericFormat(zoneCard?.rewardAmount ?? map?.rewardAmount ?? 0);
        }
        completeMissions = missions.Count(m => m.IsComplete());
        if (missionProgress is not null)
        {
            missionProgress.Value = completeMissions.ToString(CultureInfo.InvariantCulture) + " / "
                + missionsNumber.ToString(CultureInfo.InvariantCulture);
        }
        if (imageTitle is not null && zoneCard?.spZoneImage?.Sprite is { } picture)
        {
            imageTitle.Sprite = picture;
        }
        // The claim check uses the campaign's current zone, which may differ from the one being
        // viewed.
        var current = ManagerData.instance?.CurrentZoneID ?? selectedZoneID;
        if (map is not null && map.MustShowZoneRewardClaimed(current))
        {
            GUIUtils.instance?.ShowClaimZoneRewardPopUp(ZonesSelectController.GetZoneReward(current), current);
        }
    }

    // Without a size fitter the content is as wide as the cards in use.
    private void FitContent()
    {
        if (sizeFitter is not null || cardPitch <= 0f || scrollRect?.Content is not { } content)
        {
            return;
        }
        // Padding counts on both sides: 5 missions with a cardPitch of 300 and a contentPadding of
        // 40 give 5 * 300 + 2 * 40 = 1580. The height is kept.
        content.SizeDelta = new Vector2(missionsNumber * cardPitch + 2f * contentPadding, content.SizeDelta.Y);
    }

    private IEnumerator PopMissionSelection()
    {
        // Stays -1 until a card is found whose centre lies inside the mask. If the first such card
        // is index 3, start becomes 2, one card early; if it is index 0, or there is none, the
        // clamp below makes it 0.
        var start = -1;
        var maskRect = scrollMask?.GetScreenRect();
        for (var i = 0; i < scrollElements.Length; i++)
        {
            var card = scrollElements[i];
            var inside = maskRect is { } r && card.rectTransform is { } rt && r.Contains(rt.GetScreenRect().Center);
            var fade = card.GetComponent<InOutController>();
            if (fade is not null)
            {
                // Only cards in view are made transparent, ready for their fade; those outside are
                // set opaque.
                fade.canvasGroup.Alpha = inside ? 0f : 1f;
            }
            if (inside && start < 0)
            {
                start = i - 1;
            }
        }
        start = Math.Max(0, start);
        zoneInfoMove?.MoveIn(FADE_TIME);
        playButtonMove?.MoveIn(FADE_TIME);
        for (var i = start; i < scrollElements.Length; i++)
        {
            var card = scrollElements[i];
            if (!card.GameObject.ActiveSelf)
            {
                // Unused cards are skipped without the wait, so they add no delay before input
                // returns.
                continue;
            }
            card.GetComponent<InOutController>()?.GoFadeIn();
            yield return new WaitForSeconds(CARD_POP_INTERVAL);
        }
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
        }
    }

    /// <summary>Back to the map, which opens again with its own pop-in and choice of zone.</summary>
    public void HideMissionSelect()
    {
        // A pop-in still running would otherwise make the group interactable again while the list
        // is closing.
        StopCoroutine(popCoroutine);
        if (Map?.canvas is { } mapCanvas)
        {
            mapCanvas.Enabled = true;
        }
        if (GraphicQualitySetting.CanShowVFX() && canvasGroup is not null)
        {
            StopCoroutine(fadeCoroutine);
            fadeCoroutine = StartCoroutine(FadeMissionSelection(FADE_TIME));
        }
        else if (canvas is not null)
        {
            canvas.Enabled = false;
        }
        Map?.Init();
    }

    private IEnumerator FadeMissionSelection(float time)
    {
        // The canvas is handed over with the group because it must be hidden only once the fade
        // has run; the caller has already checked canvasGroup for null.
        yield return canvasGroup!.FadeOutAndHide(canvas, time);
    }

    /// <summary>The play button: once, the selected mission becomes the race and the one being played.</summary>
    public void PlayMission()
    {
        if (loadingMission || selectedMission is null)
        {
            return;
        }
        var hub = ManagerData.instance;
        if (hub?.currentRace is null)
        {
            return;
        }
        // Set only after the checks above, so a press made before a mission or a race is ready can
        // be repeated later.
        loadingMission = true;
        hub.currentRace.game = selectedMission;
        if (PlayerData.instance is { } profile)
        {
            profile.PlayingMission = selectedMission;
        }
        Services.ManagerNotifications.UpdateLastCountry(selectedMission.zone);
        ManagerScene.instance?.Load2Game();
    }

    public void RepositionElement(RectTransform scrollbarTarget, bool instant)
    {
        // The earlier glide is stopped even when the new move is instant, or it would keep pulling
        // the content towards its old card.
        StopCoroutine(repositionCoroutine);
        repositionCoroutine = null;
        if (scrollRect?.Content is not { } content || target is null)
        {
            return;
        }
        if (instant)
        {
            var offset = ScrollCentring.X(target) - ScrollCentring.X(scrollbarTarget);
            // The offset is divided by the content's scale to suit AnchoredPosition. An offset of
            // 960 - 1200 = -240 at scale 0.5 moves the content by -480; a scale of zero or less
            // counts as 1.
            var scale = content.Transform.LossyScale.X is var s and > 0f ? s : 1f;
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X + offset / scale, content.AnchoredPosition.Y);
            return;
        }
        repositionCoroutine = StartCoroutine(ScrollCentring.Step(scrollRect, scrollbarTarget, target, TIME_TO_CENTER_SCROLL));
    }

    public void UnselectAll()
    {
        foreach (var card in scrollElements)
        {
            card.spSelected?.SetActive(false);
        }
    }

    /// <summary>
    /// The flag goes by reference so that the shared notice can change it here, and the hide method
    /// goes by name, so renaming or removing HideBlockedAdvertising affects this call.
    /// </summary>
    public void ShowBlockedAdvertising(bool reward) =>
        LockedNotice.Show(this, pnBlockedZoneOrMission, lbBlockedText, ref flagBlockedShow, reward, nameof(HideBlockedAdvertising));

    public void HideBlockedAdvertising()
    {
        flagBlockedShow = false;
        pnBlockedZoneOrMission?.GoFadeOut();
    }

    public void OnLocalize()
    {
        // The zone number completes the key, so zone 3 reads str_zone_region_3 for the city and
        // str_zone_country_3 for the country.
        var id = selectedZoneID.ToString(CultureInfo.InvariantCulture);
        if (cityTitle is not null)
        {
            cityTitle.Value = Localization.Get("str_zone_region_" + id);
        }
        if (countryTitle is not null)
        {
            countryTitle.Value = Localization.Get("str_zone_country_" + id);
        }
    }
}
