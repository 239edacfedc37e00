using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.UI;

/// <summary>The pause panel: resume through the countdown, restart, or leave for the menu.</summary>
public class UIPauseController : Behaviour
{
    public InOutController? inOutController;
    public CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        inOutController ??= GetComponent<InOutController>();
        canvasGroup ??= GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
        }
    }

    public void Resume()
    {
        if (GUI2GameController.instance is not { } race || race.actualScreen == GUI2GameController.ScreenFlow.Settings)
        {
            return;
        }
        race.ResumeGameCounter();
        SetInteractable(false);
        if (inOutController is not null && GraphicQualitySetting.CanShowVFX())
        {
            inOutController.deactivateWhenOut = true;
            inOutController.GoFadeOut();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    public void Restart()
    {
        SetInteractable(false);
        GUI2GameController.instance?.RestartGame();
        KeepUsableWhenRefused();
    }

    public void Exit()
    {
        SetInteractable(false);
        TimeManager.SetTimeScale(1f);
        GUI2GameController.instance?.GoToMenuFromGame();
        KeepUsableWhenRefused();
    }

    // A scene change that was refused leaves the panel in use rather than dead.
    private void KeepUsableWhenRefused()
    {
        if (GUI2GameController.instance is { loadingAnyScene: false })
        {
            SetInteractable(true);
        }
    }

    private void SetInteractable(bool on)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = on;
        }
    }

    /// <summary>The settings button: the settings screen over the pause panel.</summary>
    public void Settings()
    {
        // Without a settings screen in the scene the pause panel stays as it is, rather than leaving a
        // settings state with nothing on screen to close.
        if (GUI2GameController.instance is not { settingsCanvas: not null } race)
        {
            return;
        }
        if (GUIUtils.instance is { } ui)
        {
            ui.ShowSettings();
        }
        else
        {
            race.ShowSettings();
        }
    }
}
