/*
 * Holds the tweens that the Tween constructor registers and advances them when
 * UISystem.UpdateTweens calls Update. A tween with a parent is passed over, since its sequence
 * plays it. Killing only marks a tween; Compact removes it at the end of Update, so indexes stay
 * valid while callbacks kill or add tweens.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Engine.UI.Tweening;

/// <summary>The running tweens of one engine, advanced after LateUpdate. The list is compacted in place, so steady play allocates nothing.</summary>
internal sealed class TweenRunner(EngineRuntime runtime)
{
    private readonly List<Tween> tweens = [];

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                if (t.Parent is null && !t.IsFinished)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>
    /// Runs inside the base constructor, before the tween has its duration, target or parent, so it
    /// must only store the reference.
    /// </summary>
    public void Add(Tween tween) => tweens.Add(tween);

    public void Update(TimeState time)
    {
        // Tweens made by callbacks in this pass start next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent is not null || tween.IsFinished || tween.IsPaused)
            {
                continue;
            }
            if (tween.TargetDestroyed)
            {
                tween.Kill();
                continue;
            }
            try
            {
                tween.Advance(tween.IsRealTime ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception e)
            {
                // Killing without completion runs no callbacks, so a throwing tween ends here and
                // the rest still advance.
                tween.Kill();
                runtime.ReportError(e, "tween of " + (tween.Target?.Name ?? "a value"));
            }
        }
        Compact();
    }

    /// <summary>
    /// The count is read again on each step, so tweens added by completion callbacks are visited
    /// too.
    /// </summary>
    public int KillTarget(EngineObject target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent is null && !tween.IsFinished && tween.Uses(target))
            {
                tween.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public void KillAll(bool complete)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].Parent is null)
            {
                tweens[i].Kill(complete);
            }
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Parent is null && !tween.IsFinished)
            {
                // The write index never passes the read index, and order is kept: [A, finished, B]
                // becomes [A, B, B], then the last slot is cut.
                tweens[kept++] = tween;
            }
        }
        if (kept < tweens.Count)
        {
            tweens.RemoveRange(kept, tweens.Count - kept);
        }
    }
}
