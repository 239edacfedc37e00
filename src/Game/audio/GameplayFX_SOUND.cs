using Veltrix.Engine.Audio;

namespace Veltrix.Game.Audio;

/// <summary>The clip of a race sound.</summary>
[Serializable]
public sealed class GameplayFX_SOUND
{
    public GAMEPLAY_FX_SOUND_TYPE sound_Type;
    public AudioClip? clip;
}
