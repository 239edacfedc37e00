using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Raylib;
using Veltrix.Game.Content.RaceVisuals;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;

namespace Veltrix.Desktop;

/// <summary>The developer car view: one car on a road, drawn until closed, or pictured and closed with --screenshot.</summary>
internal static class CarViewer
{
    private const int SettleFrames = 20;
    private static readonly int[] IntroShots = [90, 240, 390, 520];

    public static int Run(EngineRuntime runtime, RaylibWindow window, string carId, DesktopOptions options)
    {
        GameScenes.RegisterAll();
        var ambience = options.Ambience switch
        {
            "sunset" => GamePostProcessController.ScenarioDayAmbientation.SUNSET,
            "fog" => GamePostProcessController.ScenarioDayAmbientation.FOG,
            _ => GamePostProcessController.ScenarioDayAmbientation.DAY,
        };
        var (visuals, scene) = CarShowcase.Build(carId, options.Cockpit, ambience: ambience, steer: 0.35f);
        if (options.Intro)
        {
            CarShowcase.PlayIntro(visuals, scene);
        }
        Engine.Rendering.Shader.SetGlobalVector(CurveSettings.OFFSET_NAME, new System.Numerics.Vector4(options.Bend.X, options.Bend.Y, 0f, 0f));
        Engine.Rendering.Shader.SetGlobalFloat(CurveSettings.DISTANCE_NAME, CurveSettings.DEFAULT_DISTANCE);
        var turned = false;
        var frames = 0;
        var last = 0.0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!runtime.QuitRequested && !QuitSignals.Received)
        {
            var now = clock.Elapsed.TotalSeconds;
            // Fixed steps when picturing, so every run draws the same frame.
            runtime.Tick(options.ScreenshotDirectory is null ? (float)(now - last) : 1f / 60f);
            last = now;
            frames++;
            if (options.Intro && options.ScreenshotDirectory is { } introDir)
            {
                // Mid-flight of each of the three travels, then the car view after the intro.
                if (Array.IndexOf(IntroShots, frames) is var shot and >= 0)
                {
                    Directory.CreateDirectory(introDir);
                    window.SaveScreenshot(Path.Combine(introDir, "intro-" + carId + "-" + shot.ToString(CultureInfo.InvariantCulture) + ".png"));
                }
                if (frames >= IntroShots[^1])
                {
                    break;
                }
                continue;
            }
            if (options.ScreenshotDirectory is { } dir && frames == SettleFrames)
            {
                Directory.CreateDirectory(dir);
                var name = "car-" + carId + (options.Cockpit ? "-cockpit" : "-exterior") + (options.Ambience == "day" ? "" : "-" + options.Ambience) + ".png";
                if (!window.SaveScreenshot(Path.Combine(dir, name)))
                {
                    return 1;
                }
                if (options.Cockpit || turned)
                {
                    break;
                }
                // A second picture from behind and to the side shows the body's silhouette.
                CarShowcase.TurnExteriorView(visuals, 40f);
                turned = true;
                carId += "-side";
                frames = SettleFrames - 3;
                continue;
            }
            if (options.Frames is { } limit && frames >= limit)
            {
                break;
            }
        }
        runtime.Quit();
        return runtime.ErrorCount == 0 ? 0 : 1;
    }
}
