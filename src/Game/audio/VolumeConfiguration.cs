/*
 * Holds the levels ManagerAudio applies and returns to on unmute.
 */
namespace Veltrix.Game.Audio;

/// <summary>The five group volumes, 0 to 1.</summary>
[Serializable]
public sealed class VolumeConfiguration
{
    /// <summary>
    /// With ManagerAudio's default range, 0.5 becomes -20 + 27 * 0.5 = -6.5 dB.
    /// </summary>
    public float Music_Volume = 0.5f;
    public float UI_FX_Volume = 0.5f;
    public float Ambient_FX_Volume = 0.5f;
    public float Gameplay_FX_Volume = 0.5f;
    public float Player_Car_FX_Volume = 0.5f;
}
