using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.RaceRules;

/// <summary>
/// The race scene's controller. So far its screen state and the pause, settings and resume moves that the
/// back key and the pop-up service call; the start sequence, crashes and game over arrive with the race flow.
/// </summary>
public class GUI2GameController : Behaviour
{
    public enum ScreenFlow
    {
        InGame = 0,
        Pause = 1,
        Settings = 2,
        Crash = 3,
        GameOver = 4,
        CountDown = 5,
        FTUESettings = 6,
    }

    /// <summary>Real seconds of one countdown element: 0.75 in and 0.25 out.</summary>
    public const float COUNTDOWN_ELEMENT_TIME = 1f;

    private static InstanceCache<GUI2GameController> cached;

    /// <summary>Set when the start countdown has ended; the car's physics and the scoring run only while it is set.</summary>
    public static bool raceStarted;

    public ScreenFlow actualScreen = ScreenFlow.InGame;
    public InOutController? settingsCanvas;
    public GameObject? guiPnGameOver;

    /// <summary>The pause panel (its own controller comes with the HUD).</summary>
    public GameObject? pnPause;

    /// <summary>Elements of the resume countdown (3, 2, 1).</summary>
    public int countdownElements = 3;

    /// <summary>Templates of the checkpoint gate and the finish gate that the scoring places ahead of the car.</summary>
    public ObjectTemplate? checkpointPrefab;
    public ObjectTemplate? goalPrefab;

    /// <summary>Where the car is created; markers are placed ahead of it.</summary>
    public Transform? playerSpawnPoint;

    public static GUI2GameController? instance => cached.Get();

    protected override void Awake()
    {
        cached.Set(this);
        // A new race scene waits for its own start countdown.
        raceStarted = false;
    }

    /// <summary>Pauses the race and shows the pause panel; not during a crash or a countdown.</summary>
    public void OpenPausePanel()
    {
        if (actualScreen is ScreenFlow.Crash or ScreenFlow.CountDown)
        {
            return;
        }
        actualScreen = ScreenFlow.Pause;
        PauseGame();
        pnPause?.SetActive(true);
    }

    public void PauseGame()
    {
        StopAllCoroutines();
        TimeManager.SetTimeScale(0f);
        Log.Warning("GUI2GameController", "Pause game transition to pause snapshot...");
    }

    /// <summary>The pause panel's resume: the race comes back through its countdown.</summary>
    public void UnpauseGame() => ResumeGameCounter();

    public void ResumeGameCounter()
    {
        Log.Warning("GUI2GameController", "Resume game counter transition to pre game snapshot...");
        StartCoroutine(Countdown());
    }

    // Real time: the race stays at time scale 0 until the countdown ends.
    private IEnumerator Countdown()
    {
        actualScreen = ScreenFlow.CountDown;
        yield return new WaitForSecondsRealtime(countdownElements * COUNTDOWN_ELEMENT_TIME);
        ResumeGame();
    }

    public void ResumeGame()
    {
        actualScreen = ScreenFlow.InGame;
        TimeManager.SetTimeScale(1f);
        Log.Warning("GUI2GameController", "Resume game transition to game snapshot...");
        pnPause?.SetActive(false);
    }

    public void ShowSettings()
    {
        if (actualScreen == ScreenFlow.CountDown)
        {
            return;
        }
        actualScreen = ScreenFlow.Settings;
        if (settingsCanvas is not null)
        {
            settingsCanvas.GameObject.SetActive(true);
            settingsCanvas.GoFadeIn();
        }
    }

    /// <summary>Back to the pause panel; not while the settings' controls sub-panel is open.</summary>
    public void HideSettings()
    {
        if (FindObjectOfType<SettingsController>() is { ftueOpened: true })
        {
            return;
        }
        actualScreen = ScreenFlow.Pause;
        settingsCanvas?.GoFadeOut();
    }

    /// <summary>The goal was reached: the player's state becomes SuccessFullMission.</summary>
    public void MissionCompleted()
    {
        if (PlayerScore.instance is { } score)
        {
            score.playerState = PlayerScore.PlayerState.SuccessFullMission;
        }
    }

    // Steering relay state: which arrows are held.
    private bool flagLeft;
    private bool flagRight;

    /// <summary>The HUD's accelerator button.</summary>
    public void Accel(bool pressed)
    {
        if (VehicleController.instance is { } car)
        {
            car.throttleEnabled = pressed;
        }
    }

    /// <summary>The HUD's brake button.</summary>
    public void Brake(bool pressed)
    {
        if (VehicleController.instance is { } car)
        {
            car.brakeEnabled = pressed;
        }
    }

    /// <summary>The left arrow: a press steers left; a release hands steering back to a still-held right arrow.</summary>
    public void LeftArrow(bool pressed)
    {
        flagLeft = pressed;
        if (PlayerInput.instance is not { } input)
        {
            return;
        }
        input.leftArrowPressed = pressed;
        input.lastPressed = pressed ? -1 : flagRight ? 1 : 0;
    }

    /// <summary>The right arrow, mirroring <see cref="LeftArrow"/>.</summary>
    public void RightArrow(bool pressed)
    {
        flagRight = pressed;
        if (PlayerInput.instance is not { } input)
        {
            return;
        }
        input.rightArrowPressed = pressed;
        input.lastPressed = pressed ? 1 : flagLeft ? -1 : 0;
    }
}
