using Veltrix.Game.Core;

namespace Veltrix.Game.Audio;

/// <summary>The player's saved mute choices, as the audio facade reads them.</summary>
public sealed class PlayerSettingsAudio : IPlayerAudioSettings
{
    public bool MusicMuted => ManagerPlayerSettings.instance?.musicMuted ?? false;

    public bool EffectsMuted => ManagerPlayerSettings.instance?.effectsMuted ?? false;

    /// <summary>Applies the settings' two flags to the facade's groups.</summary>
    public static void Apply(ManagerAudio audio, bool musicMuted, bool effectsMuted)
    {
        if (musicMuted)
        {
            audio.MuteMusic();
        }
        else
        {
            audio.UnMuteMusic();
        }
        if (effectsMuted)
        {
            audio.MuteFx();
        }
        else
        {
            audio.UnMuteFx();
        }
    }
}
