/*
 * Labels and wires the end screen's main button, then slides both buttons up into place. UpdateGUI
 * comes first: it takes the text and action from MainButton and sets the starting alpha, and
 * Animate then runs one Lift per button. The lifts use unscaled time, so they also play at time
 * scale 0.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.UI;

/// <summary>The end screen's buttons: back, and restart, replay or the next level.</summary>
public class EndGameOptions : UIAnimableModule
{
    public const float LIFT = 300f;

    public CanvasGroup? backCanvasGroup;
    public RectTransform? backRect;
    public CanvasGroup? nextLevelCanvasGroup;
    public RectTransform? nextLevelRect;
    public Button? btNextLevelOrRestart;
    public Text? lbButtonText;
    public float liftTime = 0.3f;
    public float delayTime = 0.15f;
    private bool bound;

    /// <summary>The main button's text key and whether it leads to the next mission, for the current race.</summary>
    public static (string Key, bool Next) MainButton()
    {
        var race = ManagerData.instance?.currentRace;
        if (race?.game is not Mission mission)
        {
            return ("str_btn_restart", false);
        }
        // The end screen fills before it records a first win, so this reads "complete before this race".
        if (mission.IsComplete())
        {
            return ("str_replay", false);
        }
        return race.successfullMission ? ("str_next_level", true) : ("str_btn_restart", false);
    }

    public override void UpdateGUI()
    {
        var (key, next) = MainButton();
        if (lbButtonText is not null)
        {
            lbButtonText.Value = Localization.Get(key);
        }
        // The flag keeps a repeated UpdateGUI from adding a second listener, which would run the
        // action twice per click.
        if (btNextLevelOrRestart is not null && !bound)
        {
            bound = true;
            btNextLevelOrRestart.OnClick.AddListener(next
                ? () => GUI2GameController.instance?.NextMission()
                : () => GUI2GameController.instance?.RestartGame());
        }
        // With effects off the end screen skips Animate, so the buttons must be visible from here.
        var alpha = GraphicQualitySetting.CanShowVFX() ? 0f : 1f;
        if (backCanvasGroup is not null)
        {
            backCanvasGroup.Alpha = alpha;
        }
        if (nextLevelCanvasGroup is not null)
        {
            nextLevelCanvasGroup.Alpha = alpha;
        }
    }

    public override IEnumerator Animate()
    {
        // The lifts overlap and are not waited for: with the defaults this ends at about 0.15 s,
        // while the second lift runs until about 0.45 s.
        StartCoroutine(Lift(backRect, backCanvasGroup));
        yield return new WaitForSecondsRealtime(delayTime);
        StartCoroutine(Lift(nextLevelRect, nextLevelCanvasGroup));
    }

    private IEnumerator Lift(RectTransform? rect, CanvasGroup? group)
    {
        var place = rect?.AnchoredPosition ?? Vector2.Zero;
        var from = place - new Vector2(0f, LIFT);
        for (var t = 0f; t < liftTime; t += Time.UnscaledDeltaTime)
        {
            // Halfway, f is 0.5: the button sits 150 units below its place at half alpha. A
            // liftTime of 0 skips the loop, so nothing divides by zero.
            var f = t / liftTime;
            if (rect is not null)
            {
                rect.AnchoredPosition = Vector2.Lerp(from, place, f);
            }
            if (group is not null)
            {
                group.Alpha = f;
            }
            yield return null;
        }
        // The loop ends before f reaches 1, so the exact place and full alpha are set here.
        if (rect is not null)
        {
            rect.AnchoredPosition = place;
        }
        if (group is not null)
        {
            group.Alpha = 1f;
        }
    }
}
