using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Core;

namespace Veltrix.Game.Services;

/// <summary>
/// The one cloud copy of the player's progress. It is read at most once per run and compared by the data hub;
/// once the cloud state is known every local save is written after it, one write at a time: requests made
/// during a write collapse into one further save of the newest document.
/// </summary>
public class CloudManager : Behaviour
{
    private static Core.InstanceCache<CloudManager> cached;

    /// <summary>The cloud copy has been asked for in this run.</summary>
    public static bool readCloud;

    /// <summary>The cloud state is known (a cloud copy was compared with the local one, or found missing).</summary>
    public static bool canSave;

    /// <summary>Picks the platform controller when the manager starts its cloud; the desktop file cloud by default.</summary>
    public static Func<GameObject, AbstractCloudController> ControllerFactory = go => go.AddComponent<FileCloudController>();

    public AbstractCloudController? cloudController;

    /// <summary>Reads only where the conflict dialog can open (tests without a menu turn it off).</summary>
    public static bool RequireConflictDialog = true;

    /// <summary>A write is running.</summary>
    public bool saving;

    /// <summary>One more save is wanted when the running write ends.</summary>
    public bool needReSave;

    /// <summary>Write requests seen while the cloud state was unknown (dropped).</summary>
    public int droppedRequests;

    public static event Action? OnStartSaving;
    public static event Action? OnFinishSaving;

    public static CloudManager? instance
    {
        get => cached.Get();
    }

    protected override void Awake()
    {
        cached.Set(this);
        // The manager lives for the run: the cloud is read once and its state learnt again in each run.
        readCloud = false;
        canSave = false;
    }

    protected override void OnEnable() => ManagerScene.OnSceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => ManagerScene.OnSceneLoaded -= OnSceneLoaded;

    /// <summary>Started by the sign-in manager once consent is on record: takes the platform controller and reads.</summary>
    public void Init()
    {
        cloudController = GetComponent<AbstractCloudController>() ?? ControllerFactory(GameObject);
        cloudController.Init(this);
        saving = false;
        needReSave = false;
        LoadData();
    }

    public void LoadData()
    {
        if (PlayerData.instance is not { coppaAccepted: true } || cloudController is null || readCloud)
        {
            return;
        }
        // A conflict found with no pop-up service to ask the player would be lost, and the next write would
        // overwrite the cloud's progress: the read waits for a menu that can ask, with its loading screen gone
        // (the dialog stops game time, which would hold the loading screen).
        if (RequireConflictDialog && !CanAskPlayer())
        {
            return;
        }
        cloudController.LoadData();
        readCloud = true;
    }

    /// <summary>Called after every local save with the current document.</summary>
    public void SaveData(string strCloudData, Action? actionAfterSave)
    {
        // While the player chooses between the copies, writing either would decide for them.
        if (!canSave || !readCloud || cloudController is null || UI.GUIUtils.instance is { cloudConflict: true })
        {
            droppedRequests++;
            return;
        }
        // The newest request's action wins, also over one whose write is running.
        cloudController.SetActionAfterSave(actionAfterSave);
        if (saving)
        {
            needReSave = true;
            return;
        }
        saving = true;
        var played = TimeSpan.FromSeconds(StateAppManager.instance?.stateAppData.totalTimeInApp ?? 0f);
        cloudController.SaveGame(strCloudData, played);
        OnStartSaving?.Invoke();
    }

    /// <summary>The platform controller's word that a write has ended, well or not.</summary>
    public void LaunchOnFinishSave()
    {
        saving = false;
        OnFinishSaving?.Invoke();
        if (needReSave)
        {
            needReSave = false;
            ManagerData.instance?.LaunchOnSave(null);
        }
    }

    private static bool CanAskPlayer() =>
        UI.GUIUtils.instance is not null && SceneManager.GetSceneByName(Constants.SCENE_LOADING) is null;

    // The read can wait for the menu to settle; the start and every scene load look again.
    protected override void Update()
    {
        if (!readCloud && cloudController is not null)
        {
            LoadData();
        }
    }

    private void OnSceneLoaded(ManagerScene.SceneName? scene)
    {
        if (!readCloud && scene is ManagerScene.SceneName.SCENE_1MAIN_MENU or ManagerScene.SceneName.SCENE_2GAME)
        {
            LoadData();
        }
    }
}
