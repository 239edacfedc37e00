using System.Numerics;

namespace Veltrix.Engine.Input;

/// <summary>The raw device state of one frame, filled by the backend.</summary>
public sealed class RawInput
{
    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Left, right and middle button held.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float WheelDelta { get; set; }

    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested { get; set; }
}

/// <summary>Where input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> with the state now (keys and buttons held, pointer, wheel since last poll).</summary>
    void Poll(RawInput state);
}

/// <summary>No device: nothing is ever pressed.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Poll(RawInput state)
    {
        state.KeysDown.Clear();
        Array.Clear(state.MouseButtons);
        state.WheelDelta = 0;
    }
}
