using Veltrix.Engine.Objects;
using Veltrix.Game.Audio;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Debugging;

/// <summary>Demo: starts its object's music and ambience when it starts.</summary>
public class SceneBehaviourDemo : Behaviour
{
    protected override void Start()
    {
        if (!DevelopmentBuild.IsOn)
        {
            return;
        }
        GetComponent<Music_AudioEvent>()?.PlayMusic();
        GetComponent<Ambient_AudioEvent>()?.PlayAmbient();
    }
}
