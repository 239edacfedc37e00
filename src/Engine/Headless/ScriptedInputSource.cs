/*
 * Gathers scripted key, button, pointer and wheel changes between frames and copies them into the
 * engine's raw state when Poll runs, so a change shows from the next poll on.
 */
using System.Numerics;
using Veltrix.Engine.Input;

namespace Veltrix.Engine.Headless;

/// <summary>The headless host's input, driven by a test or script: hold keys, move and press the pointer.</summary>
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
        // Copies the keys, so a later Hold or Release leaves the frame already polled unchanged.
        state.KeysDown.UnionWith(held);
        state.MousePosition = pointer;
        Array.Copy(buttons, state.MouseButtons, 3);
        state.WheelDelta = wheel;
        // Wheel movement is reported by one poll only, whereas keys and buttons persist until
        // released.
        wheel = 0;
        state.CloseRequested = CloseRequested;
    }
}
