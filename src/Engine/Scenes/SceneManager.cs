using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is registered with a builder that creates its objects; loads complete in the
/// next frame's scene step (a background load over a few frames, with progress).
/// </summary>
public static class SceneManager
{
    private static SceneSystem System => EngineRuntime.Current.Scenes;

    public static void Register(string name, Action<Scene> builder) => System.Register(name, builder);

    public static bool IsRegistered(string name) => System.IsRegistered(name);

    /// <summary>Loads at the next scene step. Fails at once when no scene of that name is registered.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => System.Load(name, mode, false);

    /// <summary>Loads over a few frames; the operation reports progress and can hold activation back.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        System.Load(name, mode, true);

    /// <summary>Unloads an open scene at the next scene step; fails at once when it is not open.</summary>
    public static AsyncOperation UnloadSceneAsync(string name) =>
        System.Unload(System.GetSceneByName(name) ?? throw new InvalidOperationException("Scene '" + name + "' is not open, so it cannot be unloaded."));

    public static AsyncOperation UnloadSceneAsync(Scene scene) => System.Unload(scene);

    public static Scene GetActiveScene() => System.ActiveScene;

    public static void SetActiveScene(Scene scene) => System.SetActiveScene(scene);

    public static Scene? GetSceneByName(string name) => System.GetSceneByName(name);

    public static int SceneCount => System.SceneCount;

    public static Scene GetSceneAt(int index) => System.GetSceneAt(index);

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => System.SceneLoaded += value;
        remove => System.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => System.SceneUnloaded += value;
        remove => System.SceneUnloaded -= value;
    }

    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => System.ActiveSceneChanged += value;
        remove => System.ActiveSceneChanged -= value;
    }

    internal static void MoveToKeptScene(EngineObject obj) => System.MoveToKept(obj);
}
