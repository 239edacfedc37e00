namespace Veltrix.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click). Listeners added or removed while it is being raised
/// take effect from the next raise.
/// </summary>
public class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    /// <summary>Removes one registration of the listener (the last added).</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners.AsSpan(0, i), .. listeners.AsSpan(i + 1)];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>Calls each listener in the order added.</summary>
    public void Invoke()
    {
        foreach (var listener in listeners)
        {
            listener();
        }
    }
}
