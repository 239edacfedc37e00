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
        // Offline as a machine without a network is: the names do not resolve (a reserved domain), so after the
        // first lookup the time search and the reachability loop ask nothing until the network changes.
        TimeServers.Override = ["time.offline.invalid"];
        ReachabilityProbe.Address = "http://offline.invalid/";
        var host = new HeadlessHost(throwOnError: false);
        DevelopmentBuild.IsOn = false;
        PersistentManagers.AddTo(new GameObject("managers"),
            Enumerable.Range(0, 8).Select(i => new Vehicle(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Car " + i)));
        beforeFirstFrame?.Invoke();
        host.RunFrames(1);
        return host;
    }
}
