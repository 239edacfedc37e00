using Veltrix.Engine.Objects;

namespace Veltrix.Game.Audio;

/// <summary>Plays its interface sound when asked (buttons, the coin burst).</summary>
public sealed class UI_AudioEvent : Behaviour
{
    public UI_SOUND_TYPE uiSoundType;

    public void ReproduceUISoundEffect() =>
        ZORAudioProxy.instance?.managerAudioInstance?.ui_AudioControllerManager?.PlayUISoundEffect(uiSoundType);
}
