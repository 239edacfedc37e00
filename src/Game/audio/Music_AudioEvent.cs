/*
 * Relays a scene object's music calls to the Music_AudioController, looked up through
 * ZORAudioProxy on each call, so a null link turns the call into a no-op.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Audio;

/// <summary>A scene's way to start, pause and stop its music zone.</summary>
public sealed class Music_AudioEvent : Behaviour
{
    public MUSIC_ZONE music;

    private static Music_AudioController? Controller() => ZORAudioProxy.instance?.managerAudioInstance?.music_AudioControllerManager;

    /// <summary>
    /// Does nothing if this zone is already current; StopMusic resets the zone to none, which lets
    /// it start again.
    /// </summary>
    public void PlayMusic() => Controller()?.PlayMusic(music);

    public void PauseUnpauseMusic(bool pause) => Controller()?.PauseMusic(pause);

    public void PauseMusic() => PauseUnpauseMusic(true);

    public void UnPauseMusic() => PauseUnpauseMusic(false);

    public void StopMusic() => Controller()?.StopMusic();
}
