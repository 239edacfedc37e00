using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI.Tweening;

/// <summary>
/// A tween of one value from a start to an end, written through a setter. Without an explicit start
/// (<see cref="SetFrom"/>) it reads the current value when it starts, after its delay.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T from = default!;
    private bool hasFrom;

    internal Tweener(Func<T>? getter, Action<T> setter, Func<T, T, float, T> lerp, T to, float duration, T? from = default)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        End = to;
        Duration = MathF.Max(0f, duration);
        if (getter is null)
        {
            this.from = from!;
            hasFrom = true;
        }
    }

    /// <summary>The start value (known once started, or when set).</summary>
    public T Start => from;

    public T End { get; }

    /// <summary>Starts from <paramref name="value"/> instead of the current value.</summary>
    public Tweener<T> SetFrom(T value)
    {
        from = value;
        hasFrom = true;
        return this;
    }

    internal static Tweener<T> Create(EngineObject target, Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T to, float duration)
    {
        var tween = new Tweener<T>(getter, setter, lerp, to, duration);
        tween.SetTarget(target);
        return tween;
    }

    private protected override void OnStart()
    {
        if (!hasFrom)
        {
            from = getter!();
            hasFrom = true;
        }
    }

    private protected override void Apply(float eased) => setter(lerp(from, End, eased));
}
