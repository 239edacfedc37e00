/*
 * Keeps a runtime's open scenes and changes them through a queue. Load and Unload only check the
 * request and queue it; Advance later carries it out through Build and UnloadNow, while LoadNow
 * builds at once. Ordinary scenes live in one list, and RefreshOpenScenes must follow each change
 * to it so that LoadedScenes stays in step. The kept scene stays outside that list, so its objects
 * survive unloads and single loads.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Engine.Scenes;

/// <summary>
/// Registered scene builders and the open scenes of one runtime. Loads and unloads advance in the frame's
/// scene step; a load builds its scene with waking held back, so every object exists before the first Awake.
/// </summary>
internal sealed class SceneSystem
{
    /// <summary>Frames a background load spends before it reaches 0.9.</summary>
    private const int AsyncLoadFrames = 3;

    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<PendingOperation> pending = [];
    private readonly Scene kept;
    /// <summary>
    /// The scene whose builder is running, or null outside a build.
    /// </summary>
    private Scene? building;
    private int nextHandle;

    public SceneSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        // The kept scene gets handle 1 and the first empty scene handle 2, so an active scene
        // exists before anything is loaded.
        kept = new Scene(KeptSceneName, ++nextHandle) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", ++nextHandle) { IsLoaded = true };
        loaded.Add(ActiveScene);
        RefreshOpenScenes();
    }

    public Scene ActiveScene { get; private set; }

    public Scene KeptScene => kept;

    /// <summary>Open scenes in load order, the kept scene last (a list kept up to date, so lookups allocate nothing).</summary>
    public List<Scene> LoadedScenes { get; } = [];

    private void RefreshOpenScenes()
    {
        LoadedScenes.Clear();
        LoadedScenes.AddRange(loaded);
        LoadedScenes.Add(kept);
    }

    public int SceneCount => loaded.Count;

    public Scene GetSceneAt(int index) => loaded[index];

    /// <summary>
    /// During an additive build this differs from ActiveScene, so the builder's objects do not land
    /// in the scene that stays active.
    /// </summary>
    public Scene SceneForNewObjects => building ?? ActiveScene;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>
    /// Registering a name again replaces its builder. Queued loads look the builder up by name when
    /// they are built, so they use the new one.
    /// </summary>
    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    /// <summary>
    /// Finds the earliest loaded match when a name is open twice; the kept scene is not searched.
    /// </summary>
    public Scene? GetSceneByName(string name) => loaded.Find(s => s.Name == name);

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == kept)
        {
            throw new ArgumentException("Only an open scene can be the active one.", nameof(scene));
        }
        var previous = ActiveScene;
        // Set before the event, so handlers that read ActiveScene see the new scene. Setting the
        // same scene again raises nothing.
        ActiveScene = scene;
        if (previous != scene)
        {
            ActiveSceneChanged?.Invoke(previous, scene);
        }
    }

    private void EnsureRegistered(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new InvalidOperationException("Scene '" + name + "' is not registered. Registered scenes: " +
                                                string.Join(", ", builders.Keys.Order(StringComparer.Ordinal)));
        }
    }

    /// <summary>Queues a load that completes in the next scene step.</summary>
    public AsyncOperation Load(string name, LoadSceneMode mode, bool async)
    {
        EnsureRegistered(name);
        var op = new AsyncOperation();
        // Zero frames lets a plain load build in the next Advance.
        pending.Add(new PendingOperation(op, name, null, mode, async ? AsyncLoadFrames : 0));
        return op;
    }

    public AsyncOperation Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene == kept || !loaded.Contains(scene))
        {
            throw new InvalidOperationException("Scene '" + scene.Name + "' is not open, so it cannot be unloaded.");
        }
        var op = new AsyncOperation();
        pending.Add(new PendingOperation(op, scene.Name, scene, LoadSceneMode.Additive, 0));
        return op;
    }

    /// <summary>Loads a scene now, in the middle of a frame (hosts and tests setting up).</summary>
    public Scene LoadNow(string name, LoadSceneMode mode)
    {
        EnsureRegistered(name);
        return Build(name, mode);
    }

    /// <summary>The frame's scene step: advances pending loads and unloads in the order they were asked for.</summary>
    public void Advance()
    {
        if (pending.Count == 0)
        {
            return;
        }
        // Works on a copy because entries are removed on the way and scene callbacks may queue
        // more; those wait for the next Advance. If a scene is queued twice for unloading, the
        // second entry is still in the copy and finishes after UnloadNow returns early.
        var batch = pending.ToArray();
        foreach (var p in batch)
        {
            if (p.Unloading is { } scene)
            {
                pending.Remove(p);
                UnloadNow(scene);
                p.Operation.Finish();
                continue;
            }
            if (p.FramesLeft > 0)
            {
                p.FramesLeft--;
                // With 3 frames, successive steps report 0.3, 0.6 and 0.9; the build comes at the
                // fourth step at the earliest.
                p.Operation.Progress = 0.9f * (AsyncLoadFrames - p.FramesLeft) / AsyncLoadFrames;
                continue;
            }
            p.Operation.Progress = 0.9f;
            if (!p.Operation.AllowSceneActivation)
            {
                // A load held back stays queued and is checked again each step, without blocking
                // the entries after it.
                continue;
            }
            pending.Remove(p);
            Build(p.Name, p.Mode);
            p.Operation.Finish();
        }
    }

    private Scene Build(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray())
            {
                // With replacingAll, UnloadNow picks no substitute active scene; ActiveScene keeps
                // pointing at the closed one until the new scene takes over below.
                UnloadNow(s, replacingAll: true);
            }
        }
        var scene = new Scene(name, ++nextHandle) { IsLoaded = true };
        loaded.Add(scene);
        RefreshOpenScenes();
        var previousActive = ActiveScene;
        // An additive load becomes active only if the previous active scene is no longer open.
        if (mode == LoadSceneMode.Single || !previousActive.IsLoaded)
        {
            ActiveScene = scene;
        }
        // Remembered so that a load started inside another scene's builder hands the target back
        // to that outer scene.
        var outer = building;
        building = scene;
        try
        {
            using (runtime.Objects.HoldWake())
            {
                builders[name](scene);
                // Reset before the wake hold is released, so objects created by code that runs
                // then do not go to this scene as the build target. The finally block covers a
                // builder that throws.
                building = outer;
            }
        }
        catch (Exception e)
        {
            // A failing builder does not undo the load: the scene stays open with what was built
            // so far, and SceneLoaded is still raised.
            runtime.ReportError(e, "building scene " + name);
        }
        finally
        {
            building = outer;
        }
        if (ActiveScene != previousActive)
        {
            ActiveSceneChanged?.Invoke(previousActive, ActiveScene);
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void UnloadNow(Scene scene, bool replacingAll = false)
    {
        if (!scene.IsLoaded)
        {
            return;
        }
        // Loops over a copy of the roots, so destroying one may change the scene's own list.
        foreach (var root in scene.GetRootGameObjects())
        {
            runtime.Objects.DestroyNow(root);
        }
        scene.IsLoaded = false;
        loaded.Remove(scene);
        RefreshOpenScenes();
        if (ActiveScene == scene && !replacingAll)
        {
            var previous = ActiveScene;
            // Falls back to the earliest loaded scene, or to a new empty one when none is left.
            ActiveScene = loaded.Count > 0 ? loaded[0] : AddEmptyScene();
            ActiveSceneChanged?.Invoke(previous, ActiveScene);
        }
        pending.RemoveAll(p => p.Unloading == scene);
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Destroys every object of every scene, kept ones too (the engine is shutting down).</summary>
    public void DestroyAll()
    {
        // Only objects are destroyed here: the scenes stay listed and marked as loaded, and no
        // unload events are raised.
        foreach (var scene in LoadedScenes.ToArray())
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                runtime.Objects.DestroyNow(root);
            }
        }
        pending.Clear();
    }

    private Scene AddEmptyScene()
    {
        var scene = new Scene("Untitled", ++nextHandle) { IsLoaded = true };
        loaded.Add(scene);
        RefreshOpenScenes();
        return scene;
    }

    public void MoveToKept(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can be kept.", nameof(obj)),
        };
        if (go.Transform.Parent is not null)
        {
            Log.Warning("DontDestroyOnLoad only works for root objects: " + go.Name);
            return;
        }
        if (go.Scene == kept)
        {
            return;
        }
        // Must come before AddRoot, which changes the object's scene; go.Scene still names the old
        // one here.
        go.Scene.RemoveRoot(go);
        kept.AddRoot(go);
    }

    /// <summary>
    /// A non-null Unloading marks an unload; Mode and FramesLeft matter only for loads.
    /// </summary>
    private sealed class PendingOperation(AsyncOperation operation, string name, Scene? unloading, LoadSceneMode mode, int framesLeft)
    {
        public AsyncOperation Operation { get; } = operation;
        public string Name { get; } = name;
        public Scene? Unloading { get; } = unloading;
        public LoadSceneMode Mode { get; } = mode;
        public int FramesLeft { get; set; } = framesLeft;
    }
}
