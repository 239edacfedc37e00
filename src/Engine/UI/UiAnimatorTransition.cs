namespace Veltrix.Engine.UI;

/// <summary>
/// A move of a <see cref="UiAnimator"/> from one state (or any state) to another, taken when all its conditions
/// hold: bools at the values given, triggers set (a trigger is used up by the transition that takes it), and
/// with <see cref="AtExitTime"/> the current state's tween finished. A transition with no condition at all is
/// taken at once.
/// </summary>
public sealed class UiAnimatorTransition
{
    private readonly List<(string Name, bool Value)> bools = [];
    private readonly List<string> triggers = [];

    internal UiAnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for any state.</summary>
    public string? From { get; }

    public string To { get; }

    public bool HasExitTime { get; private set; }

    /// <summary>Whether an any-state transition may re-enter the state it leads to (off: it waits for another state).</summary>
    public bool CanTransitionToSelf { get; set; }

    public UiAnimatorTransition WhenBool(string name, bool value = true)
    {
        bools.Add((name, value));
        return this;
    }

    public UiAnimatorTransition WhenTrigger(string name)
    {
        triggers.Add(name);
        return this;
    }

    /// <summary>Waits for the current state's tween to finish.</summary>
    public UiAnimatorTransition AtExitTime()
    {
        HasExitTime = true;
        return this;
    }

    internal bool Holds(Func<string, bool> getBool, HashSet<string> setTriggers, bool stateFinished)
    {
        if (HasExitTime && !stateFinished)
        {
            return false;
        }
        foreach (var (name, value) in bools)
        {
            if (getBool(name) != value)
            {
                return false;
            }
        }
        foreach (var name in triggers)
        {
            if (!setTriggers.Contains(name))
            {
                return false;
            }
        }
        return true;
    }

    internal void ConsumeTriggers(HashSet<string> setTriggers)
    {
        foreach (var name in triggers)
        {
            setTriggers.Remove(name);
        }
    }
}
