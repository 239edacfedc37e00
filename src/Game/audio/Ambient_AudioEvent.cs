/*
 * Relays each call to the shared ambience controller, which does the playing and remembers the
 * current zone.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Audio;

/// <summary>A scene's way to start, pause and stop its ambient zone.</summary>
public sealed class Ambient_AudioEvent : Behaviour
{
    public AMBIENT_ZONE ambient;

    /// <summary>
    /// Looked up on each call; a null link anywhere turns the caller into a no-op.
    /// </summary>
    private static Ambient_AudioController? Controller() => ZORAudioProxy.instance?.managerAudioInstance?.ambient_AudioControllerManager;

    /// <summary>
    /// Has no effect while the controller already holds this zone, even paused.
    /// </summary>
    public void PlayAmbient() => Controller()?.PlayAmbient(ambient);

    public void PauseUnpauseAmbient(bool pause) => Controller()?.PauseAmbient(pause);

    public void PauseAmbient() => PauseUnpauseAmbient(true);

    public void UnPauseAmbient() => PauseUnpauseAmbient(false);

    public void StopAmbient() => Controller()?.StopAmbient();
}
