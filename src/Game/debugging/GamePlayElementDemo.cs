using Veltrix.Engine.Objects;
using Veltrix.Game.Audio;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Debugging;

/// <summary>Demo: plays its object's race sound every 5 s while enabled, the first time after 5 s.</summary>
public class GamePlayElementDemo : Behaviour
{
    public const float PERIOD = 5f;

    private GameplayFX_AudioEvent? sound;

    protected override void OnEnable()
    {
        sound = GetComponent<GameplayFX_AudioEvent>();
        if (DevelopmentBuild.IsOn && sound is not null)
        {
            InvokeRepeating(Play, PERIOD, PERIOD);
        }
    }

    protected override void OnDisable() => CancelInvoke();

    private void Play() => sound?.ReproduceGameplayFXSoundEffect();
}
