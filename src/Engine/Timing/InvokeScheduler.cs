/*
 * Keeps a list of timed calls that Add fills, Cancel thins by owner and optional name, and Run
 * checks against the scaled clock. Run first copies the due entries to a second list, because the
 * actions it calls may add or cancel entries while it loops. Bind turns a method name into an
 * Action of the kind Add takes.
 */
using System.Reflection;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Timing;

/// <summary>Delayed and repeating calls on scaled time, cancelled with their behaviour.</summary>
internal sealed class InvokeScheduler(EngineRuntime runtime)
{
    private readonly List<Entry> entries = [];

    // Reused by every run, so a frame with calls due allocates nothing.
    private readonly List<Entry> due = [];

    public static Action Bind(Behaviour target, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Finds a parameterless method, public or not, but not a private one declared in a base
        // class. CreateDelegate then throws if it returns a value.
        var method = target.GetType().GetMethod(methodName, flags, Type.EmptyTypes)
                     ?? throw new MissingMethodException(target.GetType().Name, methodName);
        return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
    }

    /// <summary>
    /// A negative delay counts as 0, and a repeat of 0 or less means a single call.
    /// </summary>
    public void Add(Behaviour owner, Action action, string name, float delay, float repeat) =>
        entries.Add(new Entry(owner, action, name, runtime.TimeState.ScaledTimeDouble + Math.Max(0f, delay), repeat));

    public void Cancel(Behaviour owner, string? name) =>
        entries.RemoveAll(e => e.Owner == owner && (name is null || e.Name == name));

    public bool IsPending(Behaviour owner, string? name) =>
        entries.Exists(e => e.Owner == owner && (name is null || e.Name == name));

    /// <summary>Runs every call whose time has come, in the order they were asked for.</summary>
    public void Run()
    {
        if (entries.Count == 0)
        {
            return;
        }
        var now = runtime.TimeState.ScaledTimeDouble + 1e-6;
        due.Clear();
        foreach (var e in entries)
        {
            if (e.Due <= now)
            {
                due.Add(e);
            }
        }
        foreach (var e in due)
        {
            // An earlier action in this run may have cancelled this entry or destroyed its owner.
            if (!entries.Contains(e) || e.Owner.IsDestroyed)
            {
                continue;
            }
            if (e.Repeat > 0f)
            {
                // Steps from the old due time, not from now, so lateness does not add up: due 1.0
                // with repeat 0.5, run at 2.2, calls once and becomes due at 1.5, so the next run
                // calls again.
                e.Due += e.Repeat;
            }
            else
            {
                // Removed before the call, so an action that throws is not retried.
                entries.Remove(e);
            }
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                runtime.ReportError(ex, "invoke of " + e.Name + " on " + e.Owner.Name);
            }
        }
        due.Clear();
    }

    private sealed class Entry(Behaviour owner, Action action, string name, double due, float repeat)
    {
        public Behaviour Owner { get; } = owner;
        public Action Action { get; } = action;
        public string Name { get; } = name;
        public double Due { get; set; } = due;
        public float Repeat { get; } = repeat;
    }
}
