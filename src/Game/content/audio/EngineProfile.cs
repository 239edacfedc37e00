using System.Numerics;

namespace Veltrix.Game.Content.Audio;

/// <summary>
/// How one car's engine loop is made, and the pitch range its car template should give the engine sound.
/// </summary>
/// <param name="CarId">The car's id ("0" to "7").</param>
/// <param name="Cylinders">Firings per engine cycle; uneven firings make the half-order rumble.</param>
/// <param name="FiringHz">Firing frequency of the loop at pitch 1 (a whole number of cycles in the loop).</param>
/// <param name="Roughness">How unequal the cylinders are, 0 to 1.</param>
/// <param name="Noise">Combustion and intake noise, 0 to 1.</param>
/// <param name="Brightness">Weight of the upper harmonics, 0 to 1.</param>
/// <param name="Drive">Saturation of the exhaust, 1 (clean) upwards.</param>
/// <param name="PitchRange">Pitch at the lowest (x) and highest (y) revolutions.</param>
public sealed record EngineProfile(
    string CarId, int Cylinders, double FiringHz, float Roughness, float Noise, float Brightness, float Drive, Vector2 PitchRange)
{
    /// <summary>From the small hatchback (car "0") to the supercar (car "7").</summary>
    public static IReadOnlyList<EngineProfile> All { get; } =
    [
        new("0", 4, 70, 0.30f, 0.35f, 0.35f, 1.6f, new Vector2(0.6f, 1.8f)),
        new("1", 4, 76, 0.22f, 0.30f, 0.45f, 1.8f, new Vector2(0.6f, 1.8f)),
        new("2", 6, 84, 0.18f, 0.25f, 0.40f, 1.7f, new Vector2(0.6f, 1.8f)),
        new("3", 6, 96, 0.15f, 0.28f, 0.55f, 2.0f, new Vector2(0.6f, 1.8f)),
        new("4", 8, 64, 0.45f, 0.30f, 0.40f, 2.4f, new Vector2(0.6f, 1.8f)),
        new("5", 6, 105, 0.12f, 0.30f, 0.65f, 2.2f, new Vector2(0.6f, 1.8f)),
        new("6", 8, 112, 0.20f, 0.25f, 0.60f, 2.6f, new Vector2(0.6f, 1.8f)),
        new("7", 12, 132, 0.08f, 0.22f, 0.75f, 2.8f, new Vector2(0.6f, 1.8f)),
    ];
}
