namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The race's ordered per-frame handlers. A pass runs over the list as it stood when the pass began, so a
/// handler that removes itself (or another) does not change the rest of that pass.
/// </summary>
public sealed class ScoreHandlerList
{
    private readonly List<Action> handlers = [];
    private Action[] snapshot = [];
    private bool invoking;

    public int Count => handlers.Count;

    public IReadOnlyList<Action> Handlers => handlers;

    public void Add(Action handler) => handlers.Add(handler);

    /// <summary>Takes out the last entry equal to the handler; true when one was found.</summary>
    public bool Remove(Action handler)
    {
        var i = handlers.LastIndexOf(handler);
        if (i < 0)
        {
            return false;
        }
        handlers.RemoveAt(i);
        return true;
    }

    public void Invoke()
    {
        var count = handlers.Count;
        // The shared buffer saves an allocation per frame; a pass started from inside a pass takes its own copy.
        var pass = invoking ? handlers.ToArray() : Snapshot(count);
        var outer = !invoking;
        invoking = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                pass[i]();
            }
        }
        finally
        {
            if (outer)
            {
                invoking = false;
                Array.Clear(pass, 0, count);
            }
        }
    }

    private Action[] Snapshot(int count)
    {
        if (snapshot.Length < count)
        {
            snapshot = new Action[Math.Max(count, snapshot.Length * 2)];
        }
        handlers.CopyTo(snapshot);
        return snapshot;
    }
}
