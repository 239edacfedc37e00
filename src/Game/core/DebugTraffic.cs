using Veltrix.Engine.Objects;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Core;

/// <summary>The traffic the developer tools look at.</summary>
internal static class DebugTraffic
{
    // wired when the race scene is assembled: the generator's generatedCars and activeCars lists; until then
    // every traffic car in the loaded scenes (pooled ones too) and the active ones stand for them.
    public static List<TrafficCarController> GeneratedCars() => EngineObject.FindObjectsOfType<TrafficCarController>(includeInactive: true);

    public static int ActiveCarCount() => EngineObject.FindObjectsOfType<TrafficCarController>().Count;
}
