/*
 * Carries the finished pieces of a cockpit as plain data, with no logic of its own. Being required
 * and init-only, the members must be supplied together when the object is created and can't be
 * reassigned afterwards.
 */
using System.Numerics;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>The shared meshes of one cockpit and where its moving pieces sit (in the car's space).</summary>
internal sealed class BuiltCockpit
{
    public required Mesh Bonnet { get; init; }
    public required Mesh Cabin { get; init; }
    public required Mesh DashboardTop { get; init; }
    public required Mesh DashboardBottom { get; init; }
    public required Mesh Moldings { get; init; }
    public required Mesh SteeringWheel { get; init; }
    public required Mesh Gauges { get; init; }
    public required Mesh SpeedNeedle { get; init; }
    public required Mesh RpmNeedle { get; init; }
    public required Mesh Mirror { get; init; }
    public required Vector3 SteeringPosition { get; init; }
    public required Quaternion SteeringRotation { get; init; }
    public required Vector3 SpeedDialPosition { get; init; }
    public required Vector3 RpmDialPosition { get; init; }
    /// <summary>
    /// One rotation serves two dial positions, so the speed and rpm dials share the same tilt.
    /// </summary>
    public required Quaternion DialRotation { get; init; }
    public required Vector3 Eye { get; init; }
    public required Quaternion EyeRotation { get; init; }
}
