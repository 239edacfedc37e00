/*
 * Shows the stored player settings as pairs of tinted buttons and writes a press straight back to
 * ManagerPlayerSettings. On Awake the stored steering, units and throttle are replayed through the
 * same setters the buttons call, so opening the panel and pressing a button share one path.
 * Storing and tinting go through OlderSettings, which skips widgets that are null. Throttle is the
 * exception: it is stored here, because it must also reach a running race. Without a settings
 * instance the panel falls back to button steering, KMH, manual throttle, the ZH flag and both
 * sounds shown as on.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.UI;

/// <summary>
/// The earlier settings panel: every choice a pair of tinted buttons, two steering schemes (tilt or buttons) and
/// a calibration sub-panel. Only the developer tools open it.
/// </summary>
public class GUIPnSettings : Behaviour
{
    public GameObject? btCalibrate;
    public Image? spControlButtons;
    public Image? spControlTilt;
    public Image? spControlCalibrate;
    public Image? spFlag;
    public Image? spEffects;
    public Image? spMusic;
    public Image? spKMH;
    public Image? spMPH;
    public Image? spAuto;
    public Image? spManual;
    public Text? lbEffectsValue;
    public Text? lbMusicValue;
    public Text? lbCalibrateText;
    public GameObject? pnCalibrate;
    /// <summary>
    /// Written only by ShowCalibration and read by OpenCalibration, so the sub-panel stays shut
    /// unless tilt steering was the last scheme shown.
    /// </summary>
    public bool canCalibrate;

    /// <summary>
    /// The three colours are looked up on each use, so a tint follows GUIUtils once it exists and
    /// falls back to UiTheme until then.
    /// </summary>
    private static Color Selected => GUIUtils.instance?.toggleEnabled ?? UiTheme.Gain;
    private static Color NotSelected => GUIUtils.instance?.btnSettingsUnselectColor ?? UiTheme.PanelLight;
    private static Color Disabled => GUIUtils.instance?.btnDisabledColor ?? UiTheme.DisabledBackground;

    protected override void Awake()
    {
        var settings = ManagerPlayerSettings.instance;
        // This panel knows two schemes; a stored steering wheel is the player's choice and stays as it is.
        switch (settings?.control)
        {
            case ManagerPlayerSettings.Control.ACCELEROMETER:
                SetAccelControl();
                break;
            case ManagerPlayerSettings.Control.STWHEEL:
                // Only tints here: either setter would call OlderSettings.SetControl and overwrite
                // the stored STWHEEL. Both buttons stay unselected until the player picks one.
                OlderSettings.Tint(spControlTilt, NotSelected);
                OlderSettings.Tint(spControlButtons, NotSelected);
                ShowCalibration(false);
                break;
            // Also taken when there is no settings instance, since a null control matches neither
            // case above.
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
        if (settings?.throttle == ManagerPlayerSettings.Throttle.AUTO)
        {
            SetAuto();
        }
        else
        {
            SetManual();
        }
        ShowFlag();
        ShowSound();
    }

    public void SetAccelControl()
    {
        OlderSettings.SetControl(ManagerPlayerSettings.Control.ACCELEROMETER);
        OlderSettings.Tint(spControlTilt, Selected);
        OlderSettings.Tint(spControlButtons, NotSelected);
        ShowCalibration(true);
    }

    public void SetManualControl()
    {
        OlderSettings.SetControl(ManagerPlayerSettings.Control.MANUAL);
        OlderSettings.Tint(spControlButtons, Selected);
        OlderSettings.Tint(spControlTilt, NotSelected);
        ShowCalibration(false);
    }

    /// <summary>
    /// The flag depends on the scheme alone, while the button also needs a race in progress. With
    /// tilt chosen outside a race, canCalibrate is true but the button is hidden.
    /// </summary>
    private void ShowCalibration(bool tilt)
    {
        canCalibrate = tilt;
        btCalibrate?.SetActive(tilt && OlderSettings.InRace);
    }

    public void SetKMH() => SetUnits(ManagerPlayerSettings.Units.KMH);

    public void SetMPH() => SetUnits(ManagerPlayerSettings.Units.MPH);

    private void SetUnits(ManagerPlayerSettings.Units units) => OlderSettings.SetUnits(units, spKMH, spMPH, Selected, NotSelected);

    public void SetAuto() => SetThrottle(ManagerPlayerSettings.Throttle.AUTO);

    public void SetManual() => SetThrottle(ManagerPlayerSettings.Throttle.MANUAL);

    private void SetThrottle(ManagerPlayerSettings.Throttle throttle)
    {
        if (ManagerPlayerSettings.instance is { } settings)
        {
            settings.throttle = throttle;
        }
        // The race holds its own autoAccel flag, so a change made mid-race has to be pushed to it
        // as well as stored. Awake comes through here too and sets the flag again from the stored
        // throttle.
        if (GUI2GameController.instance is { } race)
        {
            race.autoAccel = throttle == ManagerPlayerSettings.Throttle.AUTO;
        }
        OlderSettings.Tint(spAuto, throttle == ManagerPlayerSettings.Throttle.AUTO ? Selected : NotSelected);
        OlderSettings.Tint(spManual, throttle == ManagerPlayerSettings.Throttle.MANUAL ? Selected : NotSelected);
    }

    public void NextLanguage()
    {
        if (ManagerPlayerSettings.instance is not { } settings)
        {
            return;
        }
        // The next language is worked out from the stored one, which is why a missing settings
        // instance ends the method above. ShowFlag reads the setting again instead of taking this
        // value, so it must run after SetLanguage.
        var next = SettingsController.NextLanguage(settings.language, 1);
        Log.Info("Settings", "CAMBIANDO LENGUAJE: " + next);
        settings.SetLanguage(next);
        ShowFlag();
    }

    private void ShowFlag()
    {
        if (spFlag is not null)
        {
            var language = (ManagerPlayerSettings.instance?.language ?? ManagerPlayerSettings.Languages.ZH).ToString();
            spFlag.Sprite = GUIUtils.instance?.GetSpriteByLanguage(language);
            // An image without a sprite is switched off, so a language with no flag picture shows
            // nothing instead of a blank box.
            spFlag.Enabled = spFlag.Sprite is not null;
        }
    }

    public void MuteMusic()
    {
        // Toggles by passing the opposite of the stored value: with musicMuted true,
        // ApplyMusicMute(false) restores the music. A missing settings instance counts as not
        // muted, so the press asks for a mute. ShowSound then rereads the setting and must come
        // second.
        OlderSettings.ApplyMusicMute(!(ManagerPlayerSettings.instance?.musicMuted ?? false));
        ShowSound();
    }

    public void MuteFX()
    {
        OlderSettings.ApplyEffectsMute(!(ManagerPlayerSettings.instance?.effectsMuted ?? false));
        ShowSound();
    }

    private void ShowSound()
    {
        var settings = ManagerPlayerSettings.instance;
        // The pattern fails only for an existing instance whose flag is true, so null settings
        // count as sound on.
        var musicOn = settings is not { musicMuted: true };
        var effectsOn = settings is not { effectsMuted: true };
        OlderSettings.Tint(spMusic, musicOn ? Selected : NotSelected);
        OlderSettings.Tint(spEffects, effectsOn ? Selected : NotSelected);
        if (lbMusicValue is not null)
        {
            lbMusicValue.Value = Localization.Get(musicOn ? SettingsController.KEY_ON : SettingsController.KEY_OFF);
        }
        if (lbEffectsValue is not null)
        {
            lbEffectsValue.Value = Localization.Get(effectsOn ? SettingsController.KEY_ON : SettingsController.KEY_OFF);
        }
    }

    /// <summary>
    /// The on and off words are copied into the labels as plain text, so they have to be fetched
    /// again after a language change.
    /// </summary>
    public void OnLocalize() => ShowSound();

    public void OpenCalibration()
    {
        if (canCalibrate)
        {
            pnCalibrate?.SetActive(true);
        }
    }

    public void CloseCalibrate() => pnCalibrate?.SetActive(false);

    // The tilt has no calibration to run on the desktop.
    public void Calibrate()
    {
    }

    public void CalibrateDefault()
    {
    }

    public void ExitSettings()
    {
        // In the action phase the race controller hides the settings itself. Elsewhere, or when
        // that controller is missing, GUIUtils closes the instance it was given.
        if (GUIUtils.CurrentSceneName == Constants.SCENE_ACTION_PHASE && GUI2GameController.instance is { } race)
        {
            race.HideSettings();
        }
        else
        {
            GUIUtils.instance?.CloseSettings();
        }
    }

    public void CloseSettingsButton() => BackButton.instance.ExecuteBackButtonAction();

    public void OpenURLLegalTerms() => WebPages.Open(WebPages.PRIVACY);

    public void DisableButton(Image image) => OlderSettings.Tint(image, Disabled);

    public void UpdateControlGUI()
    {
    }
}
