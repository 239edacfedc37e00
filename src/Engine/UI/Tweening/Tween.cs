using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI.Tweening;

/// <summary>
/// Something that changes over time: a <see cref="Tweener{T}"/> of one value, or a <see cref="Sequence"/> of
/// tweens. A tween starts playing when created and is advanced once a frame after LateUpdate (first in the
/// frame it was made), on scaled time (it stops while the time scale is 0) or, after
/// <see cref="SetUpdate"/>(true), on real time. Without an explicit start it reads its value when its delay
/// ends. A tween whose <see cref="Target"/> was destroyed stops silently. Settings return the tween so they
/// can be chained.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private Action? onUpdate;
    private float elapsed;
    private bool started;
    private bool completeFired;

    /// <summary>Time of the last seek (before the delay is taken off); negative while at the start.</summary>
    private float lastTime = -1f;

    private protected Tween()
    {
        if (EngineRuntime.IsRunning)
        {
            EngineRuntime.Current.Ui.Tweens.Add(this);
        }
    }

    /// <summary>Seconds of one loop (a sequence: the end of its last part).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds before the first loop starts.</summary>
    public float Delay { get; private set; }

    /// <summary>How many times it plays; -1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public EaseType Easing { get; private set; }

    /// <summary>Whether it runs on unscaled (real) time.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>The object it animates; its destruction stops the tween, and <see cref="KillTarget"/> finds it by it.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => elapsed;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Neither killed, finished nor paused.</summary>
    public bool IsPlaying => !IsKilled && !IsComplete && !IsPaused;

    /// <summary>Played to its end (or killed with completion).</summary>
    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The sequence that plays this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Tweens now run by the engine, sequences counted once.</summary>
    public static int ActiveCount => EngineRuntime.Current.Ui.Tweens.ActiveCount;

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween SetEase(EaseType ease)
    {
        Easing = ease;
        return this;
    }

    /// <summary>Runs on real (unscaled) time when true, so it plays while the game is paused.</summary>
    public Tween SetUpdate(bool realTime)
    {
        IsRealTime = realTime;
        return this;
    }

    public Tween SetTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Called once when it reaches its end (in a looping sequence, at the end of each pass).</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Called after each change of the value.</summary>
    public Tween OnUpdate(Action callback)
    {
        onUpdate += callback;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops it for good; with <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }
        if (complete && !IsComplete)
        {
            if (!started)
            {
                started = true;
                OnStart();
            }
            var endsBack = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
            ApplyAt(endsBack ? 0f : 1f);
            IsComplete = true;
            FireComplete();
        }
        IsKilled = true;
    }

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/>.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> setter) =>
        new(null, setter, static (a, b, t) => a + (b - a) * t, to, duration, from);

    public static Tweener<Vector2> Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        new(null, setter, static (a, b, t) => a + (b - a) * t, to, duration, from);

    public static Tweener<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        new(null, setter, static (a, b, t) => a + (b - a) * t, to, duration, from);

    public static Tweener<Color> Value(Color from, Color to, float duration, Action<Color> setter) =>
        new(null, setter, static (a, b, t) => Color.Lerp(a, b, t), to, duration, from);

    /// <summary>An empty sequence to fill with Append, Join and Insert.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills every tween whose target is <paramref name="target"/> (sequences that animate it too); returns how many.</summary>
    public static int KillTarget(EngineObject target, bool complete = false) =>
        EngineRuntime.Current.Ui.Tweens.KillTarget(target, complete);

    /// <summary>Kills every running tween.</summary>
    public static void KillAll(bool complete = false) => EngineRuntime.Current.Ui.Tweens.KillAll(complete);

    internal virtual bool Uses(EngineObject target) => ReferenceEquals(Target, target);

    internal bool TargetDestroyed => Target is { IsDestroyed: true };

    internal bool IsFinished => IsKilled || IsComplete;

    /// <summary>Advances a tween the engine runs itself.</summary>
    internal void Advance(float deltaSeconds)
    {
        elapsed += deltaSeconds;
        if (Seek(elapsed))
        {
            IsComplete = true;
        }
    }

    /// <summary>Shows the state at <paramref name="time"/> seconds from the start (delay included); true at the end.</summary>
    internal bool Seek(float time)
    {
        lastTime = time;
        var local = time - Delay;
        if (local < 0f)
        {
            Rewind();
            return false;
        }
        if (!started)
        {
            started = true;
            OnStart();
        }
        var ended = false;
        int loop;
        float position;
        if (Loops >= 0 && local >= Duration * Loops)
        {
            loop = Loops - 1;
            position = Duration;
            ended = true;
        }
        else if (Duration <= 0f)
        {
            loop = 0;
            position = 0f;
        }
        else
        {
            loop = (int)(local / Duration);
            position = local - loop * Duration;
        }
        var fraction = Duration <= 0f ? 1f : position / Duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            fraction = 1f - fraction;
        }
        ApplyAt(fraction);
        if (ended)
        {
            FireComplete();
        }
        else
        {
            completeFired = false;
        }
        return ended;
    }

    /// <summary>Back to the start value (a sequence going back over it), ready to complete again.</summary>
    internal void Rewind()
    {
        lastTime = -1f;
        completeFired = false;
        if (started)
        {
            ApplyAt(0f);
        }
    }

    /// <summary>Whether a parent sequence may skip it: already shown at its end, and still past it.</summary>
    internal bool RestsAtEnd(float time) => time >= TotalDuration && lastTime >= TotalDuration;

    internal bool IsAtStart => lastTime < 0f;

    /// <summary>Takes the start value (a tweener reads its target's current value here).</summary>
    private protected virtual void OnStart()
    {
    }

    /// <summary>Shows the eased fraction <paramref name="eased"/> (0 start, 1 end, outside for back and elastic eases).</summary>
    private protected abstract void Apply(float eased);

    private void ApplyAt(float fraction)
    {
        if (TargetDestroyed)
        {
            if (Parent is null)
            {
                IsKilled = true;
            }
            return;
        }
        Apply(Ease.Evaluate(Easing, fraction));
        onUpdate?.Invoke();
    }

    private void FireComplete()
    {
        if (completeFired)
        {
            return;
        }
        completeFired = true;
        onComplete?.Invoke();
    }
}
