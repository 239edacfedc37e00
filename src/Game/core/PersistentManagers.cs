using Veltrix.Engine.Objects;
using Veltrix.Game.Services;

namespace Veltrix.Game.Core;

/// <summary>
/// The managers' object that the first scene creates and keeps across scene loads, in the one order the
/// start-up works in. Components wake and become enabled in the order they are added, so:
/// <list type="number">
/// <item>the persisted managers the hub initialises (profile, wallet, car collection) and the other early
/// managers (usage statistics, cloud-save manager) come first: each listens for the hub's OnSaveData from its
/// enabled step, before the hub's enabled step runs the first full save;</item>
/// <item>the data hub comes last of these: its enabled step initialises the profile, then the wallet, then the
/// car collection, and saves once.</item>
/// </list>
/// Managers that load when they wake and read the cars (the offers and daily-reward managers) are added after
/// the hub.
/// </summary>
public static class PersistentManagers
{
    /// <summary>Adds the managers to the object in start-up order; the catalogue is the car list of a first run.</summary>
    public static ManagerData AddTo(GameObject managers, IEnumerable<Vehicle> catalogue)
    {
        managers.AddComponent<StateAppManager>();
        managers.AddComponent<CloudManager>();
        managers.AddComponent<PlayerData>();
        managers.AddComponent<BillingManager>();
        var vehicles = managers.AddComponent<Vehicles>();
        vehicles.gameVehicles = [.. catalogue];
        // Last: its enabled step needs every manager above awake and listening.
        return managers.AddComponent<ManagerData>();
    }
}
