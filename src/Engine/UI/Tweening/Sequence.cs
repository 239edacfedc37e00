using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI.Tweening;

/// <summary>
/// Tweens laid out on one timeline: <see cref="Append"/> after the end, <see cref="Join"/> with the start of
/// the last one added, <see cref="Insert"/> at a time. The sequence plays its parts itself (they leave the
/// engine's list); its delay, loops and ease apply to the whole timeline. A part's own endless loops play once.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> parts = [];
    private float lastStart;

    internal Sequence()
    {
    }

    public int PartCount => parts.Count;

    /// <summary>Adds <paramref name="tween"/> after everything so far (intervals included).</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start of the last tween added.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Place(MathF.Max(0f, time), tween);

    /// <summary>Waits <paramref name="seconds"/> before what is appended next.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));

    public Sequence InsertCallback(float time, Action callback) => Insert(time, new CallbackTween(callback));

    internal override bool Uses(EngineObject target)
    {
        if (ReferenceEquals(Target, target))
        {
            return true;
        }
        foreach (var (_, tween) in parts)
        {
            if (tween.Uses(target))
            {
                return true;
            }
        }
        return false;
    }

    private Sequence Place(float start, Tween tween)
    {
        if (tween.Parent is not null || tween == this || tween.Elapsed > 0f || tween.IsFinished)
        {
            throw new InvalidOperationException("Only a fresh tween that belongs to no sequence can be added.");
        }
        tween.Parent = this;
        if (tween.Loops < 0)
        {
            tween.SetLoops(1, tween.LoopType);
        }
        // Kept in start order, so later parts win when two animate the same value.
        var i = parts.Count;
        while (i > 0 && parts[i - 1].Start > start)
        {
            i--;
        }
        parts.Insert(i, (start, tween));
        lastStart = start;
        Duration = MathF.Max(Duration, start + tween.TotalDuration);
        return this;
    }

    private protected override void Apply(float eased)
    {
        var time = eased * Duration;
        // Parts not reached go back to their start, latest first, so earlier parts of the same value win.
        for (var i = parts.Count - 1; i >= 0; i--)
        {
            var (start, tween) = parts[i];
            if (time < start && !tween.IsAtStart && !tween.IsKilled)
            {
                tween.Rewind();
            }
        }
        for (var i = 0; i < parts.Count; i++)
        {
            var (start, tween) = parts[i];
            if (time < start || tween.IsKilled || tween.RestsAtEnd(time - start))
            {
                continue;
            }
            tween.Seek(time - start);
        }
    }
}
