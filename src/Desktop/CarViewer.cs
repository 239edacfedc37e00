/*
 * Shows a single car in the window through a per-frame callback that counts frames and decides, by
 * its return value, whether the run goes on. With a screenshot folder the callback also saves
 * pictures at set frame numbers and ends the run after the last one. The intro has its own list of
 * picture frames, while the exterior view is pictured twice, the second time after turning the
 * camera. The exit code is 0 when the runtime logged no errors, and 1 otherwise or when a car
 * picture could not be saved.
 */
using System.Globalization;
using Veltrix.Engine.Raylib;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;

namespace Veltrix.Desktop;

/// <summary>The developer car view: one car on a road, drawn until closed, or pictured and closed with --screenshot.</summary>
internal static class CarViewer
{
    private const int SettleFrames = 20;
    /// <summary>
    /// Frame numbers counted at the fixed step of 1/60 second: 90 is 1.5 seconds into the flight
    /// and 390 is 6.5. They must stay in ascending order, since the last one ends the run.
    /// </summary>
    private static readonly int[] IntroShots = [90, 240, 390, 520];

    public static int Run(WindowHost host, string carId, DesktopOptions options)
    {
        var runtime = host.Runtime;
        // The host must have been created with a window; a headless one has nothing to show or
        // picture.
        var window = host.Window!;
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
        var failed = false;
        // Fixed steps when picturing, so every run draws the same frame.
        host.Run(_ =>
        {
            frames++;
            if (options.Intro && options.ScreenshotDirectory is { } introDir)
            {
                // Mid-flight of each of the three travels, then the car view after the intro.
                if (Array.IndexOf(IntroShots, frames) is var shot and >= 0)
                {
                    Directory.CreateDirectory(introDir);
                    window.SaveScreenshot(Path.Combine(introDir, "intro-" + carId + "-" + shot.ToString(CultureInfo.InvariantCulture) + ".png"));
                }
                return frames < IntroShots[^1];
            }
            if (options.ScreenshotDirectory is { } dir && frames == SettleFrames)
            {
                Directory.CreateDirectory(dir);
                var name = "car-" + carId + (options.Cockpit ? "-cockpit" : "-exterior") + (options.Ambience == "day" ? "" : "-" + options.Ambience) + ".png";
                if (!window.SaveScreenshot(Path.Combine(dir, name)))
                {
                    failed = true;
                    return false;
                }
                if (options.Cockpit || turned)
                {
                    return false;
                }
                // A second picture from behind and to the side shows the body's silhouette.
                CarShowcase.TurnExteriorView(visuals, 40f);
                turned = true;
                carId += "-side";
                // Sets the counter back to 17, so the turned view gets three frames to settle
                // before frame 20 comes round again and takes the side picture.
                frames = SettleFrames - 3;
                return true;
            }
            // Without a frame limit the view runs until it is closed or a quit signal arrives.
            return options.Frames is not { } limit || frames < limit;
        }, stop: () => QuitSignals.Received, fixedStep: options.ScreenshotDirectory is null ? null : 1f / 60f);
        if (failed)
        {
            return 1;
        }
        runtime.Quit();
        return runtime.ErrorCount == 0 ? 0 : 1;
    }
}
