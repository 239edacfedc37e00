using System.Collections;
using System.Numerics;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>Fade and move routines in scaled time, for callers that run and wait on them.</summary>
public static class GUIExtensions
{
    public static IEnumerator FadeIn(this CanvasGroup canvasGroup, float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            canvasGroup.Alpha = elapsed / time;
            yield return null;
        }
        canvasGroup.Alpha = 1f;
    }

    public static IEnumerator FadeOut(this CanvasGroup canvasGroup, float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            canvasGroup.Alpha = 1f - elapsed / time;
            yield return null;
        }
        canvasGroup.Alpha = 0f;
    }

    /// <summary>Fades a screen out over <paramref name="time"/>, then switches its canvas off and leaves the group opaque for the next opening.</summary>
    public static IEnumerator FadeOutAndHide(this CanvasGroup canvasGroup, Canvas? canvas, float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            canvasGroup.Alpha = 1f - elapsed / time;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }
        canvasGroup.Alpha = 1f;
    }

    /// <summary>Moves by <paramref name="offset"/> from where the rect is when the routine first runs.</summary>
    public static IEnumerator Move(this RectTransform rectTransform, Vector2 offset, float time)
    {
        var from = rectTransform.AnchoredPosition;
        var to = from + offset;
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            rectTransform.AnchoredPosition = Vector2.Lerp(from, to, Math.Clamp(elapsed / time, 0f, 1f));
            yield return null;
        }
        rectTransform.AnchoredPosition = to;
    }
}
