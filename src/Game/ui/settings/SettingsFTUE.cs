/*
 * Keeps no copy of the choices: the handlers change the player settings, directly or through
 * SettingsController or GUI2GameController, and then call UpdatePreview, which reads the settings
 * back and redraws labels, icon and pictures. The object has to be enabled before Init is called,
 * because OnEnable fetches the canvas and fade controller that Init uses. Init wires the finish
 * button to Continue or Accept, and both fade the panel out and clear SettingsController.flagFTUE.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Storage;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Services;

namespace Veltrix.Game.UI;

/// <summary>
/// The controls setup panel: camera, control scheme and throttle, with a preview of the chosen combination.
/// Before the player's first race it finishes with continue; opened from the settings screen, with accept.
/// </summary>
public class SettingsFTUE : Behaviour
{
    /// <summary>
    /// Set by SettingsFTUEBuilder. While it is null, the control and throttle handlers change
    /// nothing and only redraw the preview.
    /// </summary>
    public SettingsController? settingsController;
    public Text? lbCamera;
    public Text? lbControl;
    public Text? lbThrottle;
    public Image? controlIcon;
    public GameObject? rearImage;
    public GameObject? cockpitImage;
    public GameObject? gyroAuto;
    public GameObject? gyroManual;
    public GameObject? arcadeAuto;
    public GameObject? arcadeManual;
    public GameObject? wheelAuto;
    public GameObject? wheelManual;
    public Button? btFinish;
    /// <summary>
    /// Set by Continue but not by Accept, so it tells a finished first setup from an ordinary
    /// visit.
    /// </summary>
    public bool ftueCompleted;
    public Canvas? canvas;
    public InOutController? inOutController;

    // Which label the finish button shows, kept for a language change.
    private bool finishContinues;

    /// <summary>
    /// Looked up on each use and possibly null, so readers here need a fallback.
    /// </summary>
    private static ManagerPlayerSettings? Settings => ManagerPlayerSettings.instance;

    /// <summary>
    /// Redraws on each enabling, since the settings may have changed while the panel was hidden.
    /// The banner hidden here comes back in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        canvas = GetComponent<Canvas>();
        inOutController = GetComponent<InOutController>();
        UpdatePreview();
        KuvReceive.GetInstance().HideBanner();
    }

    protected override void OnDisable() => KuvReceive.GetInstance().ShowBanner("1");

    /// <summary>
    /// Uses the canvas and fade controller found by OnEnable; on a panel not yet enabled both are
    /// null and the calls that would show it are skipped.
    /// </summary>
    public void Init(bool isFTUE)
    {
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        inOutController?.GoFadeIn();
        // Must be stored before LocalizeFinish below, which picks the button's text from it.
        finishContinues = isFTUE;
        if (btFinish is not null)
        {
            // Without this, Init(true) followed later by Init(false) would leave both Continue and
            // Accept on the button, and one click would run both.
            btFinish.OnClick.RemoveAllListeners();
            btFinish.OnClick.AddListener(isFTUE ? Continue : Accept);
        }
        LocalizeFinish();
    }

    public void Continue()
    {
        FadeOut();
        ftueCompleted = true;
        SettingsController.flagFTUE = false;
    }

    public void Accept()
    {
        FadeOut();
        SettingsController.flagFTUE = false;
    }

    /// <summary>The localization table's language-change notice.</summary>
    public void OnLocalize()
    {
        LocalizeFinish();
        UpdatePreview();
    }

    // ---- camera ----

    public void ToggleCamera()
    {
        // In the main menu the setting is flipped directly; in a race the change goes through
        // GUI2GameController.
        var scene = SceneManager.GetActiveScene().Name;
        if (scene == ManagerScene.SCENE_1MAIN_MENU)
        {
            if (Settings is { } settings)
            {
                settings.camera = settings.camera == ManagerPlayerSettings.Camera.EXTERIOR
                    ? ManagerPlayerSettings.Camera.INTERIOR
                    : ManagerPlayerSettings.Camera.EXTERIOR;
            }
            UpdatePreview();
        }
        else if (scene is ManagerScene.SCENE_2GAME or ManagerScene.TEST_MODE)
        {
            // Absent settings fail this pattern too, so they lead to the rear view.
            if (Settings is { camera: ManagerPlayerSettings.Camera.EXTERIOR })
            {
                SelectCockpitCamera();
            }
            else
            {
                SelectRearViewCamera();
            }
        }
        // Written whichever scene is active, even if neither branch above ran.
        PlayerPrefs.SetInt(PlayerData.KEY_CAMERAFIRSTCHANGE, 1);
    }

    public void SelectRearViewCamera()
    {
        GUI2GameController.instance?.SetExteriorCamera();
        UpdatePreview();
    }

    public void SelectCockpitCamera()
    {
        GUI2GameController.instance?.SetInteriorCamera();
        UpdatePreview();
    }

    // ---- control scheme ----

    public void ChangeControlNext()
    {
        // Steps round three schemes, 0 to 1 to 2 and back to 0 as (2 + 1) % 3, so a fourth enum
        // value would never be reached.
        var next = ((int)CurrentControl + 1) % 3;
        settingsController?.SetControl((ManagerPlayerSettings.Control)next, true);
        UpdatePreview();
    }

    public void ChangeControlPrevious()
    {
        // Stepping back from 0 gives -1, which is replaced by STWHEEL; this mirrors
        // ChangeControlNext only while STWHEEL is the last value, 2.
        var previous = (int)CurrentControl - 1;
        settingsController?.SetControl(previous < 0 ? ManagerPlayerSettings.Control.STWHEEL : (ManagerPlayerSettings.Control)previous, true);
        UpdatePreview();
    }

    public void SelectGyroControl()
    {
        settingsController?.SetAccelControl(true);
        UpdatePreview();
    }

    public void SelectArcadeControl()
    {
        settingsController?.SetManualControl(true);
        UpdatePreview();
    }

    public void SelectStWheelControl()
    {
        settingsController?.SetStWheelControl(true);
        UpdatePreview();
    }

    // ---- throttle ----

    public void ToggleThrottle()
    {
        // Only AUTO switches to manual; any other state, absent settings included, selects auto.
        if (Settings is { throttle: ManagerPlayerSettings.Throttle.AUTO })
        {
            SelectManualThrottle();
        }
        else
        {
            SelectAutoThrottle();
        }
    }

    public void SelectManualThrottle()
    {
        settingsController?.SetManual(true);
        UpdatePreview();
    }

    public void SelectAutoThrottle()
    {
        settingsController?.SetAuto(true);
        UpdatePreview();
    }

    // ---- preview ----

    public void UpdatePreview()
    {
        // Without settings both comparisons are false and CurrentControl falls back to
        // ACCELEROMETER, so the preview shows the interior view with gyroManual.
        var settings = Settings;
        var exterior = settings?.camera == ManagerPlayerSettings.Camera.EXTERIOR;
        var auto = settings?.throttle == ManagerPlayerSettings.Throttle.AUTO;
        SetText(lbCamera, exterior ? "str_camera_exterior" : "str_camera_interior");
        SetText(lbThrottle, auto ? "str_btn_throttle_auto" : "str_btn_throttle_manual");
        rearImage?.SetActive(exterior);
        cockpitImage?.SetActive(!exterior);
        // All six are switched off first, so that the one switched on at the end is the only one
        // showing, whichever was active before.
        GameObject?[] previews = [gyroAuto, gyroManual, arcadeAuto, arcadeManual, wheelAuto, wheelManual];
        foreach (var preview in previews)
        {
            preview?.SetActive(false);
        }
        (string Key, string Icon, GameObject? Auto, GameObject? Manual)? scheme = CurrentControl switch
        {
            ManagerPlayerSettings.Control.ACCELEROMETER => ("str_accel", "T_UI-ControlGyro_01_D", gyroAuto, gyroManual),
            ManagerPlayerSettings.Control.MANUAL => ("str_arrow", "T_UI-ControlArrows_01_D", arcadeAuto, arcadeManual),
            ManagerPlayerSettings.Control.STWHEEL => ("str_wheel", "T_UI-ControlWheel_01_D", wheelAuto, wheelManual),
            _ => null,
        };
        // An unknown scheme leaves all six pictures off, with the previous label and icon still in
        // place.
        if (scheme is not { } s)
        {
            return;
        }
        SetText(lbControl, s.Key);
        if (controlIcon is not null)
        {
            // IconLibrary serves both when there is no GUIUtils instance and when it has no sprite
            // of that name.
            controlIcon.Sprite = GUIUtils.instance?.GetSpriteByName(s.Icon) ?? IconLibrary.Get(s.Icon);
        }
        (auto ? s.Auto : s.Manual)?.SetActive(true);
    }

    private static ManagerPlayerSettings.Control CurrentControl => Settings?.control ?? ManagerPlayerSettings.Control.ACCELEROMETER;

    /// <summary>
    /// Without a fade controller the object is switched off at once, so the panel still closes.
    /// </summary>
    private void FadeOut()
    {
        if (inOutController is not null)
        {
            inOutController.GoFadeOut();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Finds the text among the button's children, so the label must stay under the button object.
    /// </summary>
    private void LocalizeFinish() =>
        SetText(btFinish?.GetComponentInChildren<Text>(), finishContinues ? "str_btn_continue" : "general_accept");

    private static void SetText(Text? text, string key)
    {
        if (text is not null)
        {
            text.Value = Localization.Get(key);
        }
    }
}
