using Veltrix.Engine.Objects;
using Veltrix.Engine.UI.Tweening;

namespace Veltrix.Engine.UI;

/// <summary>
/// A small state machine of UI animations. Each named state makes its tween (or sequence) afresh when entered
/// and kills the previous state's; transitions are checked once a frame in Update, any-state ones first, then
/// those of the current state in the order added, and at most one is taken per frame. The first state added
/// is entered at Start unless <see cref="Play"/> chose another. Tweens run on scaled time unless
/// <see cref="UseRealTime"/> is set.
/// </summary>
public sealed class UiAnimator : Behaviour
{
    private readonly Dictionary<string, Func<Tween>?> states = new(StringComparer.Ordinal);
    private readonly List<UiAnimatorTransition> transitions = [];
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Func<string, bool> getBool;

    public UiAnimator() => getBool = GetBool;

    /// <summary>Entered at Start; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentState { get; private set; }

    /// <summary>The tween the current state is playing (null for a state without one).</summary>
    public Tween? CurrentTween { get; private set; }

    /// <summary>Plays the states' tweens on real time, so they run while the game is paused.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Raised with the state's name each time a state is entered.</summary>
    public UiEvent<string> OnStateEntered { get; } = new();

    /// <summary>Adds a state; <paramref name="factory"/> makes its tween each time it is entered (null: a still state).</summary>
    public UiAnimator AddState(string name, Func<Tween>? factory)
    {
        states[name] = factory;
        DefaultState ??= name;
        return this;
    }

    public UiAnimatorTransition AddTransition(string from, string to)
    {
        RequireState(from);
        RequireState(to);
        var t = new UiAnimatorTransition(from, to);
        transitions.Add(t);
        return t;
    }

    public UiAnimatorTransition AddAnyStateTransition(string to)
    {
        RequireState(to);
        var t = new UiAnimatorTransition(null, to);
        transitions.Add(t);
        return t;
    }

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a trigger until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Enters <paramref name="state"/> now, restarting it if it is the current one.</summary>
    public void Play(string state)
    {
        RequireState(state);
        Enter(state);
    }

    protected internal override void Start()
    {
        if (CurrentState is null && DefaultState is not null)
        {
            Enter(DefaultState);
        }
    }

    protected internal override void Update()
    {
        if (CurrentState is null)
        {
            return;
        }
        var finished = CurrentTween is null || CurrentTween.IsComplete || CurrentTween.IsKilled;
        foreach (var anyState in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var t in transitions)
            {
                if ((t.From is null) != anyState || (t.From is not null && t.From != CurrentState) ||
                    (anyState && t.To == CurrentState && !t.CanTransitionToSelf) || !t.Holds(getBool, triggers, finished))
                {
                    continue;
                }
                t.ConsumeTriggers(triggers);
                Enter(t.To);
                return;
            }
        }
    }

    protected internal override void OnEnable() => CurrentTween?.Play();

    protected internal override void OnDisable() => CurrentTween?.Pause();

    protected internal override void OnDestroy() => CurrentTween?.Kill();

    private void Enter(string state)
    {
        CurrentTween?.Kill();
        CurrentTween = null;
        CurrentState = state;
        var tween = states[state]?.Invoke();
        tween?.SetUpdate(UseRealTime);
        CurrentTween = tween;
        OnStateEntered.Invoke(state);
    }

    private void RequireState(string name)
    {
        if (!states.ContainsKey(name))
        {
            throw new ArgumentException("No state named '" + name + "'.", nameof(name));
        }
    }
}
