/*
 * Fades a widget by coroutine: FadeIn and FadeOut start the same Fade routine with opposite ends,
 * and it sets the alpha once a frame.
 */
using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>Fades a widget between clear and <see cref="alphaValue"/> in scaled time.</summary>
public class ZORSpriteFade : Behaviour
{
    public UiSprite? spFade;
    public float fadeDuration = 0.3f;
    public readonly float alphaValue = 0.8f;

    public void FadeIn() => StartCoroutine(Fade(0f, alphaValue));

    public void FadeOut() => StartCoroutine(Fade(alphaValue, 0f));

    private IEnumerator Fade(float from, float to)
    {
        var timer = 0f;
        while (timer < fadeDuration)
        {
            timer += Time.DeltaTime;
            if (spFade is not null)
            {
                // Follows elapsed time, not the widget's present alpha: 0.15 s into a 0.3 s fade
                // in, it is 0.4.
                spFade.Alpha = Mathf.Lerp(from, to, timer / fadeDuration);
            }
            yield return null;
        }
    }
}
