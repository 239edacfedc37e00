/*
 * Plays the opening of a zone card's padlock as a coroutine. ZonesSelectController calls Init to
 * put the closed lock back, then runs UnlockAnimation, which knocks the upper half sideways, parts
 * both halves during a fade and switches the canvas off. Both rely on TakeParts having stored the
 * resting positions before anything moves.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>The padlock of a zone card breaking open: the shackle knocks sideways, then both halves part and fade.</summary>
public class ZoneUnlock : Behaviour
{
    public RectTransform? lockUp;
    public RectTransform? lockDown;
    public float breakOffset = 24f;
    public float breakLockTime = 0.25f;
    public float openOffset = 60f;
    public float openTime = 0.4f;
    private Canvas? lockCanvas;
    private CanvasGroup? lockGroup;
    private Vector2 upStart;
    private Vector2 downStart;
    private bool started;

    protected override void Start() => TakeParts();

    private void TakeParts()
    {
        if (started)
        {
            return;
        }
        // Read once only: a second reading after the animation would store the parted halves as
        // the resting place.
        started = true;
        lockCanvas = GetComponent<Canvas>();
        lockGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        upStart = lockUp?.AnchoredPosition ?? Vector2.Zero;
        downStart = lockDown?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Shows the closed lock, its halves back in place.</summary>
    public void Init()
    {
        TakeParts();
        if (lockUp is not null)
        {
            lockUp.AnchoredPosition = upStart;
        }
        if (lockDown is not null)
        {
            lockDown.AnchoredPosition = downStart;
        }
        if (lockGroup is not null)
        {
            lockGroup.Alpha = 1f;
        }
        if (lockCanvas is not null)
        {
            lockCanvas.Enabled = true;
        }
    }

    public IEnumerator UnlockAnimation()
    {
        TakeParts();
        if (lockCanvas is not null)
        {
            lockCanvas.Enabled = true;
        }
        if (lockUp is not null)
        {
            yield return lockUp.Move(new Vector2(breakOffset, 0f), breakLockTime);
        }
        // The halves part while the lock fades: three routines side by side, waited on as one.
        var parts = new List<IEnumerator>();
        if (lockUp is not null)
        {
            parts.Add(lockUp.Move(new Vector2(0f, openOffset), openTime));
        }
        if (lockDown is not null)
        {
            parts.Add(lockDown.Move(new Vector2(0f, -openOffset), openTime));
        }
        if (lockGroup is not null)
        {
            parts.Add(lockGroup.FadeOut(openTime));
        }
        while (parts.Count > 0)
        {
            // Each pass advances the routines by one step and drops the finished ones. Stepped by
            // hand, whatever they yield is ignored. With the default times this phase takes about
            // 0.4 seconds, not 1.2.
            parts.RemoveAll(p => !p.MoveNext());
            // No extra frame is spent once the last routine ends.
            if (parts.Count > 0)
            {
                yield return null;
            }
        }
        if (lockCanvas is not null)
        {
            lockCanvas.Enabled = false;
        }
        if (lockGroup is not null)
        {
            // Restored after the canvas is off, so the faded lock does not flash; the halves stay
            // parted until Init.
            lockGroup.Alpha = 1f;
        }
    }
}
