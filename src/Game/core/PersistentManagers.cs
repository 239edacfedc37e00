using Veltrix.Engine.Objects;
using Veltrix.Game.Services;

namespace Veltrix.Game.Core;

/// <summary>
/// The managers' object that the first scene creates and keeps across scene loads, in the one order the
/// start-up works in. Components wake and become enabled in the order they are added, so:
/// <list type="number">
/// <item>the usage statistics first: they load when they wake, and every write into the cloud-save document
/// reads their device model and time in the application;</item>
/// <item>the cloud-save manager, then the network time source and the wall clock (which finds the source on
/// this object when it wakes), then the player settings: the clock and the settings load when they start, so
/// the hub's first full save finds them not yet initialised and leaves their records alone;</item>
/// <item>the persisted managers the hub initialises (profile, wallet, car collection): each listens for the
/// hub's OnSaveData from its enabled step, before the hub's enabled step runs the first full save;</item>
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
        managers.AddComponent<InternetTimeUtility>();
        managers.AddComponent<TimeManager>();
        managers.AddComponent<ManagerPlayerSettings>();
        managers.AddComponent<PlayerData>();
        managers.AddComponent<BillingManager>();
        var vehicles = managers.AddComponent<Vehicles>();
        vehicles.gameVehicles = [.. catalogue];
        // The games service: nothing here reads it while starting.
        managers.AddComponent<ManagerSocial>();
        // Sets the country flags from an earlier run's answer when it wakes, before any screen reads them.
        managers.AddComponent<IPLocation>();
        // Last of these: its enabled step needs every manager above awake and listening.
        var hub = managers.AddComponent<ManagerData>();
        // They load when they wake and read the loaded cars and the wallet.
        managers.AddComponent<Shop.OffersManager>();
        managers.AddComponent<Shop.DailyRewardManager>();
        // Reads the profile's consent when it starts.
        managers.AddComponent<ManagerAnalytics>();
        managers.AddComponent<ManagerNotifications>();
        // The ads service: the desktop has no ads SDK to hand it, so it stays unstarted, as the game ships it.
        managers.AddComponent<AdmobMediationZOR>();
        // Applies its values to the hub, the wallet and the clock, so after them.
        managers.AddComponent<FirebaseRemoteConfigManager>();
        return hub;
    }
}
