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

/// <summary>Input driven by a test or script: hold keys, move and press the pointer.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<Key> held = [];
    private readonly bool[] buttons = new bool[3];
    private Vector2 pointer;
    private float wheel;

    public bool CloseRequested { get; set; }

    public void Hold(Key key) => held.Add(key);
    public void Release(Key key) => held.Remove(key);
    public void MovePointer(Vector2 position) => pointer = position;

    public void SetButton(int button, bool down) => buttons[button] = down;

    public void Scroll(float delta) => wheel += delta;

    public void Poll(RawInput state)
    {
        state.KeysDown.Clear();
        state.KeysDown.UnionWith(held);
        state.MousePosition = pointer;
        Array.Copy(buttons, state.MouseButtons, 3);
        state.WheelDelta = wheel;
        wheel = 0;
        state.CloseRequested = CloseRequested;
    }
}
