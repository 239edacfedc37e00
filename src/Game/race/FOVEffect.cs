/*
 * Eases the camera's field of view towards a target that grows with the car's speed. The camera
 * must be assigned before Start, as CarCameraController does in Awake, because Start reads the
 * resting angle from it.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Widens the camera's field of view with the car's speed, from 20 km/h up to 400 km/h.</summary>
public class FOVEffect : Behaviour
{
    public const float MIN_KMH = 20f;
    public const float MAX_KMH = 400f;

    public Camera? cam;
    public float maxFOV = 75f;
    public float fovSmooth = 7f;
    public float initialFov;
    public VehicleController? vehicleController;

    protected override void Start()
    {
        if (cam is not null)
        {
            initialFov = cam.FieldOfView;
        }
        vehicleController ??= GetComponentInParent<VehicleController>() ?? VehicleController.instance;
    }

    protected override void Update()
    {
        if (cam is null || vehicleController is null)
        {
            return;
        }
        // At 210 km/h the factor is (210 - 20) / 380 = 0.5, so from an initial 60 the target is
        // 67.5.
        var target = Mathf.Lerp(initialFov, maxFOV, Mathf.InverseLerp(MIN_KMH, MAX_KMH, vehicleController.kmh));
        cam.FieldOfView = Mathf.Lerp(cam.FieldOfView, target, fovSmooth * Time.DeltaTime);
    }
}
