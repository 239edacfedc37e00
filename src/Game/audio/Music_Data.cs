using Veltrix.Engine.Audio;

namespace Veltrix.Game.Audio;

/// <summary>The playlist of a music zone.</summary>
[Serializable]
public sealed class Music_Data
{
    public MUSIC_ZONE music_Zone;
    public AudioClip[] clips = [];
}
