using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Takes the race scene's cameras under the car's anchors when the car wakes, so the views ride with the car.</summary>
public class CarCameraController : Behaviour
{
    public Transform? exteriorCameraParent;
    public Transform? interiorCameraParent;
    public Transform? scenarioCameraParent;

    /// <summary>
    /// The lagging rig of the outside views. It leaves this object when it starts, so it is shown and hidden with
    /// it by hand: the intro hides the car's cameras while its own camera flies.
    /// </summary>
    public GameObject? followRig;

    protected override void OnEnable() => SetRig(true);

    protected override void OnDisable() => SetRig(false);

    private void SetRig(bool on)
    {
        if (EngineObject.IsAlive(followRig))
        {
            followRig!.SetActive(on);
        }
    }

    protected override void Awake()
    {
        if (RaceSceneLinks.gameCameraController() is not { } cameras)
        {
            return;
        }
        Attach(cameras.exteriorCamera, exteriorCameraParent);
        Attach(cameras.scenarioCamera, scenarioCameraParent);
        Attach(cameras.interiorCamera, interiorCameraParent);
    }

    private static void Attach(GameObject? camera, Transform? anchor)
    {
        if (camera is null || anchor is null)
        {
            return;
        }
        camera.Transform.SetParent(anchor);
        camera.Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
        if (anchor.GameObject.GetComponent<FOVEffect>() is { } fov)
        {
            fov.cam = camera.GetComponent<Camera>();
        }
    }
}
