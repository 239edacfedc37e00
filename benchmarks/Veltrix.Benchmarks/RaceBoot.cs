using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;

namespace Veltrix.Benchmarks;

/// <summary>The persistent managers over eight catalogue cars, booted in a headless host, as every race benchmark starts.</summary>
internal static class RaceBoot
{
    /// <param name="beforeFirstFrame">Registrations the managers must see on their first frame.</param>
    public static HeadlessHost Start(Action? beforeFirstFrame = null)
    {
        // The managers' time search and reachability loop go to a closed loopback port, as in the tests.
        TimeServers.Override = ["127.0.0.1:9"];
        ReachabilityProbe.Address = "http://127.0.0.1:9/";
        var host = new HeadlessHost(throwOnError: false);
        DevelopmentBuild.IsOn = false;
        PersistentManagers.AddTo(new GameObject("managers"),
            Enumerable.Range(0, 8).Select(i => new Vehicle(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Car " + i)));
        beforeFirstFrame?.Invoke();
        host.RunFrames(1);
        return host;
    }
}
