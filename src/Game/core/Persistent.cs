using Veltrix.Engine.Objects;

namespace Veltrix.Game.Core;

/// <summary>Keeps its object across scene loads.</summary>
public class Persistent : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(GameObject);
}
