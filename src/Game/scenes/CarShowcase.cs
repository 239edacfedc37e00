using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Game.Content.RaceVisuals;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes.Modules;

namespace Veltrix.Game.Scenes;

/// <summary>
/// A developer scene: one player car on two road modules under a race ambience, seen through the race cameras
/// from outside or from the cockpit, with the gauges showing a steady speed. Builds into the active scene.
/// </summary>
public static class CarShowcase
{
    /// <summary>Builds the showcase; returns the car's visuals and the race-scene cameras and lighting.</summary>
    public static (VehicleVisuals Visuals, RaceAmbienceBuilder.Result Scene) Build(string carId, bool interior, string moduleKind = "CITY_01",
        GamePostProcessController.ScenarioDayAmbientation ambience = GamePostProcessController.ScenarioDayAmbientation.DAY,
        float kmh = 140f, float steer = 0f)
    {
        if (GraphicQualitySetting.graphicsQuality == GraphicQualitySetting.GraphicsQuality.unknown)
        {
            GraphicQualitySetting.graphicsQuality = GraphicQualitySetting.GraphicsQuality.high;
        }
        RaceSceneLinks.Reset();
        RaceSceneLinks.interiorCamera = () => interior;
        ModuleScenes.Build(moduleKind);
        ModuleScenes.Build(moduleKind).Transform.Position = new Vector3(0, 0, RoadLayout.ModuleLength);

        var scene = RaceAmbienceBuilder.Build(GamePostProcessController.ScenarioDayAmbientation.DAY == ambience ? DayTime.day
            : ambience == GamePostProcessController.ScenarioDayAmbientation.SUNSET ? DayTime.sunset : DayTime.fog);
        scene.PostProcess.dayAmbientation = ambience;
        scene.PostProcess.Init();
        scene.Ambience.Init();

        var car = new GameObject("PlayerCar");
        car.Transform.Position = new Vector3(RoadLayout.LanePositions[1], 0f, 40f);
        var input = car.AddComponent<PlayerInput>();
        input.Enabled = false;
        input.dirX = steer;
        input.answerVel = 1f;
        var physics = car.AddComponent<VehicleController>();
        physics.Enabled = false;
        physics.kmh = kmh;
        physics.engineRPM = Engine.Mathf.Lerp(physics.rpmRange.X, physics.rpmRange.Y, 0.62f);
        physics.gearRatioIndex = 3;
        var visuals = RaceVisualsBuilder.AddCarVisuals(car, carId);
        // Needles settle at once for a still picture.
        visuals.needleSmooth = 1000f;
        return (visuals, scene);
    }

    /// <summary>Plays the race intro over the showcase (no overlay or goal panel).</summary>
    public static SequenceController PlayIntro(VehicleVisuals visuals, RaceAmbienceBuilder.Result scene)
    {
        var intro = new GameObject("Intro").AddComponent<SequenceController>();
        intro.sequenceCamera = scene.SequenceCamera;
        intro.travels = IntroTravels.Create(intro.Transform, visuals.Transform.Position);
        intro.StartCoroutine(intro.DoSequence());
        return intro;
    }

    /// <summary>Swings the exterior cameras round the car by <paramref name="yaw"/> degrees (a three-quarter view).</summary>
    public static void TurnExteriorView(VehicleVisuals visuals, float yaw)
    {
        if (visuals.ExteriorCamera is { } view)
        {
            view.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
            view.Transform.LocalRotation = Engine.Objects.MathUtil.Euler(0f, yaw, 0f);
        }
    }
}
