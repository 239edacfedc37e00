using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// What the race visuals read from and write to the race-scene controller: the cockpit flag, the sun and the
/// race cameras. The race scene points these at its controller; until then they fall back to the player
/// settings and to values kept here, so the visuals also work in a bare scene (tests, the car showcase).
/// </summary>
public static class RaceSceneLinks
{
    private static GameObject? sun;

    /// <summary>The controller's cockpit flag; by default the player settings' camera choice.</summary>
    public static Func<bool> interiorCamera = DefaultInteriorCamera;

    /// <summary>The object whose forward direction is the sunlight.</summary>
    public static Func<GameObject?> getSun = () => EngineObject.IsAlive(sun) ? sun : null;

    public static Action<GameObject?> setSun = s => sun = s;

    /// <summary>The race scene's cameras.</summary>
    public static Func<GameCameraController?> gameCameraController = () => GameCameraController.instance;

    /// <summary>Back to the stand-alone defaults (a new race scene, or a test).</summary>
    public static void Reset()
    {
        sun = null;
        interiorCamera = DefaultInteriorCamera;
        getSun = () => EngineObject.IsAlive(sun) ? sun : null;
        setSun = s => sun = s;
        gameCameraController = () => GameCameraController.instance;
    }

    private static bool DefaultInteriorCamera() =>
        ManagerPlayerSettings.instance is { } settings && settings.camera == ManagerPlayerSettings.Camera.INTERIOR;
}
