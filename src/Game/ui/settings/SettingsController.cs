using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>
/// The settings screen. So far the steering and throttle setters and its controls sub-panel, which the back key
/// closes first.
/// </summary>
public class SettingsController : Behaviour
{
    /// <summary>True while the controls sub-panel is open from a settings screen; the race leaves its settings open meanwhile.</summary>
    public static bool flagFTUE;

    /// <summary>The control scheme or throttle changed during a race: the HUD swaps its drive controls.</summary>
    public static event Action? OnUIUpdate;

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
