using Veltrix.Engine.Objects;
using Veltrix.Game.Audio;

namespace Veltrix.Game.Scenes;

/// <summary>Starts its object's music and ambience when the scene starts.</summary>
public sealed class SceneSound : Behaviour
{
    protected override void Start()
    {
        GetComponent<Music_AudioEvent>()?.PlayMusic();
        GetComponent<Ambient_AudioEvent>()?.PlayAmbient();
    }
}
