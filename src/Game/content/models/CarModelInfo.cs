using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content;

/// <summary>
/// What the car template and the visuals need of one player car model, in the car's space (origin on the ground
/// under the middle of the car, front toward +z; the exterior and interior models share it). Paths are relative
/// to the exterior or interior root as named.
/// </summary>
public sealed record CarModelInfo
{
    /// <summary>Car id, "0" (cheapest) to "7".</summary>
    public required string Id { get; init; }

    /// <summary>Body style: Hatchback, Saloon, Estate, Coupe, Muscle, SUV, Sports, Supercar.</summary>
    public required string Name { get; init; }

    public required Vector3 Size { get; init; }

    /// <summary>Box around the exterior model, wheels included (for colliders).</summary>
    public required Bounds Bounds { get; init; }

    /// <summary>The paint the body material starts with.</summary>
    public required Color DefaultPaint { get; init; }

    public required float WheelRadius { get; init; }
    public required float FrontAxleZ { get; init; }
    public required float RearAxleZ { get; init; }

    /// <summary>Exterior: the four spinning wheels, FL, FR, RL, RR ("Wheels/Steer_FL/Wheel_FL", ...).</summary>
    public required IReadOnlyList<string> WheelPaths { get; init; }

    /// <summary>Exterior: the front steering pivots (turn about their y axis).</summary>
    public required IReadOnlyList<string> SteerPaths { get; init; }

    /// <summary>Exterior camera anchor: behind and above, looking slightly down.</summary>
    public required Vector3 ExteriorCameraPosition { get; init; }
    public required Quaternion ExteriorCameraRotation { get; init; }

    /// <summary>Interior camera anchor: the driver's eyes.</summary>
    public required Vector3 InteriorCameraPosition { get; init; }
    public required Quaternion InteriorCameraRotation { get; init; }

    /// <summary>Tail-pipe tips ("Exhaust_0", ... under the exterior), pointing backward.</summary>
    public required IReadOnlyList<Vector3> ExhaustPoints { get; init; }

    /// <summary>Cockpit: full-lock turn of the steering wheel about its backward axis, degrees.</summary>
    public float SteeringWheelMaxAngle { get; init; } = 35f;

    /// <summary>Cockpit: full-scale turn of each needle about its up axis, degrees (positive sweeps clockwise).</summary>
    public required float SpeedNeedleMaxAngle { get; init; }
    public required float RpmNeedleMaxAngle { get; init; }

    /// <summary>Cockpit: km/h at the speed needle's zero and full scale.</summary>
    public required Vector2 SpeedNeedleRange { get; init; }

    public required int ExteriorVertexCount { get; init; }

    /// <summary>Draws of the exterior while driving (brake lamps off).</summary>
    public required int ExteriorDrawCount { get; init; }

    public required int InteriorVertexCount { get; init; }
    public required int InteriorDrawCount { get; init; }
}
