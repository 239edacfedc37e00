/*
 * Lets the player pick steering, units and one of three languages, each choice being stored at
 * once and shown by the tint of its button. Awake sets what is visible for a race, then replays
 * the stored choices through the button handlers. Stored values that this panel has no button for,
 * such as a steering wheel or another language, are only shown as unselected and are not
 * rewritten. OnEnable registers the exit with BackButton, which CloseSettingsButton relies on to
 * close the panel.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>
/// The oldest settings panel: language buttons (English, Spanish, Portuguese), two steering schemes, units, a
/// volume slider that does nothing and a legal page. Only the developer tools open it.
/// </summary>
public class GUIPnSettingsSprite : Behaviour
{
    public GameObject? btCalibrate;
    public GameObject? btExit;
    public GameObject? legalParent;
    public Image? spControlButtons;
    public Image? spControlTilt;
    public Image? spControlCalibrate;
    public Image? spEnglish;
    public Image? spSpanish;
    public Image? spPortuguese;
    public Image? spGerman;
    public Image? spItalian;
    public Image? spMute;
    public Image? spKMH;
    public Image? spMPH;
    public Slider? slVolume;
    public Text? lbCalibrateText;
    public GameObject? pnCalibrate;
    /// <summary>
    /// Set together with the steering scheme and checked by OpenCalibration. It is the real gate,
    /// as the tint on the calibrate button only changes its colour.
    /// </summary>
    public bool canCalibrate;
    public bool audioMuted;

    private static Color Selected => GUIUtils.instance?.btnSelectColor ?? UiTheme.Amber;
    private static Color NotSelected => GUIUtils.instance?.btnSettingsUnselectColor ?? UiTheme.PanelLight;
    private static Color Disabled => GUIUtils.instance?.btnDisabledColor ?? UiTheme.DisabledBackground;

    protected override void Awake()
    {
        var inRace = OlderSettings.InRace;
        // Visibility is decided once, from whether a race player exists. Unlike the steering
        // handlers' tints, it does not change when another scheme is picked, so the calibrate
        // button stays in view during a race and is shown as disabled instead.
        btCalibrate?.SetActive(inRace);
        btExit?.SetActive(inRace);
        var settings = ManagerPlayerSettings.instance;
        // Two schemes here; a stored steering wheel is the player's choice and stays as it is.
        switch (settings?.control)
        {
            case ManagerPlayerSettings.Control.ACCELEROMETER:
                SetAccelControl();
                break;
            case ManagerPlayerSettings.Control.STWHEEL:
                // Calling either handler here would replace the stored STWHEEL, so the buttons are
                // tinted directly and calibration is turned off by hand.
                OlderSettings.Tint(spControlTilt, NotSelected);
                OlderSettings.Tint(spControlButtons, NotSelected);
                canCalibrate = false;
                break;
            default:
                SetManualControl();
                break;
        }
        if (settings?.units == ManagerPlayerSettings.Units.MPH)
        {
            SetMPH();
        }
        else
        {
            SetKMH();
        }
        // A match goes through the normal handler, which sets the same language again and marks
        // its button.
        switch (settings?.language)
        {
            case ManagerPlayerSettings.Languages.EN:
                SetEnglish();
                break;
            case ManagerPlayerSettings.Languages.ES:
                SetSpanish();
                break;
            case ManagerPlayerSettings.Languages.PT:
                SetPortuguese();
                break;
            default:
                // Passing null leaves the three buttons unselected without touching the setting: a
                // stored ZH stays ZH until the player presses a language.
                TintLanguages(null);
                break;
        }
    }

    /// <summary>
    /// Registered on enabling, so the back action leads to the same ExitSettings as the panel's own
    /// exit button.
    /// </summary>
    protected override void OnEnable() => BackButton.instance.AddAction(ExitSettings);

    public void SetAccelControl()
    {
        OlderSettings.SetControl(ManagerPlayerSettings.Control.ACCELEROMETER);
        canCalibrate = true;
        OlderSettings.Tint(spControlTilt, Selected);
        OlderSettings.Tint(spControlButtons, NotSelected);
        // The calibrate button is visible only in a race, so its tint is left alone elsewhere.
        // NotSelected here means available, not switched off.
        if (OlderSettings.InRace)
        {
            OlderSettings.Tint(spControlCalibrate, NotSelected);
        }
    }

    public void SetManualControl()
    {
        OlderSettings.SetControl(ManagerPlayerSettings.Control.MANUAL);
        canCalibrate = false;
        OlderSettings.Tint(spControlButtons, Selected);
        OlderSettings.Tint(spControlTilt, NotSelected);
        if (OlderSettings.InRace)
        {
            // Marks calibration as unavailable with button steering. The button can still be
            // pressed, but OpenCalibration ignores it because canCalibrate is already false.
            OlderSettings.Tint(spControlCalibrate, Disabled);
        }
    }

    public void SetKMH() => SetUnits(ManagerPlayerSettings.Units.KMH);

    public void SetMPH() => SetUnits(ManagerPlayerSettings.Units.MPH);

    /// <summary>
    /// Both unit buttons are passed along because OlderSettings tints the pair together: choosing
    /// MPH selects spMPH and unselects spKMH in one call.
    /// </summary>
    private void SetUnits(ManagerPlayerSettings.Units units) => OlderSettings.SetUnits(units, spKMH, spMPH, Selected, NotSelected);

    public void SetEnglish() => SetLanguage(ManagerPlayerSettings.Languages.EN);

    public void SetSpanish() => SetLanguage(ManagerPlayerSettings.Languages.ES);

    public void SetPortuguese() => SetLanguage(ManagerPlayerSettings.Languages.PT);

    private void SetLanguage(ManagerPlayerSettings.Languages language)
    {
        // The tint below uses the argument and not the stored value, so the button is marked even
        // when there is no settings instance.
        ManagerPlayerSettings.instance?.SetLanguage(language);
        TintLanguages(language);
    }

    // The German and Italian buttons are never tinted: no such language is in the table.
    private void TintLanguages(ManagerPlayerSettings.Languages? selected)
    {
        // Comparing a null selection with a language gives false, so null falls through to
        // NotSelected on each of these lines.
        OlderSettings.Tint(spEnglish, selected == ManagerPlayerSettings.Languages.EN ? Selected : NotSelected);
        OlderSettings.Tint(spSpanish, selected == ManagerPlayerSettings.Languages.ES ? Selected : NotSelected);
        OlderSettings.Tint(spPortuguese, selected == ManagerPlayerSettings.Languages.PT ? Selected : NotSelected);
    }

    // The volume controls of this panel were never wired to the sound.
    public void Mute()
    {
    }

    public void SetVolume()
    {
    }

    public void OpenCalibration()
    {
        if (canCalibrate)
        {
            pnCalibrate?.SetActive(true);
        }
    }

    public void CloseCalibrate() => pnCalibrate?.SetActive(false);

    public void Calibrate()
    {
    }

    public void CalibrateDefault()
    {
    }

    /// <summary>
    /// Has no race branch, unlike the other older panel: closing goes through GUIUtils, which must
    /// hold this panel as its settings instance.
    /// </summary>
    public void ExitSettings() => GUIUtils.instance?.CloseSettings();

    /// <summary>
    /// Runs whatever BackButton would do for a back press instead of calling ExitSettings directly.
    /// </summary>
    public void CloseSettingsButton() => BackButton.instance.ExecuteBackButtonAction();

    public void OpenLegalTerms() => WebPages.Open(WebPages.LEGAL);

    public void CloseLegalTerms() => legalParent?.SetActive(false);

    public void DisableButton(Image image) => OlderSettings.Tint(image, Disabled);

    public void UpdateControlGUI()
    {
    }
}
