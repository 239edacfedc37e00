using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Raylib;

namespace Veltrix.Desktop;

/// <summary>
/// Plays a short scripted session by itself for smoke runs: lets the scene run, saves frames as PNG
/// when asked, and quits.
/// </summary>
internal sealed class Autoplay(RaylibWindow window, string? screenshotDirectory)
{
    private static readonly float[] ShotTimes = [1f, 2.5f, 4f];
    private const float EndTime = 4.5f;
    private int nextShot;

    public void AfterFrame(EngineRuntime runtime)
    {
        var t = runtime.TimeState.RealtimeDouble;
        if (nextShot < ShotTimes.Length && t >= ShotTimes[nextShot])
        {
            if (screenshotDirectory is not null)
            {
                var path = Path.Combine(screenshotDirectory, "frame-" + (nextShot + 1).ToString("00", CultureInfo.InvariantCulture) + ".png");
                if (!window.SaveScreenshot(path))
                {
                    Log.Error("Could not save " + path);
                }
            }
            nextShot++;
        }
        if (t >= EndTime)
        {
            Veltrix.Engine.Platform.Application.Quit();
        }
    }
}
