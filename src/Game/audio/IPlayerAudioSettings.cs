namespace Veltrix.Game.Audio;

/// <summary>
/// The player's two saved mute flags, as the audio reads them (the player settings implement it).
/// </summary>
public interface IPlayerAudioSettings
{
    bool MusicMuted { get; }

    bool EffectsMuted { get; }
}
