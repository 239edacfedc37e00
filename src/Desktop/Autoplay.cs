using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.UI;

namespace Veltrix.Desktop;

/// <summary>
/// Plays a short scripted session by itself for smoke runs: lets the game start (a first run records consent
/// behind its loading panel for about four seconds), taps the title into the garage (or presses a button named
/// "Button" on a screen without a title), saves frames as PNG when asked, and quits. Its pointer overrides the
/// window's while it presses.
/// </summary>
internal sealed class Autoplay(IInputSource window, Func<string, bool> saveScreenshot, string? screenshotDirectory) : IInputSource
{
    private const float EndTime = 8.5f;
    private static readonly float[] ShotTimes = [1f, 5.5f, 8f];
    private const float PressTime = 6f;
    private const float ReleaseTime = 6.2f;
    private static readonly string[] PressTargets = ["TapToContinue", "Button"];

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
        if (t >= PressTime && pointer is null && PressTargets.Select(GameObject.Find).FirstOrDefault(g => g is { ActiveInHierarchy: true })
            ?.GetComponent<RectTransform>() is { } button)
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
