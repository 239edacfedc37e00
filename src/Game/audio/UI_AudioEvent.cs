using Veltrix.Engine.Objects;

namespace Veltrix.Game.Audio;

/// <summary>Plays its interface sound when asked (buttons, the coin burst).</summary>
public sealed class UI_AudioEvent : Behaviour
{
    public UI_SOUND_TYPE uiSoundType;

    public void ReproduceUISoundEffect() => Play(uiSoundType);

    /// <summary>Gives a button its own interface sound, which its click plays in place of the select.</summary>
    public static void Mark(GameObject button, UI_SOUND_TYPE type) =>
        (button.GetComponent<UI_AudioEvent>() ?? button.AddComponent<UI_AudioEvent>()).uiSoundType = type;

    /// <summary>An interface sound for something other than a click, such as a reward coming in.</summary>
    public static void Play(UI_SOUND_TYPE type) =>
        ZORAudioProxy.instance?.managerAudioInstance?.ui_AudioControllerManager?.PlayUISoundEffect(type);
}
