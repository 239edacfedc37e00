using Veltrix.Engine.Audio;

namespace Veltrix.Game.Audio;

/// <summary>The clips of an ambience zone.</summary>
[Serializable]
public sealed class Ambient_Data
{
    public AMBIENT_ZONE ambient_Zone;
    public AudioClip[] clips = [];
}
