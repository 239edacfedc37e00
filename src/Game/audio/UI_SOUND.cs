using Veltrix.Engine.Audio;

namespace Veltrix.Game.Audio;

/// <summary>The clip of an interface sound.</summary>
[Serializable]
public sealed class UI_SOUND
{
    public UI_SOUND_TYPE sound_Type;
    public AudioClip? clip;
}
