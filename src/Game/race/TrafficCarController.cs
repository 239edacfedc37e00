using Veltrix.Engine.Objects;

namespace Veltrix.Game.RaceSimulation;

/// <summary>One AI traffic car. So far only its direction, which the player's crash rules read; the driving comes with the traffic.</summary>
public class TrafficCarController : Behaviour
{
    /// <summary>+1 with the player, -1 oncoming (set at spawn).</summary>
    public int direction = 1;
}
