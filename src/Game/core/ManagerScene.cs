using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Timing;
using Veltrix.Game.Services;

namespace Veltrix.Game.Core;

/// <summary>
/// Moves the application between its named scenes: shows "Loading" alone before a heavy load, loads the
/// target on top of it or in its place, remembers the named scene loaded last and tells listeners when a load
/// has finished and when the loading scene is dropped.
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

    /// <summary>Raised when a race or the menu starts loading: the back-key actions of the screens left behind go with them.</summary>
    public static event Action? OnMainSceneLoadStarted;

    /// <summary>Raised at the end of every load sequence with the named scene loaded (none for other scenes).</summary>
    public static event Action<SceneName?>? OnSceneLoaded;

    public static ManagerScene? instance => cached.Get();

    protected override void Awake() => cached.Set(this);

    protected override void Start() => currentSceneLoaded = SceneName.SCENE_PRESTART;

    public void LoadScene(string sceneName) => LoadScene(sceneName, LoadSceneMode.Single);

    /// <summary>Runs the load sequence; a second sequence may start while one runs, and each runs to its end.</summary>
    public void LoadScene(string sceneName, LoadSceneMode loadSceneMode) => StartCoroutine(LoadSceneIE(sceneName, loadSceneMode));

    /// <summary>A race starts or restarts: time runs, the weather is drawn, the back-key stack is emptied, "2Game" is added.</summary>
    public void Load2Game()
    {
        SetTimeScale(1f);
        ManagerData.instance?.currentRace?.CalculateWeather();
        OnMainSceneLoadStarted?.Invoke();
        LoadScene(SCENE_2GAME, LoadSceneMode.Additive);
    }

    public void Load1MainMenu()
    {
        SetTimeScale(1f);
        OnMainSceneLoadStarted?.Invoke();
        LoadScene(SCENE_1MAIN_MENU, LoadSceneMode.Single);
    }

    public void GoToNextMission()
    {
        SetTimeScale(1f);
        gotoSelectMission = true;
        Load1MainMenu();
    }

    /// <summary>Starts adding "Loading" to the open scenes, without waiting.</summary>
    public void LoadSceneLoading() => SceneManager.LoadSceneAsync(SCENE_LOADING, LoadSceneMode.Additive);

    /// <summary>Lets the pending load activate its scene.</summary>
    public void EnableMainScene()
    {
        if (asyncOperation is not null)
        {
            asyncOperation.AllowSceneActivation = true;
        }
    }

    /// <summary>Does nothing; a cloud-save after-action may name it.</summary>
    public void ReloadGame()
    {
    }

    private System.Collections.IEnumerator LoadSceneIE(string sceneName, LoadSceneMode loadSceneMode)
    {
        if (currentSceneLoaded is not SceneName.SCENE_0START)
        {
            var loading = SceneManager.LoadSceneAsync(SCENE_LOADING, LoadSceneMode.Single);
            yield return loading;
        }
        currentSceneLoaded = GetSceneNameByString(sceneName);
        if (currentSceneLoaded == SceneName.SCENE_0START)
        {
            loadSceneMode = LoadSceneMode.Additive;
        }
        var operation = SceneManager.LoadSceneAsync(sceneName, loadSceneMode);
        asyncOperation = operation;
        KuvReceive.GetInstance().ShowBanner("1");
        yield return operation;
        StateAppManager.instance?.CheckInternet();
        OnSceneLoaded?.Invoke(currentSceneLoaded);
    }

    private static void SetTimeScale(float scale) => TimeManager.SetTimeScale(scale);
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
