/*
 * Runs two separate hints. Start schedules the tilt hint, which waits, shows and fades in one
 * coroutine, when the controls are set to the accelerometer. OpenHighSpeed shows the high-speed
 * panel, ramps the time scale from 1 to 0 and brings up a close button after 10 s;
 * CloseHighSpeedTutorial undoes this, ramping the scale back to 1. Since that tutorial stops game
 * time, its own waits and ramps count real time.
 */
using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>In-race hints: the tilt hint a few seconds into a tilt-steered race, and the high-speed tutorial.</summary>
public class GUIWdTutorial : Behaviour
{
    public const float TIME_START_TIP = 4f;
    public const float TIME_TIPS = 3f;
    public const float TIME_TRANSITION = 1.5f;
    public const float TIME_TO_STOP_TIMESCALE = 0.8f;
    public const float CLOSE_BUTTON_DELAY = 10f;

    public UiWidget? wdAccelerometer;
    public UiWidget? wdHighSpeed;
    public UiWidget? wdAccelerate;
    public UiAnimator? animController;
    public GameObject? btnCloseHighSpeed;
    public string startHighSpeedAnim = "HighSpeed_Init";
    public string closeHighSpeedAnim = "HighSpeed_fadeOut";

    protected override void Awake()
    {
        animController ??= GetComponent<UiAnimator>();
        btnCloseHighSpeed?.SetActive(false);
    }

    protected override void Start()
    {
        if (ManagerPlayerSettings.instance is { control: ManagerPlayerSettings.Control.ACCELEROMETER } && wdAccelerometer is not null)
        {
            StartCoroutine(Hint(wdAccelerometer));
        }
    }

    // Scaled time: a pause or a crash in the first seconds suppresses the hint.
    private static IEnumerator Hint(UiWidget widget)
    {
        yield return new WaitForSeconds(TIME_START_TIP);
        // The player may have died during the wait, so the state is checked after it and not when
        // the hint is scheduled.
        if (PlayerScore.IsPlayerDead)
        {
            yield break;
        }
        widget.GameObject.SetActive(true);
        yield return new WaitForSeconds(TIME_TIPS);
        for (var t = 0f; t < TIME_TRANSITION;)
        {
            // Advancing the time before the blend lets the last pass reach a fraction of 1 or
            // more, so the fade ends fully transparent.
            t += Time.DeltaTime;
            widget.Alpha = Mathf.Lerp(1f, 0f, t / TIME_TRANSITION);
            yield return null;
        }
        widget.GameObject.SetActive(false);
    }

    public void OpenHighSpeed()
    {
        animController?.Play(startHighSpeedAnim);
        // Without its animation the tutorial shows and hides its panel itself.
        if (animController is null)
        {
            wdHighSpeed?.GameObject.SetActive(true);
        }
        HighSpeedTransition(1f, 0f);
        StartCoroutine(ShowCloseButton());
    }

    private IEnumerator ShowCloseButton()
    {
        // A scaled wait would not finish here, as the time scale has reached 0 long before the 10
        // s are up.
        yield return new WaitForSecondsRealtime(CLOSE_BUTTON_DELAY);
        btnCloseHighSpeed?.SetActive(true);
        BackButton.instance.AddAction(CloseHighSpeedTutorial);
    }

    public void HighSpeedTransition(float from, float to) => StartCoroutine(Ramp(from, to));

    private static IEnumerator Ramp(float from, float to)
    {
        var timer = 0f;
        while (timer < TIME_TO_STOP_TIMESCALE)
        {
            // Scaled frame time would shrink with the scale being set, and a ramp from 0 to 1
            // would not move at all. With real time, 0.4 s into an opening ramp gives a scale of
            // 0.5.
            timer += Time.UnscaledDeltaTime;
            TimeManager.SetTimeScale(Mathf.Lerp(from, to, timer / TIME_TO_STOP_TIMESCALE));
            yield return null;
        }
    }

    /// <summary>
    /// The close control. It closes the tutorial itself: in a race the back key would open the pause panel
    /// and leave the tutorial up.
    /// </summary>
    public void CloseHighSpeed() => CloseHighSpeedTutorial();

    public void CloseHighSpeedTutorial()
    {
        btnCloseHighSpeed?.SetActive(false);
        animController?.Play(closeHighSpeedAnim);
        if (animController is null)
        {
            wdHighSpeed?.GameObject.SetActive(false);
        }
        HighSpeedTransition(0f, 1f);
        // The player counts as alive at once, while the time scale is still climbing.
        if (PlayerScore.instance is { } score)
        {
            score.playerState = PlayerScore.PlayerState.Alive;
        }
        Log.Warning("GUIWdTutorial", "Close high speed tutorial transition to game snapshot...");
    }
}
