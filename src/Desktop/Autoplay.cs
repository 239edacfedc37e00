using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.UI;

namespace Veltrix.Desktop;

/// <summary>
/// Plays a short scripted session by itself for smoke runs: lets the game start, presses a button named
/// "Button" if the screen has one, saves frames as PNG when asked, and quits. Its pointer overrides the
/// window's while it presses.
/// </summary>
internal sealed class Autoplay(IInputSource window, Func<string, bool> saveScreenshot, string? screenshotDirectory) : IInputSource
{
    private const float EndTime = 4.5f;
    private static readonly float[] ShotTimes = [1f, 2.5f, 4f];
    private const float PressTime = 2f;
    private const float ReleaseTime = 2.2f;

    private int nextShot;
    private Vector2? pointer;
    private bool pressed;

    public void Poll(RawInput state)
    {
        window.Poll(state);
        if (pointer is { } p)
        {
            state.MousePosition = p;
            state.MouseButtons[0] = pressed;
        }
    }

    public void AfterFrame(EngineRuntime runtime)
    {
        var t = runtime.TimeState.RealtimeDouble;
        if (t >= PressTime && pointer is null && GameObject.Find("Button")?.GetComponent<RectTransform>() is { } button)
        {
            pointer = button.GetScreenRect().Center;
            pressed = true;
        }
        if (t >= ReleaseTime && pressed)
        {
            pressed = false;
        }
        if (nextShot < ShotTimes.Length && t >= ShotTimes[nextShot])
        {
            if (screenshotDirectory is not null)
            {
                var path = Path.Combine(screenshotDirectory, "frame-" + (nextShot + 1).ToString("00", CultureInfo.InvariantCulture) + ".png");
                if (!saveScreenshot(path))
                {
                    Log.Error("Could not save " + path);
                }
            }
            nextShot++;
        }
        if (t >= EndTime)
        {
            Application.Quit();
        }
    }
}
