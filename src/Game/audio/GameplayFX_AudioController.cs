/*
 * Finds the row for a requested race sound and plays its clip at the given position on the
 * inherited pool of sources.
 */
using System.Numerics;

namespace Veltrix.Game.Audio;

/// <summary>Race sounds by type, played where they happen.</summary>
public sealed class GameplayFX_AudioController : ZORAudioController
{
    public GameplayFX_SOUND[] soundsArray = [];

    public void PlayGameplayFXSoundEffect(GAMEPLAY_FX_SOUND_TYPE type, Vector3 position)
    {
        foreach (var row in soundsArray)
        {
            if (row.sound_Type == type)
            {
                PlayAudioClip(row.clip, position);
                // Only the first matching row is tried, even if its clip was dropped because every
                // source was busy.
                return;
            }
        }
    }
}
