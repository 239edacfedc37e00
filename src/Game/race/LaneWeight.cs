namespace Veltrix.Game.RaceSimulation;

/// <summary>A lane with its load, as the spawn lane pick weighs it.</summary>
public sealed class LaneWeight(TrafficLane lane, int weight)
{
    public TrafficLane lane = lane;
    public int weight = weight;
}
