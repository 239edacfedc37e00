using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.Core;

/// <summary>
/// Moves the application between its named scenes and tells listeners when the loading scene is dropped.
/// (The load sequences come with the scene flow's own work.)
/// </summary>
public class ManagerScene : Behaviour
{
    public const string SCENE_PRESTART = "-1PreStart";
    public const string SCENE_0_START = "0Start";
    public const string SCENE_1MAIN_MENU = "1MainMenu";
    public const string SCENE_2GAME = "2Game";
    public const string SCENE_LOADING = "Loading";
    public const string SCENE_EMPTY = "EmptyScene";
    public const string TEST_MODE = "TestMode";

    private static InstanceCache<ManagerScene> cached;

    public enum SceneName
    {
        SCENE_PRESTART = -1,
        SCENE_0START = 0,
        SCENE_1MAIN_MENU = 1,
        SCENE_2GAME = 2,
        SCENE_EMPTY = 3,
        SCENE_LOADING = 4,
    }

    public SceneName? currentSceneLoaded = SceneName.SCENE_PRESTART;
    public AsyncOperation? asyncOperation;
    public bool gotoSelectMission;
    public string openGarageWithCar = "";

    /// <summary>Raised when the loading scene has started to unload.</summary>
    public static event Action? OnSceneLoadingUnloaded;

    public static ManagerScene? instance => cached.Get();

    protected override void Awake() => cached.Set(this);

    protected override void Start() => currentSceneLoaded = SceneName.SCENE_PRESTART;

    /// <summary>Starts unloading "Loading"; a failed unload is logged and nobody is told.</summary>
    public void DisableLoadingScreen()
    {
        try
        {
            SceneManager.UnloadSceneAsync(SCENE_LOADING);
        }
        catch (Exception e)
        {
            Log.Warning("DisableLoadingScreenException: " + e.Message);
            return;
        }
        OnSceneLoadingUnloaded?.Invoke();
    }

    public static string GetSceneNameByType(SceneName sceneType) => sceneType switch
    {
        SceneName.SCENE_PRESTART => SCENE_PRESTART,
        SceneName.SCENE_0START => SCENE_0_START,
        SceneName.SCENE_1MAIN_MENU => SCENE_1MAIN_MENU,
        SceneName.SCENE_2GAME => SCENE_2GAME,
        SceneName.SCENE_EMPTY => SCENE_EMPTY,
        _ => "",
    };

    public static SceneName? GetSceneNameByString(string sceneNameStr) => sceneNameStr switch
    {
        SCENE_PRESTART => SceneName.SCENE_PRESTART,
        SCENE_0_START => SceneName.SCENE_0START,
        SCENE_1MAIN_MENU => SceneName.SCENE_1MAIN_MENU,
        SCENE_2GAME => SceneName.SCENE_2GAME,
        SCENE_EMPTY => SceneName.SCENE_EMPTY,
        _ => null,
    };
}
