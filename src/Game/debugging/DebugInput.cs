using Veltrix.Engine.Objects;

namespace Veltrix.Game.Debugging;

/// <summary>Marks the player's car in a developer race; developer keys hang off it.</summary>
public class DebugInput : Behaviour
{
}
