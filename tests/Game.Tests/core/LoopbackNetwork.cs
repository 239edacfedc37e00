using System.Runtime.CompilerServices;
using Veltrix.Game.Core;

namespace Veltrix.Game.Tests.Core;

/// <summary>
/// Every manager object built in these tests starts a time search and a reachability loop; they are pointed
/// at a closed loopback port, so no test reaches the internet. Tests that need an answer start their own server.
/// </summary>
internal static class LoopbackNetwork
{
    /// <summary>A port nothing listens on: requests are refused at once.</summary>
    public const string ClosedTimeServer = "127.0.0.1:9";
    public const string ClosedWebAddress = "http://127.0.0.1:9/";

    [ModuleInitializer]
    internal static void PointAtLoopback() => Reset();

    public static void Reset()
    {
        TimeServers.Override = [ClosedTimeServer];
        ReachabilityProbe.Address = ClosedWebAddress;
        ReachabilityProbe.TimeOut = TimeSpan.FromSeconds(5);
    }
}
