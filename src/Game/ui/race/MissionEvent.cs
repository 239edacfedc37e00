/*
 * Slides a container between its resting place and a spot one width to the left. Start measures
 * both positions, and ShowOrHide then starts a Slide towards one of them; subclasses such as
 * HighSpeedEvent feed it from a race event. With no container found, nothing moves.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>A banner that slides in from the left while a race condition lasts, and out when it ends.</summary>
public abstract class MissionEvent : UIModule
{
    public float showTime = 0.3f;
    public RectTransform? containerRectTransform;
    public Vector2 leftPos;
    public Vector2 rightPos;
    /// <summary>
    /// The two flags hold the last direction asked for, not whether a slide is running, so
    /// repeating the same request starts nothing.
    /// </summary>
    public bool showing;
    public bool hiding;

    protected override void Start()
    {
        containerRectTransform ??= Transform.Find("Container")?.GameObject.GetComponent<RectTransform>();
        if (containerRectTransform is null)
        {
            return;
        }
        containerRectTransform.GameObject.SetActive(false);
        rightPos = containerRectTransform.AnchoredPosition;
        // A resting X of 20 and a width of 300 give a hidden X of -280.
        leftPos = rightPos - new Vector2(containerRectTransform.Rect.Width, 0f);
    }

    public void ShowOrHide(bool show)
    {
        if (containerRectTransform is null)
        {
            return;
        }
        if (show && !showing)
        {
            containerRectTransform.GameObject.SetActive(true);
            StartCoroutine(Slide(leftPos, rightPos));
            showing = true;
            hiding = false;
        }
        else if (!show && !hiding)
        {
            StartCoroutine(Slide(rightPos, leftPos));
            showing = false;
            hiding = true;
        }
    }

    // A new slide does not stop one in progress; each ends exactly on its target.
    private IEnumerator Slide(Vector2 from, Vector2 to)
    {
        var rect = containerRectTransform!;
        var t = 0f;
        while (t < showTime)
        {
            t += Time.DeltaTime;
            rect.AnchoredPosition = Vector2.Lerp(from, to, Math.Clamp(t / showTime, 0f, 1f));
            yield return null;
        }
        rect.AnchoredPosition = to;
    }
}
