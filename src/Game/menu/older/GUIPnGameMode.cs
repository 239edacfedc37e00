/*
 * Lets the player pick what to race and starts it, with ManagerData's currentRace.game as the
 * shared result. A mode button calls SelectGameMode, which stores the mode's first rule object
 * there and hands one rule object to each direction button. An unlocked direction button replaces
 * it when clicked, and then has the panel recheck the direction marks. Play reads whatever rule
 * object is stored at that moment. The campaign takes a shorter path: SelectGameMode swaps the
 * content and leaves the race as it is.
 */
using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Debugging;
using Veltrix.Game.Language;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceRules;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The earlier race picker: a column of modes, the two directions of a free-play mode or the campaign's mission
/// strip, and a play button that loads the race of the chosen rule object.
/// </summary>
public class GUIPnGameMode : Behaviour
{
    public const int PLAY_FONT_SIZE = 35;

    public GUIBtGameMode[] guiBtGameModes = [];
    public Text? lbGamemodeSelectedTitle;
    public Text? lbGamemodeDescription;
    public GameObject? campaignContentGO;
    public GameObject? gamemodeContentGO;
    public GUIBtDirection[] guiBtDirection = [];
    public StatEntryLight[] statEntryLight = [];
    public ZORButtonCanvas? btPlay;
    public Image? boundInfo;
    public GUIWdMissionSelection? guiWdMissionSelection;
    public GameObject? DebugBtnUnlockGamemodes;
    public VerticalLayoutGroup? buttonsVerticalLayout;
    public Race.gameMode selectedGameMode = Race.gameMode.NONE;
    public Text? lbPlay;
    /// <summary>
    /// Set by the first accepted Play and not reset in this class, so further clicks on the same
    /// panel cannot load the race again.
    /// </summary>
    private bool flagPlay;

    private static GUIUtils? Ui => GUIUtils.instance;

    protected override void Awake()
    {
        guiWdMissionSelection?.Init(this);
        // Comparing with true also covers a missing DebugManager, which counts as debugging
        // switched off.
        DebugBtnUnlockGamemodes?.SetActive(DevelopmentBuild.IsOn && DebugManager.instance?.debugGameplay == true);
    }

    protected override void Start() => DisableVerticalLayout();

    protected override void OnEnable()
    {
        // Each opening returns to the campaign, whatever mode was selected when the panel closed.
        SelectGameMode(Race.gameMode.Campaign);
        foreach (var row in statEntryLight)
        {
            row.UpdateGUI();
        }
    }

    public void SelectGameMode(Race.gameMode mode)
    {
        // Tested before selectedGameMode is overwritten, because it asks which mode is being left.
        // The column's layout is switched on to arrange itself again, and the coroutine at the end
        // switches it off a frame later.
        if (selectedGameMode == Race.gameMode.Campaign && buttonsVerticalLayout is not null)
        {
            buttonsVerticalLayout.Enabled = true;
        }
        selectedGameMode = mode;
        foreach (var button in guiBtGameModes)
        {
            button.Select(button.gameMode == mode);
        }
        campaignContentGO?.SetActive(mode == Race.gameMode.Campaign);
        gamemodeContentGO?.SetActive(mode != Race.gameMode.Campaign);
        if (mode == Race.gameMode.Campaign)
        {
            return;
        }
        var hub = ManagerData.instance;
        var modes = hub?.GetGameModeByType(mode) ?? [];
        // Must come before the direction buttons are set up, since their marks are read from
        // race.game. Choosing a mode therefore resets the direction to the first in the list; with
        // an empty list the race keeps its rule object.
        if (hub?.currentRace is { } race && modes.Count > 0)
        {
            race.game = modes[0];
        }
        // Paired by position, up to the shorter of the two. Each button draws and compares its own
        // direction field, so the buttons must stand in the same order as the modes returned by
        // the hub.
        for (var i = 0; i < guiBtDirection.Length && i < modes.Count; i++)
        {
            guiBtDirection[i].Init(modes[i], this);
        }
        var unlocked = hub?.currentRace?.game is GameMode { unlocked: true };
        // The ?? operators bind tighter than the conditional, so each branch has its own fallback:
        // amber when unlocked, the disabled background when locked.
        var colour = unlocked ? Ui?.btnMainMenuNavigation ?? UiTheme.Amber : Ui?.btnDisabledColor ?? UiTheme.DisabledBackground;
        if (boundInfo is not null)
        {
            boundInfo.Color = colour;
        }
        if (unlocked)
        {
            btPlay?.SetButtonColor(colour);
        }
        EnableOrDisablePlayButton(unlocked);
        UpdateTexts();
        // An inactive object cannot run the coroutine, so the layout is left alone in that case.
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(NextFrame(DisableVerticalLayout));
        }
    }

    /// <summary>A direction button chose its mode: every mark follows.</summary>
    public void SelectDirection()
    {
        // All buttons are rechecked, not just the clicked one, so the direction chosen before
        // loses its mark.
        foreach (var button in guiBtDirection)
        {
            button.CheckSelection();
        }
    }

    /// <summary>Once: the chosen rule object's race loads; a mission is also recorded as the one being played.</summary>
    public void Play()
    {
        var race = ManagerData.instance?.currentRace;
        if (flagPlay || race?.game is null)
        {
            return;
        }
        // Raised after the test for a rule object, so a click made before anything is chosen does
        // not use up the one start.
        flagPlay = true;
        // The race's lighting reads the mission being played; without this it took the previous mission's.
        if (race.game is Mission mission && PlayerData.instance is { } profile)
        {
            profile.PlayingMission = mission;
        }
        ManagerScene.instance?.Load2Game();
    }

    public void EnableOrDisablePlayButton(bool enabled) => btPlay?.EnableOrDisableButton(enabled);

    public void DisableVerticalLayout()
    {
        if (buttonsVerticalLayout is not null)
        {
            buttonsVerticalLayout.Enabled = false;
        }
    }

    public void UpdateTexts()
    {
        // The campaign and NONE have no text here; the labels keep their last values.
        if (selectedGameMode is Race.gameMode.Campaign or Race.gameMode.NONE)
        {
            return;
        }
        if (lbGamemodeSelectedTitle is not null)
        {
            lbGamemodeSelectedTitle.Value = Localization.Get(Constants.GetGameModeTitleKeyLocalization(selectedGameMode));
        }
        if (lbGamemodeDescription is not null)
        {
            lbGamemodeDescription.Value = Localization.Get(Constants.GetGameModeDescriptionKeyLocalization(selectedGameMode));
        }
    }

    public void UpdatePlayButton(Mission? mission)
    {
        if (lbPlay is null)
        {
            return;
        }
        lbPlay.Value = mission is null ? Localization.Get("str_play") : mission.GetPlayMsg();
        // Without a mission the label uses the plain play text at size 35; a mission supplies both
        // its own wording and its own size.
        var size = mission is null ? PLAY_FONT_SIZE : mission.GetPlayLabelSize();
        lbPlay.FontSize = size;
        // Best fit may enlarge text up to its maximum, so the maximum has to move together with
        // the font size.
        lbPlay.BestFitMaxSize = size;
    }

    /// <summary>The developer button: every mode of every mode button unlocked, in memory only.</summary>
    public void DebugUnlockGameModes()
    {
        foreach (var button in guiBtGameModes)
        {
            foreach (var mode in ManagerData.instance?.GetGameModeByType(button.gameMode) ?? [])
            {
                // Changes the shared rule objects themselves, so other readers of the same objects
                // see them unlocked too.
                mode.unlocked = true;
            }
        }
        if (selectedGameMode != Race.gameMode.Campaign)
        {
            // Selecting the mode again redraws locks, colours and the play button from the new
            // flags; it also returns to the mode's first direction.
            SelectGameMode(selectedGameMode);
        }
    }

    public void OnLocalize()
    {
        UpdateTexts();
        UpdatePlayButton(null);
    }

    internal static IEnumerator NextFrame(Action action)
    {
        // Waiting one frame gives an enabled layout the chance to arrange its children before the
        // action turns it off.
        yield return null;
        action();
    }
}

/// <summary>A mode in the older panel's column; its "Select" flag marks the chosen one.</summary>
public class GUIBtGameMode : ZORButtonCanvas
{
    public const string SELECT_PARAMETER = "Select";

    public Race.gameMode gameMode;
    public GUIPnGameMode? pnGameMode;
    public Image? spIcon;
    public bool selected;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        pnGameMode?.SelectGameMode(gameMode);
    }

    /// <summary>
    /// This empty override and the one below keep the base class's press and release handling from
    /// running; a click still reaches the base.
    /// </summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
    }

    public void Select(bool select)
    {
        selected = select;
        // The flag and the colour are set together; the panel calls this for each button in its
        // column, so choosing one deselects the rest.
        animController?.SetBool(SELECT_PARAMETER, select);
        if (spBackground is not null)
        {
            spBackground.Color = select ? GUIUtils.instance?.btnSelectColor ?? UiTheme.Amber : UiTheme.PanelLight;
        }
    }
}

/// <summary>One direction of a free-play mode; while locked it names the mission that unlocks it.</summary>
public class GUIBtDirection : ZORButtonCanvas
{
    public const string KEY_UNLOCK = "str_unlock";

    public Race.Direction direction;
    public Text? label;
    public GameObject? lockedGO;
    public Image? spIcon;
    public Text? lbInfo;
    public GameMode? gameMode;
    public GUIPnGameMode? guiPnGameMode;
    public GameObject? selectedMark;

    public bool IsSelected { get; private set; }

    /// <summary>
    /// A button that has not been given a mode counts as locked.
    /// </summary>
    private bool Unlocked => gameMode?.unlocked == true;

    public void Init(GameMode mode, GUIPnGameMode panel)
    {
        // Assigned first because Unlocked, and with it the icon, colours, lock and mark below,
        // reads this field.
        gameMode = mode;
        guiPnGameMode = panel;
        var ui = GUIUtils.instance;
        if (spIcon is not null)
        {
            spIcon.Sprite = ui?.GetSpriteByName(Constants.GetIconNameByDirection(direction));
            // A null material draws the icon normally; a locked direction is shown in grey.
            spIcon.Material = Unlocked ? null : ui?.greyScaleMaterial;
        }
        UpdateTexts();
        if (lbInfo is not null)
        {
            lbInfo.Color = Unlocked ? ui?.btnSelectColor ?? UiTheme.Amber : UiTheme.Loss;
            lbInfo.GameObject.SetActive(!Unlocked);
        }
        lockedGO?.SetActive(!Unlocked);
        CheckSelection();
    }

    public void UpdateTexts()
    {
        if (label is not null)
        {
            label.Value = Localization.Get(direction == Race.Direction.oneway ? "str_one_way" : "str_two_way");
        }
        // The unlock hint is written for a locked mode only; once unlocked, Init hides the label,
        // so its old text does no harm.
        if (lbInfo is null || gameMode is null || Unlocked)
        {
            return;
        }
        if (ManagerData.instance?.campaignQuery?.GetMissionByUnlockedGameMode(gameMode) is { } mission)
        {
            lbInfo.Color = UiTheme.Loss;
            // Uses Replace, not string.Format, so a translation without {0} is shown as it is.
            // "Unlock at {0}" with mission index 12 becomes "Unlock at 12".
            lbInfo.Value = Localization.Get(KEY_UNLOCK).Replace("{0}", mission.GetMissionIndex().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void CheckSelection()
    {
        // Being unlocked is part of the test: a locked first direction is stored in the race by
        // SelectGameMode yet shows no mark.
        IsSelected = Unlocked && ManagerData.instance?.currentRace?.game?.GetDirection() == direction;
        animController?.SetBool(GUIBtGameMode.SELECT_PARAMETER, IsSelected);
        selectedMark?.SetActive(IsSelected);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        // A click on a locked direction leaves the race unchanged; the recheck below then gives
        // the same marks as before.
        if (Unlocked && ManagerData.instance?.currentRace is { } race)
        {
            race.game = gameMode;
        }
        guiPnGameMode?.SelectDirection();
    }

    public void OnLocalize() => UpdateTexts();
}
