namespace Veltrix.Game.Audio;

/// <summary>Interface sounds by type.</summary>
public sealed class UI_AudioController : ZORAudioController
{
    public UI_SOUND[] soundsArray = [];

    public void PlayUISoundEffect(UI_SOUND_TYPE type)
    {
        foreach (var row in soundsArray)
        {
            if (row.sound_Type == type)
            {
                PlayAudioClip(row.clip);
                return;
            }
        }
    }
}
