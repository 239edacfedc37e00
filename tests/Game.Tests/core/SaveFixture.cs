using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Tests.Core;

/// <summary>The managers' object built in start-up order over the shipped configuration, as the first scene builds it.</summary>
internal sealed record SaveFixture(ManagerData Hub, PlayerData Profile, BillingManager Wallet, Vehicles Cars)
{
    public const int CarCount = 8;

    /// <summary>The first-run catalogue: the shipped configuration's cars "0".."7".</summary>
    public static List<Vehicle> Catalogue() =>
        [.. Enumerable.Range(0, CarCount).Select(i => new Vehicle(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Car " + i))];

    /// <summary>Builds the managers and runs the first frame (hub wake, enable and start).</summary>
    public static SaveFixture Start(HeadlessHost host)
    {
        // A development build owns every car from the first run; these tests are about a player's own progress.
        DevelopmentBuild.IsOn = false;
        var hub = PersistentManagers.AddTo(new GameObject("managers"), Catalogue());
        host.RunFrames(1);
        return new SaveFixture(hub, PlayerData.instance!, BillingManager.instance!, hub.vehicles!);
    }
}
