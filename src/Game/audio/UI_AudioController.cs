/*
 * Plays interface sounds on the inherited pool of sources, both on direct request and, while
 * enabled, for button clicks, whose type SoundOf picks.
 */
using Veltrix.Engine.UI;

namespace Veltrix.Game.Audio;

/// <summary>Interface sounds by type.</summary>
public sealed class UI_AudioController : ZORAudioController
{
    public UI_SOUND[] soundsArray = [];

    protected override void OnEnable() => Button.Clicked += OnButtonClicked;

    /// <summary>
    /// Clicked is a static event, so without this removal a disabled controller would stay
    /// subscribed and keep sounding clicks.
    /// </summary>
    protected override void OnDisable() => Button.Clicked -= OnButtonClicked;

    /// <summary>A click sounds the button's own interface sound, or the select sound.</summary>
    public static UI_SOUND_TYPE SoundOf(Button button) =>
        button.GetComponent<UI_AudioEvent>()?.uiSoundType is { } type and not UI_SOUND_TYPE.none ? type : UI_SOUND_TYPE.ui_select;

    private void OnButtonClicked(Button button) => PlayUISoundEffect(SoundOf(button));

    public void PlayUISoundEffect(UI_SOUND_TYPE type)
    {
        foreach (var row in soundsArray)
        {
            if (row.sound_Type == type)
            {
                PlayAudioClip(row.clip);
                // The first matching row wins, so a later duplicate type is never reached; a type
                // without a row stays silent.
                return;
            }
        }
    }
}
