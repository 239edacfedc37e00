/*
 * Draws the race countdown and moves the timer between two states, its resting place and an
 * enlarged one across the screen. UpdateTime, called from outside, compares the countdown with the
 * threshold, starts a Transition coroutine when it is crossed and otherwise blinks the enlarged
 * timer through its alpha. TakeOrigin must record the resting layout before anything moves it, so
 * each path that needs it calls it first. A respawn puts the timer back at once unless the race is
 * decided.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>The mission timer: grows to the middle of the screen and blinks in the last ten seconds.</summary>
public class TimeHint : Behaviour
{
    public const string timeFormat = "{0}:{1}";
    public const float HINT_SECONDS = 10f;

    public Text? timeText;
    public CanvasGroup? timeCanvasGroup;
    public Image? background;
    public Color targetColor = UiTheme.Loss;
    public float transitionTime = 0.4f;
    /// <summary>
    /// True from the start of the growth until the shrink starts or a reset; it makes each crossing
    /// of the threshold start one transition.
    /// </summary>
    public bool hintShown;
    public Vector2 originPos;
    public Vector2 originSize;
    public Color originColor;
    public Vector2 targetPos;
    public Vector2 targetSize;
    private RectTransform? rect;
    /// <summary>
    /// Keeps the origin from being read again, which after a growth would record the enlarged
    /// layout as the resting one.
    /// </summary>
    private bool taken;

    // Whole seconds of the clock up to an hour; a countdown shows each at most once a race.
    private static readonly NumberTexts ClockTexts = new(3600, static s => Format(s));
    private bool warmed;

    protected override void OnEnable() => PlayerCollision.OnPlayerRespawn += ResetTimeStatus;

    /// <summary>
    /// Paired with OnEnable, so a disabled timer is neither called nor kept referenced by the
    /// event.
    /// </summary>
    protected override void OnDisable() => PlayerCollision.OnPlayerRespawn -= ResetTimeStatus;

    protected override void Start() => TakeOrigin();

    private void TakeOrigin()
    {
        if (taken)
        {
            return;
        }
        taken = true;
        rect = GetComponent<RectTransform>();
        timeCanvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        // Read before the rect check, so the colour change works even without a RectTransform.
        originColor = background?.Color ?? Color.White;
        if (rect is null)
        {
            return;
        }
        originPos = rect.AnchoredPosition;
        originSize = rect.SizeDelta;
        // The middle of the screen at the timer's own height, as wide as the screen.
        var parentWidth = rect.ParentRect?.Rect.Width ?? originSize.X;
        // Offset from the anchors' midpoint to the parent's centre; the next line corrects it for
        // the pivot. With both anchors and the pivot at x = 1 and a parent 1920 wide, this is -960
        // and the correction +960, so the target x is 0.
        var centreX = (0.5f - (rect.AnchorMin.X + rect.AnchorMax.X) / 2f) * parentWidth;
        targetPos = new Vector2(centreX + (rect.Pivot.X - 0.5f) * parentWidth, originPos.Y);
        targetSize = new Vector2(parentWidth, originSize.Y);
    }

    public void UpdateTime()
    {
        // The first update may come before Start.
        TakeOrigin();
        // With no PlayerScore the countdown counts as 0, which brings up the hint and the text
        // 00:00.
        var t = PlayerScore.instance?.gameCountdown ?? 0f;
        if (!hintShown && t <= HINT_SECONDS)
        {
            hintShown = true;
            StopAllCoroutines();
            StartCoroutine(Transition(true));
        }
        else if (hintShown && t > HINT_SECONDS)
        {
            hintShown = false;
            // Time was gained, and the blink may have left the timer half transparent.
            SetAlpha(1f);
            StopAllCoroutines();
            StartCoroutine(Transition(false));
        }
        else if (hintShown)
        {
            SetAlpha(BlinkAlpha(t));
        }
        if (timeText is not null)
        {
            if (!warmed)
            {
                warmed = true;
                ClockTexts.Warm((int)MathF.Min(t, 3600f));
            }
            // The text depends on the whole seconds only; below zero it reads 00:00.
            timeText.Value = t < 0f ? ClockTexts[0] : t >= 3600f ? Format(t) : ClockTexts[(int)MathF.Floor(t)];
        }
    }

    /// <summary>0 at each whole second, 1 at each half second.</summary>
    public static float BlinkAlpha(float t)
    {
        // Floor keeps f from 0 up to 1 for negative times too. At 9.25 f is 0.25 and at 9.75 it is
        // 0.75; both give alpha 0.5.
        var f = t - MathF.Floor(t);
        return f <= 0.5f ? 2f * f : 1f - 2f * (f - 0.5f);
    }

    /// <summary>Minutes and seconds, two digits each: 75.9 s gives 01:15.</summary>
    public static string Format(float t)
    {
        var minutes = (int)(t / 60f);
        // There is no hours part, so 3600 s gives 60:00. Just below zero, as at -0.5, this is -1,
        // which the Max below turns into 0.
        var seconds = (int)MathF.Floor(t) - 60 * minutes;
        return Math.Max(0, minutes).ToString("D2", CultureInfo.InvariantCulture) + ":" + Math.Max(0, seconds).ToString("D2", CultureInfo.InvariantCulture);
    }

    private void SetAlpha(float a)
    {
        if (timeCanvasGroup is not null)
        {
            timeCanvasGroup.Alpha = a;
        }
    }

    // Scaled time: growth over the whole transition, the shrink over half of it.
    private IEnumerator Transition(bool grow)
    {
        var duration = grow ? transitionTime : transitionTime / 2f;
        // The shrink starts from the present layout, since it may cut a growth short; the growth
        // starts from the recorded origin.
        var (p0, p1) = grow ? (originPos, targetPos) : (rect?.AnchoredPosition ?? originPos, originPos);
        var (s0, s1) = grow ? (originSize, targetSize) : (rect?.SizeDelta ?? originSize, originSize);
        var (c0, c1) = grow ? (originColor, targetColor) : (background?.Color ?? originColor, originColor);
        for (var t = 0f; t < duration; t += Time.DeltaTime)
        {
            Apply(Vector2.Lerp(p0, p1, t / duration), Vector2.Lerp(s0, s1, t / duration), Color.Lerp(c0, c1, t / duration));
            yield return null;
        }
        // The loop ends before reaching the end values, so they are set here. A zero duration
        // skips the loop, and with it the division, and jumps straight to them.
        Apply(p1, s1, c1);
    }

    private void Apply(Vector2 position, Vector2 size, Color color)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
        }
        if (background is not null)
        {
            background.Color = color;
        }
    }

    public void ResetTimeStatus()
    {
        // Once the race is decided, a respawn leaves the timer as it stands.
        if (RaceOutcome.IsCurrentRaceDecided)
        {
            return;
        }
        TakeOrigin();
        // With the flag cleared, the next UpdateTime starts the growth again if the countdown is
        // still within the threshold.
        hintShown = false;
        // A transition left running would overwrite the restored layout on its next step.
        StopAllCoroutines();
        Apply(originPos, originSize, originColor);
        SetAlpha(1f);
    }
}
