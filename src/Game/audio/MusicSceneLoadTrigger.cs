using Veltrix.Engine.Objects;

namespace Veltrix.Game.Audio;

/// <summary>Starts the intro-plus-loop music of the <see cref="MusicLoop_AudioEvent"/> on its object when it is enabled.</summary>
public sealed class MusicSceneLoadTrigger : Behaviour
{
    protected override void OnEnable() => GetComponent<MusicLoop_AudioEvent>()?.PlayMusic();
}
