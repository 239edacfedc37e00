using Veltrix.Engine.Audio;

namespace Veltrix.Game.Audio;

/// <summary>One player of a controller's pool: its source (the clip field is not used).</summary>
[Serializable]
public sealed class AudioPlayer
{
    public AudioSource? audiosource;
    public AudioClip? clip;
}
