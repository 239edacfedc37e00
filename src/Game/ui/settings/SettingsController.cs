using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Storage;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Services;

namespace Veltrix.Game.UI;

/// <summary>
/// The settings screen, one per scene: language, sound and music, speed units, steering and throttle, the
/// version and user id, sign-in, the legal pages and its controls sub-panel, which the back key closes first.
/// </summary>
public class SettingsController : Behaviour
{
    public const string VERSION_PREFIX = "VERSION: ";
    public const string USER_PREFIX = "USER ID: ";
    public const string KEY_ON = "str_on";
    public const string KEY_OFF = "str_off";
    private const int LanguageCount = 4;

    /// <summary>True while the controls sub-panel is open from a settings screen; the race leaves its settings open meanwhile.</summary>
    public static bool flagFTUE;

    /// <summary>The control scheme or throttle changed during a race: the HUD swaps its drive controls.</summary>
    public static event Action? OnUIUpdate;

    public Text? lbLanguageName;
    public Text? lbSFXStatus;
    public Text? lbMusicStatus;
    public Text? lbUnitsStatus;
    public Text? lbVersion;

    /// <summary>The current steering scheme and throttle, where the screen shows them.</summary>
    public Text? lbControlStatus;
    public Text? lbThrottleStatus;
    public Text? lbUser;
    public GameObject? btLoginButton;

    public SettingsFTUE? settingsFTUE;

    /// <summary>The sub-panel's object when it has no controls panel component.</summary>
    public GameObject? pnFTUESettings;

    private bool subPanelOpen;

    /// <summary>Whether the controls sub-panel is showing (its object is active, when there is one).</summary>
    public bool ftueOpened
    {
        get => SubPanel is { } panel ? panel.ActiveSelf : subPanelOpen;
        set => subPanelOpen = value;
    }

    private AbstractSocialController? subscribedSocial;

    protected override void Start() => InitSettings();

    protected override void OnEnable()
    {
        HideLogginButton();
        if (ManagerSocial.instance?.socialController is { } social)
        {
            social.OnUserLogged += OnUserLogged;
            subscribedSocial = social;
        }
        PlayerData.OnAdvertisingIdSet += SetAdvertisingId;
        // The labels may have been set in another language while the screen was closed.
        OnLocalize();
        KuvReceive.GetInstance().ShowInters();
    }

    protected override void OnDisable()
    {
        if (subscribedSocial is not null)
        {
            subscribedSocial.OnUserLogged -= OnUserLogged;
            subscribedSocial = null;
        }
        PlayerData.OnAdvertisingIdSet -= SetAdvertisingId;
    }

    /// <summary>Shows the stored settings and applies them again, without counting as the player's changes.</summary>
    public void InitSettings()
    {
        var settings = ManagerPlayerSettings.instance;
        switch (settings?.control)
        {
            case ManagerPlayerSettings.Control.ACCELEROMETER:
                SetAccelControl(false);
                break;
            case ManagerPlayerSettings.Control.MANUAL:
                SetManualControl(false);
                break;
            case ManagerPlayerSettings.Control.STWHEEL:
                SetStWheelControl(false);
                break;
        }
        if (settings is not null)
        {
            if (settings.throttle == ManagerPlayerSettings.Throttle.AUTO)
            {
                SetAuto(false);
            }
            else
            {
                SetManual(false);
            }
        }
        OnLocalize();
    }

    /// <summary>Every label of the screen from the current settings, in the current language.</summary>
    public void OnLocalize()
    {
        var settings = ManagerPlayerSettings.instance;
        SetText(lbLanguageName, LanguageName(GetLanguageKeyFromLanguage(settings?.language ?? ManagerPlayerSettings.Languages.ZH)));
        SetText(lbSFXStatus, Localization.Get(settings is { effectsMuted: true } ? KEY_OFF : KEY_ON));
        SetText(lbMusicStatus, Localization.Get(settings is { musicMuted: true } ? KEY_OFF : KEY_ON));
        SetText(lbUnitsStatus, Localization.Get(UnitsKey(settings?.units ?? ManagerPlayerSettings.Units.KMH)));
        SetText(lbControlStatus, Localization.Get(ControlKey(settings?.control ?? ManagerPlayerSettings.Control.ACCELEROMETER)));
        SetText(lbThrottleStatus, Localization.Get(ThrottleKey(settings?.throttle ?? ManagerPlayerSettings.Throttle.MANUAL)));
        SetText(lbVersion, VERSION_PREFIX + Application.Version);
        SetAdvertisingId();
    }

    // ---- language ----

    public void ChangeLanguageNext() => ChangeLanguage(+1);

    public void ChangeLanguagePrevious() => ChangeLanguage(-1);

    private void ChangeLanguage(int step)
    {
        if (ManagerPlayerSettings.instance is not { } settings)
        {
            return;
        }
        var next = NextLanguage(settings.language, step);
        settings.SetLanguage(next);
        SaveSettings();
        SetText(lbLanguageName, LanguageName(GetLanguageKeyFromLanguage(next)));
    }

    /// <summary>The language one step forward or back, wrapping round the four.</summary>
    public static ManagerPlayerSettings.Languages NextLanguage(ManagerPlayerSettings.Languages language, int step)
    {
        var i = ((int)language + step) % LanguageCount;
        return (ManagerPlayerSettings.Languages)(i < 0 ? LanguageCount - 1 : i);
    }

    /// <summary>The localization key of a language's name; empty for a value outside the four.</summary>
    public static string GetLanguageKeyFromLanguage(ManagerPlayerSettings.Languages language) => language switch
    {
        ManagerPlayerSettings.Languages.EN => "str_btn_english",
        ManagerPlayerSettings.Languages.ES => "str_btn_spanish",
        ManagerPlayerSettings.Languages.PT => "str_btn_portuguese",
        ManagerPlayerSettings.Languages.ZH => "str_btn_chinese",
        _ => "",
    };

    private static string LanguageName(string key) => key.Length == 0 ? "" : Localization.Get(key);

    // ---- sound ----

    /// <summary>
    /// Flips the effects. The flag is stored before the audio is called: the engine sound reads it while the
    /// group is muted, so a mute in a race silences the engine at once.
    /// </summary>
    public void MuteSFX()
    {
        var settings = ManagerPlayerSettings.instance;
        var mute = !(settings?.effectsMuted ?? false);
        settings?.MuteFX(mute);
        var audio = ZORAudioProxy.instance?.managerAudioInstance;
        if (mute)
        {
            audio?.MuteFx();
        }
        else
        {
            audio?.UnMuteFx();
        }
        VehicleEngineSound.instance?.refreshVehicle();
        SaveSettings();
        SetText(lbSFXStatus, Localization.Get(mute ? KEY_OFF : KEY_ON));
    }

    public void MuteMusic()
    {
        var settings = ManagerPlayerSettings.instance;
        var wasMuted = settings?.musicMuted ?? false;
        Log.Info("Settings", "Music muted: " + wasMuted);
        var mute = !wasMuted;
        settings?.MuteMusic(mute);
        var audio = ZORAudioProxy.instance?.managerAudioInstance;
        if (mute)
        {
            audio?.MuteMusic();
        }
        else
        {
            audio?.UnMuteMusic();
        }
        SaveSettings();
        SetText(lbMusicStatus, Localization.Get(mute ? KEY_OFF : KEY_ON));
    }

    // ---- units ----

    public void ToggleUnits()
    {
        var units = ManagerPlayerSettings.instance?.units == ManagerPlayerSettings.Units.KMH
            ? ManagerPlayerSettings.Units.MPH
            : ManagerPlayerSettings.Units.KMH;
        SetUnits(units);
        SetText(lbUnitsStatus, Localization.Get(UnitsKey(units)));
    }

    public void SetKMH() => SetUnits(ManagerPlayerSettings.Units.KMH);

    public void SetMPH() => SetUnits(ManagerPlayerSettings.Units.MPH);

    private static void SetUnits(ManagerPlayerSettings.Units units)
    {
        if (ManagerPlayerSettings.instance is { } settings)
        {
            settings.units = units;
            SaveSettings();
        }
    }

    public static string ControlKey(ManagerPlayerSettings.Control control) => control switch
    {
        ManagerPlayerSettings.Control.MANUAL => "str_arrow",
        ManagerPlayerSettings.Control.STWHEEL => "str_wheel",
        _ => "str_accel",
    };

    public static string ThrottleKey(ManagerPlayerSettings.Throttle throttle) =>
        throttle == ManagerPlayerSettings.Throttle.AUTO ? "str_btn_throttle_auto" : "str_btn_throttle_manual";

    /// <summary>The screen's steering row: the next of the three schemes, as the player's choice.</summary>
    public void ChangeControlNext()
    {
        var current = ManagerPlayerSettings.instance?.control ?? ManagerPlayerSettings.Control.ACCELEROMETER;
        SetControl((ManagerPlayerSettings.Control)(((int)current + 1) % 3), true);
    }

    /// <summary>The screen's throttle row: the other throttle, as the player's choice.</summary>
    public void ToggleThrottle()
    {
        if (ManagerPlayerSettings.instance is { throttle: ManagerPlayerSettings.Throttle.AUTO })
        {
            SetManual(true);
        }
        else
        {
            SetAuto(true);
        }
    }

    public static string UnitsKey(ManagerPlayerSettings.Units units) =>
        units == ManagerPlayerSettings.Units.MPH ? "str_btn_mph" : "str_btn_km_h";

    // ---- account, id and pages ----

    public void TryLoggin() => ManagerSocial.instance?.Login(HideLogginButton);

    public void HideLogginButton()
    {
        if (ManagerSocial.instance is { } social && social.IsUserAuthenticated() && btLoginButton is not null)
        {
            btLoginButton.SetActive(false);
        }
    }

    public void OnUserLogged(Action? callback) => HideLogginButton();

    /// <summary>The id shown is made on this machine: the desktop has no advertising identifier to show.</summary>
    public void SetAdvertisingId() => SetText(lbUser, USER_PREFIX + LocalUserId.Get());

    public void OpenPrivacyPolicy() => WebPages.Open(WebPages.PRIVACY);

    public void OpenTermsOfUse() => WebPages.Open(WebPages.TERMS);

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    private GameObject? SubPanel => settingsFTUE is not null ? settingsFTUE.GameObject : pnFTUESettings;

    public void OpenFTUESettings()
    {
        flagFTUE = true;
        ftueOpened = true;
        SubPanel?.SetActive(true);
        settingsFTUE?.Init(false);
    }

    public void CloseFTUESettings()
    {
        ftueOpened = false;
        if (settingsFTUE is not null)
        {
            settingsFTUE.Accept();
        }
        else
        {
            pnFTUESettings?.SetActive(false);
        }
        flagFTUE = false;
    }

    // ---- control scheme ----

    public void SetAccelControl(bool userInput) => SetControl(ManagerPlayerSettings.Control.ACCELEROMETER, userInput);

    public void SetManualControl(bool userInput) => SetControl(ManagerPlayerSettings.Control.MANUAL, userInput);

    public void SetStWheelControl(bool userInput) => SetControl(ManagerPlayerSettings.Control.STWHEEL, userInput);

    public void SetControl(ManagerPlayerSettings.Control control, bool userInput)
    {
        if (ManagerPlayerSettings.instance is { } settings)
        {
            settings.control = control;
        }
        if (userInput)
        {
            PlayerPrefs.SetInt(PlayerData.KEY_CONTROLFIRSTCHANGE, 1);
            SaveSettings();
        }
        SetText(lbControlStatus, Localization.Get(ControlKey(control)));
        UpdateInGameUI();
    }

    // ---- throttle ----

    public void SetAuto(bool userInput) => SetThrottle(ManagerPlayerSettings.Throttle.AUTO, userInput);

    public void SetManual(bool userInput) => SetThrottle(ManagerPlayerSettings.Throttle.MANUAL, userInput);

    private void SetThrottle(ManagerPlayerSettings.Throttle throttle, bool userInput)
    {
        if (ManagerPlayerSettings.instance is { } settings)
        {
            settings.throttle = throttle;
        }
        if (GUI2GameController.instance is { } race)
        {
            race.autoAccel = throttle == ManagerPlayerSettings.Throttle.AUTO;
            if (!race.autoAccel)
            {
                // The automatic throttle was holding the accelerator down; manual starts with it released.
                race.Accel(false);
            }
        }
        if (userInput)
        {
            PlayerPrefs.SetInt(PlayerData.KEY_THROTTLEFIRSTCHANGE, 1);
            SaveSettings();
        }
        SetText(lbThrottleStatus, Localization.Get(ThrottleKey(throttle)));
        UpdateInGameUI();
    }

    /// <summary>Tells the race HUD about a new scheme or throttle; outside a race nothing is raised.</summary>
    public void UpdateInGameUI()
    {
        if (PlayerScore.instance is not null)
        {
            OnUIUpdate?.Invoke();
        }
    }

    // A choice the player made survives leaving the game before the next full save.
    private static void SaveSettings() => ManagerPlayerSettings.instance?.SaveData();
}
