using Veltrix.Engine.Objects;

namespace Veltrix.Game.Core;

/// <summary>
/// Usage statistics and the product switch. So far the record the cloud-save document reads (device model,
/// time in the application) and the switch; loading, saving, the time counter and reachability come with
/// the statistics themselves.
/// </summary>
public class StateAppManager : Behaviour
{
    public const string KEY_STATE_APP_DATA = "KEY_STATE_APP_DATA";

    private static InstanceCache<StateAppManager> cached;

    /// <summary>The saved statistics; member names and order are the stored format.</summary>
    [Serializable]
    public sealed class StateAppData
    {
        public float totalTimeInApp;
        public int totalSessions;
        public int consecutiveDays;
        public int numOfPassesMainMenu;
        public int numOfClosedRateUs;
        public ZORDateTime lastDatePlayed = new();
        public string deviceIdentifier = "";
        public string deviceModel = "";
    }

    public StateAppData stateAppData = new();
    public Constants.Games game = Constants.Games.Car;

    public static StateAppManager? instance
    {
        get => cached.Get();
    }

    /// <summary>The product-id prefix of the running product; the car game's when no statistics manager runs.</summary>
    public static string GetBuildId() => Constants.GetBuildId(instance?.game ?? Constants.Games.Car);
}
