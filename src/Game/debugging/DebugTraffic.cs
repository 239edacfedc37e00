using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Debugging;

/// <summary>The traffic the developer tools look at: the generator's pool and the cars on the road.</summary>
internal static class DebugTraffic
{
    private static readonly List<TrafficCarController> none = [];

    public static List<TrafficCarController> GeneratedCars() => TrafficGenerator.instance?.generatedCars ?? none;

    public static int ActiveCarCount() => TrafficGenerator.instance?.activeCars.Count ?? 0;
}
