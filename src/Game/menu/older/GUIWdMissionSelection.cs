/*
 * Runs a strip of mission buttons for one campaign zone, with the details of the mission picked
 * from it. Enabling the strip picks a mission, writes it into the current race and calls
 * SetupZone(int), which fills the buttons and leaves scrolling and painting to the parameterless
 * SetupZone one frame later. A click on a button writes that button's mission into the race, then
 * calls the strip's SelectMission, which redraws the details and the shown buttons. The strip's
 * selectedMission is the shared state: each button compares its own mission index with it to
 * decide whether it is selected.
 */
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>The older panel's campaign strip: one zone's missions, the chosen one's details and the zone arrows.</summary>
public class GUIWdMissionSelection : Behaviour
{
    /// <summary>
    /// Filled from the front, one per mission of the zone. Missions beyond the array's length get
    /// no button.
    /// </summary>
    public GUIBtMission[] missionButtons = [];
    public Mission? selectedMission;
    public GUIPnGameMode? guiPnGameMode;
    /// <summary>
    /// Counted from 1. The arrows keep it between 1 and GetLastZone(), which is taken as 1 when
    /// there is no campaign.
    /// </summary>
    public int selectedZone = 1;
    public Text? lbZoneTitle;
    public Text? lbMissionInfo;
    public Text? lbMissionTitle;
    public Text? lbPrice;
    public Text? lbPowerRequirement;
    public Text? lbPowerRequirementTitle;
    public Image? spUnlockedGameModeIcon;
    public Image? spUnlockedDirectionIcon;
    public Image? spMissionTypeIcon;
    public Image? boundInfo;
    public Image? spSelectedCar;
    public CanvasGroup? btNextZone;
    public CanvasGroup? btPreviousZone;
    public GameObject? rewardGamemodeGO;
    public GameObject? rewardCurrencyGO;
    public GameObject? btUpgrade;
    public ZORButtonCanvas? btPlay;
    public GUIScrollReposition? guiScrollReposition;
    public ScrollRect? scrollRect;

    private static CampaignQuery? Campaign => ManagerData.instance?.campaignQuery;

    public void Init(GUIPnGameMode panel) => guiPnGameMode = panel;

    /// <summary>
    /// With neither a current nor a last mission the method returns early, and buttons and details
    /// stay as they were.
    /// </summary>
    protected override void OnEnable()
    {
        // Once every mission is complete there is no next one: the last mission stays on offer.
        selectedMission = PlayerData.instance?.GetCurrentMission() ?? LastMission();
        if (selectedMission is null)
        {
            return;
        }
        if (ManagerData.instance?.currentRace is { } race)
        {
            // The race takes the offered mission at once, so it is set even if the player clicks
            // no button.
            race.game = selectedMission;
        }
        lbPowerRequirementTitle?.GameObject.SetActive(true);
        // Opens on the selected mission's zone, whichever zone the arrows had reached before.
        SetupZone(selectedMission.zone);
    }

    /// <summary>
    /// Takes back what UpdateGUI set: the play button loses its mission and the frame gives up its
    /// power colour.
    /// </summary>
    protected override void OnDisable()
    {
        btUpgrade?.SetActive(false);
        lbPowerRequirementTitle?.GameObject.SetActive(false);
        guiPnGameMode?.UpdatePlayButton(null);
        if (boundInfo is not null)
        {
            boundInfo.Color = GUIUtils.instance?.btnMainMenuNavigation ?? UiTheme.Amber;
        }
    }

    /// <summary>
    /// The pattern rejects a missing campaign, a missing list and an empty one, so the index from
    /// the end stays in range.
    /// </summary>
    private static Mission? LastMission() => Campaign?.missions is { Count: > 0 } missions ? missions[^1] : null;

    /// <summary>
    /// Shows a zone without changing selectedMission, so after paging the details still describe
    /// the mission chosen earlier.
    /// </summary>
    public void SetupZone(int zone)
    {
        selectedZone = zone;
        // All buttons are hidden first: going from a zone of eight missions to one of five would
        // otherwise leave three old ones showing.
        DisableAllMissionButtons();
        var missions = Campaign?.GetMissionsByZone(zone) ?? [];
        for (var i = 0; i < missions.Count && i < missionButtons.Length; i++)
        {
            missionButtons[i].GameObject.SetActive(true);
            // The last mission of the zone is its final stage: with five missions, the one at
            // index 4.
            missionButtons[i].Setup(missions[i], this, i == missions.Count - 1);
        }
        // This reaches beyond the strip: paging to another zone also sets the time scale to 1.
        TimeManager.SetTimeScale(1f);
        // On an inactive strip only the buttons are filled. The scroll and repaint come when
        // OnEnable runs this method again.
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(GUIPnGameMode.NextFrame(SetupZone));
        }
    }

    /// <summary>The step a frame after the buttons are shown: scroll home, refresh and centre the selection.</summary>
    public void SetupZone()
    {
        // Scrolling home comes before centring, so a zone that does not hold the selection rests
        // at its start.
        if (scrollRect is not null)
        {
            scrollRect.HorizontalNormalizedPosition = 0f;
        }
        UpdateButtonsZone();
        if (selectedMission is not null)
        {
            // Needed for the buttons too: Setup gives them icons and a number, while their state
            // colours come from here.
            UpdateGUI(selectedMission);
        }
        if (GetCurrentMissionButton() is { } button)
        {
            CenterScrollElement(button);
        }
    }

    /// <summary>
    /// With three zones, zone 1 offers only the next arrow, zone 2 both and zone 3 only the
    /// previous one.
    /// </summary>
    public void UpdateButtonsZone()
    {
        var last = Campaign?.GetLastZone() ?? 1;
        Show(btNextZone, selectedZone < last);
        Show(btPreviousZone, selectedZone > 1);
        if (lbZoneTitle is not null)
        {
            lbZoneTitle.Value = Localization.Get("str_campaign_title") + " " + selectedZone.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Show(CanvasGroup? group, bool show)
    {
        if (group is null)
        {
            return;
        }
        // The group is made transparent rather than inactive, so input must be switched off as
        // well or an unseen arrow could still be clicked.
        group.Alpha = show ? 1f : 0f;
        group.Interactable = show;
        group.BlocksRaycasts = show;
    }

    /// <summary>
    /// Makes the mission the selection and redraws everything that depends on it. It does not touch
    /// the race; OnEnable and the button's click handler do that.
    /// </summary>
    public void UpdateGUI(Mission mission)
    {
        selectedMission = mission;
        var ui = GUIUtils.instance;
        SetText(lbMissionInfo, mission.GetMissionInfo());
        SetText(lbMissionTitle, mission.GetTitle());
        if (spMissionTypeIcon is not null)
        {
            spMissionTypeIcon.Sprite = mission.GetMissionIcon();
        }
        SetText(lbPrice, mission.GetReward().amount.ToString(CultureInfo.InvariantCulture));
        var playable = mission.IsPlayableMission();
        if (playable)
        {
            btPlay?.SetButtonColor(mission.GetPlayRequirementColor());
        }
        lbPowerRequirementTitle?.GameObject.SetActive(playable);
        var car = ManagerData.instance?.vehicles?.GetSelectedVehicle();
        // Without a selected car or an engine power stat this is 0, so a requirement of 250 reads
        // "0/250".
        var power = car?.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)?.currentValue ?? 0;
        var powerColour = mission.GetPowerRequirementColor();
        if (lbPowerRequirement is not null)
        {
            lbPowerRequirement.Value = power.ToString(CultureInfo.InvariantCulture) + "/" + mission.GetRequiredPower().ToString(CultureInfo.InvariantCulture);
            lbPowerRequirement.Color = powerColour;
        }
        if (boundInfo is not null)
        {
            boundInfo.Color = powerColour;
        }
        guiPnGameMode?.UpdatePlayButton(mission);
        if (spSelectedCar is not null && car is not null)
        {
            // The sprite name is built from the id: car 4 looks up "vehicle4".
            spSelectedCar.Sprite = ui?.GetSpriteByName("vehicle" + car.id);
        }
        UpdateButtonsZone();

        var unlocks = mission.GetUnlockedGameMode();
        // The reward is offered only while its mode is still locked and this mission is
        // unfinished. True also proves unlocks is not null, which the two icon lookups below rely
        // on.
        var showMode = unlocks is { unlocked: false } && !mission.IsComplete();
        rewardGamemodeGO?.SetActive(showMode);
        if (showMode)
        {
            if (spUnlockedGameModeIcon is not null)
            {
                spUnlockedGameModeIcon.Sprite = ui?.GetSpriteByName(Constants.GetIconNameByGameModeType(unlocks!.type));
            }
            if (spUnlockedDirectionIcon is not null)
            {
                spUnlockedDirectionIcon.Sprite = ui?.GetSpriteByName(Constants.GetIconNameByDirection(unlocks!.GetDirection()));
            }
        }

        // An evaluation of exactly 0 does not bring up the upgrade button.
        btUpgrade?.SetActive(mission.IsCurrentMission() && mission.GetPowerEval() < 0);
        foreach (var button in missionButtons)
        {
            if (!button.GameObject.ActiveSelf)
            {
                // Shown buttons form an unbroken run from the front, so the first hidden one ends
                // the work.
                break;
            }
            button.UpdateGUI();
        }
        // Comes after UpdatePlayButton so that playability has the last word on the button.
        guiPnGameMode?.EnableOrDisablePlayButton(playable);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    /// <summary>
    /// Expects the race to hold the mission already, as the button's click handler arranges.
    /// </summary>
    public void SelectMission(GUIBtMission button)
    {
        CenterScrollElement(button);
        if (button.mission is not null)
        {
            UpdateGUI(button.mission);
        }
    }

    public void CenterScrollElement(GUIBtMission button)
    {
        if (guiScrollReposition is not null && button.rectTransform is not null && guiScrollReposition.GameObject.ActiveInHierarchy)
        {
            // An earlier slide is stopped so that two quick clicks do not move the strip at once.
            // The coroutines run on the scroller, so the strip's own pending SetupZone is not
            // cancelled.
            guiScrollReposition.StopAllCoroutines();
            guiScrollReposition.StartCoroutine(guiScrollReposition.RepositionElement(button.rectTransform));
        }
    }

    public void NextZone()
    {
        if (selectedZone < (Campaign?.GetLastZone() ?? 1))
        {
            SetupZone(selectedZone + 1);
        }
    }

    public void PreviousZone()
    {
        if (selectedZone > 1)
        {
            SetupZone(selectedZone - 1);
        }
    }

    public void DisableAllMissionButtons()
    {
        foreach (var button in missionButtons)
        {
            button.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Hidden buttons keep the mission of an earlier zone, hence the active check. Null when the
    /// selection lies in another zone.
    /// </summary>
    public GUIBtMission? GetCurrentMissionButton() =>
        Array.Find(missionButtons, b => b.GameObject.ActiveSelf && b.mission is not null && b.mission.missionIndex == selectedMission?.missionIndex);

    /// <summary>
    /// The texts are finished strings, so a new language needs a full redraw.
    /// </summary>
    public void OnLocalize()
    {
        if (selectedMission is not null)
        {
            UpdateGUI(selectedMission);
        }
    }
}

/// <summary>A mission of the older strip: complete, current or later, each with its own look.</summary>
public class GUIBtMission : ZORButtonCanvas
{
    public const float LATER_ALPHA = 0.7f;

    public Image? spMissionIcon;
    public GameObject? finalStage;
    public Image? spDirection;
    public CanvasGroup? missionInfo;
    public RectTransform? rectTransform;
    public Mission? mission;
    public GUIWdMissionSelection? guiWdMissionSelection;
    public Image? spTopMedal;
    public Image? spBaseMedal;
    public Image? spForegroundMedal;
    public Text? lbMissionNumber;
    public GameObject? selectedMark;
    /// <summary>
    /// The icons' own materials, kept because LaterLook replaces them with the grey one and
    /// UpdateGUI has to put them back.
    /// </summary>
    private Material? savedSpDirectionMaterial;
    private Material? savedspIconMaterial;

    public bool IsSelected { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        savedSpDirectionMaterial = spDirection?.Material;
        savedspIconMaterial = spMissionIcon?.Material;
    }

    /// <summary>
    /// Sets what stays fixed for a mission. Buttons are reused between zones, so each field shown
    /// here must be overwritten.
    /// </summary>
    public void Setup(Mission m, GUIWdMissionSelection strip, bool isFinalStage)
    {
        mission = m;
        guiWdMissionSelection = strip;
        var ui = GUIUtils.instance;
        if (spDirection is not null)
        {
            spDirection.Sprite = ui?.GetSpriteByName(Constants.GetIconNameByDirection(m.direction));
        }
        if (spMissionIcon is not null)
        {
            spMissionIcon.Sprite = ui?.GetSpriteByName(Constants.GetIconNameByEnvironment(m.environment));
        }
        finalStage?.SetActive(isFinalStage);
        // The final stage shows its own object in place of the mission info.
        missionInfo?.GameObject.SetActive(!isFinalStage);
        if (lbMissionNumber is not null)
        {
            lbMissionNumber.Value = m.missionIndex.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateGUI()
    {
        if (mission is null)
        {
            return;
        }
        var ui = GUIUtils.instance;
        // Without a strip or a selection the comparison is with null, which gives false.
        SetSelected(guiWdMissionSelection?.selectedMission?.missionIndex == mission.missionIndex);
        // Everything LaterLook may have changed is reset first, since the complete and current
        // branches repaint only some of it.
        if (missionInfo is not null)
        {
            missionInfo.Alpha = 1f;
        }
        Paint(spTopMedal, ui?.missionMedalTopColor);
        Paint(spBaseMedal, ui?.missionMedalBottomColor);
        if (spDirection is not null)
        {
            spDirection.Material = savedSpDirectionMaterial;
        }
        if (spMissionIcon is not null)
        {
            spMissionIcon.Material = savedspIconMaterial;
        }
        // Tested before the current state, so a mission that is both looks complete.
        if (mission.IsComplete())
        {
            Paint(spBackground, ui?.btnSelectColor ?? UiTheme.Amber);
            Paint(spTopMedal, ui?.missionMedalCompletedColor);
            Paint(spBaseMedal, ui?.missionMedalCompletedColor);
        }
        else if (mission.IsCurrentMission())
        {
            Paint(spBackground, ui?.btnMainMenuNavigation ?? UiTheme.Amber);
        }
        else
        {
            LaterLook();
        }
    }

    private void LaterLook()
    {
        var ui = GUIUtils.instance;
        var disabled = ui?.btnDisabledColor ?? UiTheme.DisabledBackground;
        Paint(spBackground, disabled);
        Paint(spTopMedal, disabled);
        Paint(spBaseMedal, disabled);
        if (missionInfo is not null)
        {
            missionInfo.Alpha = LATER_ALPHA;
        }
        if (spDirection is not null)
        {
            spDirection.Material = ui?.greyScaleMaterial;
        }
        if (spMissionIcon is not null)
        {
            spMissionIcon.Material = ui?.greyScaleMaterial;
        }
    }

    /// <summary>
    /// A null colour, as when GUIUtils is missing, leaves the image as it is.
    /// </summary>
    private static void Paint(Image? image, Color? colour)
    {
        if (image is not null && colour is { } c)
        {
            image.Color = c;
        }
    }

    private void SetSelected(bool selected)
    {
        IsSelected = selected;
        animController?.SetBool(GUIBtGameMode.SELECT_PARAMETER, selected);
        selectedMark?.SetActive(selected);
    }

    public void SelectMission() => SetSelected(true);

    public void DeselectMission()
    {
        SetSelected(false);
        LaterLook();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (mission is null)
        {
            return;
        }
        // The race is updated before the strip redraws, and even when the button has no strip.
        if (ManagerData.instance?.currentRace is { } race)
        {
            race.game = mission;
        }
        guiWdMissionSelection?.SelectMission(this);
    }
}
