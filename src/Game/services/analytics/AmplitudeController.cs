using Veltrix.Engine;
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>The analytics back end's wrapper; the desktop's back end is the local sink.</summary>
public class AmplitudeController : Behaviour
{
    public string userID = "";
    public long sessionID;
    public bool flagInit;

    /// <summary>How many times the back end was started (once per run).</summary>
    public int initCount;

    public void Init()
    {
        initCount++;
        flagInit = true;
        sessionID = new DateTimeOffset(Veltrix.Engine.Platform.WallClock.UtcNow, TimeSpan.Zero).ToUnixTimeMilliseconds();
    }

    public void SetAdvertisingId(string id) => _ = id;

    public void RefreshUserPropierty() { }

    public void SendEvent(string id) => SendEvent(id, []);

    public void SendEvent(string id, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        Log.Info("Analytics", "AMPLITUDE Sending event: " + id);
        ManagerAnalytics.Sink?.Send(id, parameters);
    }
}

/// <summary>Where the game was installed from; a desktop build has no store to ask.</summary>
public class GetInstallerPlugin : Behaviour
{
    public static string InstallerOrigin = "Store not initialized";

    public string GetInstallerOrigin() => InstallerOrigin;
}
