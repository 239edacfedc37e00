using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Rotation helpers of the race visuals, in degrees.</summary>
internal static class Rotations
{
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Moves <paramref name="from"/> toward <paramref name="to"/> by a fraction, clamped to 0..1.</summary>
    public static Quaternion Toward(Quaternion from, Quaternion to, float fraction) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Mathf.Clamp01(fraction)));
}
