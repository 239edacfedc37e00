using Veltrix.Engine.Objects;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Core;

/// <summary>Developer switches (all off unless a scene sets them) and the traffic sections drawn in the current race.</summary>
public class DebugManager : Behaviour
{
    private static InstanceCache<DebugManager> cached;

    public bool debugGameplay;
    public bool debugMissions;
    public bool debugServices;
    public bool invulnerable;
    public bool debugTime;
    public bool debugEconomy;
    public bool userGroups;

    /// <summary>Traffic sections drawn in the current race, oldest first.</summary>
    public static List<Section> sections { get; } = [];

    public static DebugManager? instance => cached.Get();

    public void ClearDebug()
    {
        debugGameplay = false;
        debugMissions = false;
        debugServices = false;
        invulnerable = false;
        debugTime = false;
        debugEconomy = false;
        userGroups = false;
    }

    protected override void Awake() => cached.Set(this);
}
