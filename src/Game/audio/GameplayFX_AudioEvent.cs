/*
 * Passes its sound type and its object's position at the time of the call through ZORAudioProxy
 * and ManagerAudio to the gameplay controller; if any link is null, nothing plays.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Audio;

/// <summary>Plays its race sound where this object is.</summary>
public sealed class GameplayFX_AudioEvent : Behaviour
{
    public GAMEPLAY_FX_SOUND_TYPE gameplayFXSoundType;

    public void ReproduceGameplayFXSoundEffect() =>
        ZORAudioProxy.instance?.managerAudioInstance?.gameplayFX_AudioControllerManager?
            .PlayGameplayFXSoundEffect(gameplayFXSoundType, Transform.Position);
}
