namespace Veltrix.Game.Core.Configuration;

/// <summary>The weight of one traffic behaviour in a section.</summary>
public sealed class SectionTrafficCarWeight(TrafficCar trafficCarBehavior, int weight)
{
    public TrafficCar trafficCarBehavior = trafficCarBehavior;
    public int weight = weight;
}
