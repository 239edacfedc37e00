using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>
/// The cloud-save manager, so far the part the save pipeline calls. The platform controller that reads and
/// writes the cloud copy comes with the online services; until the cloud copy has been read and compared, the
/// cloud state is unknown and every write request is dropped, its after-save action with it.
/// </summary>
public class CloudManager : Behaviour
{
    private static Core.InstanceCache<CloudManager> cached;

    /// <summary>The cloud copy has been asked for in this run.</summary>
    public static bool readCloud;

    /// <summary>The cloud state is known (a cloud copy was compared with the local one, or found missing).</summary>
    public static bool canSave;

    /// <summary>A write is running.</summary>
    public bool saving;

    /// <summary>One more save is wanted when the running write ends.</summary>
    public bool needReSave;

    /// <summary>Write requests seen while the cloud state was unknown (dropped).</summary>
    public int droppedRequests;

#pragma warning disable CS0067 // Raised by the writes of the platform controller, which comes with the online services.
    public static event Action? OnStartSaving;
    public static event Action? OnFinishSaving;
#pragma warning restore CS0067

    public static CloudManager? instance
    {
        get => cached.Get();
    }

    protected override void Awake() => cached.Set(this);

    /// <summary>Called after every local save with the current document.</summary>
    public void SaveData(string strCloudData, Action? actionAfterSave)
    {
        if (!canSave || !readCloud)
        {
            droppedRequests++;
            return;
        }
        // Writes need the platform controller, which comes with the online services; nothing runs them yet.
        _ = strCloudData;
        _ = actionAfterSave;
    }
}
