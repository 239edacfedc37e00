/*
 * Plays one sound, then shows the countdown canvases one after another, each dropping into place
 * while fading in and then fading out. StartCountdown runs this on the behaviour itself, while
 * AnimateCountdown can be yielded by a caller that has to wait for the end. Each element finishes
 * before the next starts, so a run takes about TIME_IN + TIME_OUT, one second, per element.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;

namespace Veltrix.Game.UI;

/// <summary>The 3-2-1 before every start and resume, in real time so it runs while the race is paused.</summary>
public class CountdownController : Behaviour
{
    public const float TIME_IN = 0.75f;
    public const float TIME_OUT = 0.25f;
    public const float DROP_HEIGHT = 125f;

    /// <summary>One canvas per element, in display order; each carries a canvas group for its alpha.</summary>
    public Canvas[] countdownElements = [];

    public GameplayFX_AudioEvent? sndFX;

    protected override void OnEnable() => sndFX ??= GetComponent<GameplayFX_AudioEvent>();

    /// <summary>Runs the countdown by itself.</summary>
    public void StartCountdown() => StartCoroutine(AnimateCountdown());

    public IEnumerator AnimateCountdown()
    {
        sndFX?.ReproduceGameplayFXSoundEffect();
        foreach (var element in countdownElements)
        {
            yield return AnimateElement(element);
        }
    }

    private static IEnumerator AnimateElement(Canvas element)
    {
        element.Enabled = true;
        var rect = element.GetComponent<RectTransform>();
        var group = element.GetComponent<CanvasGroup>() ?? element.GameObject.AddComponent<CanvasGroup>();
        var target = rect?.AnchoredPosition ?? Vector2.Zero;
        var start = target + new Vector2(0f, DROP_HEIGHT);
        var t = 0f;
        while (t < TIME_IN)
        {
            t += Time.UnscaledDeltaTime;
            // A quarter sine eases the landing: halfway through TIME_IN it gives about 0.71, so
            // most of the drop is done early and the rest slows down.
            var a = MathF.Sin(Mathf.Clamp01(t / TIME_IN) * MathF.PI / 2f);
            group.Alpha = a;
            if (rect is not null)
            {
                rect.AnchoredPosition = Vector2.Lerp(start, target, a);
            }
            yield return null;
        }
        group.Alpha = 1f;
        if (rect is not null)
        {
            rect.AnchoredPosition = target;
        }
        t = 0f;
        while (t < TIME_OUT)
        {
            t += Time.UnscaledDeltaTime;
            // The factor 4 is 1 / TIME_OUT, so alpha reaches 0 at 0.25 s; change the two together.
            group.Alpha = Mathf.Clamp01(1f - 4f * t);
            yield return null;
        }
        element.Enabled = false;
        group.Alpha = 1f;
    }
}
