/*
 * Exercises SceneManager under a headless host: replacing and adding scenes, background loads held
 * before activation, unloading, and errors for scenes that are unknown or closed. Scenes are
 * registered as builder callbacks that create objects with known names, and the tests run frames
 * and then look those names up. Marker records which objects were destroyed, and Loader drives a
 * load and an unload from inside a coroutine.
 */
using System.Collections;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;

namespace Veltrix.Engine.Tests.Scenes;

public sealed class SceneTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so it outlives any one host; a test that reads it has to clear it first.
        /// </summary>
        public static List<string> Destroyed { get; } = [];

        protected internal override void OnDestroy() => Destroyed.Add(Name);
    }

    /// <summary>
    /// Only stores the builder. The object, named after the scene with "-object" added, appears
    /// when the scene is loaded.
    /// </summary>
    private static void RegisterSimple(string name) =>
        SceneManager.Register(name, _ => new GameObject(name + "-object").AddComponent<Marker>());

    [Fact]
    public void SingleLoadReplacesOpenScenesButKeepsObjectsMarkedToStay()
    {
        using var host = new HeadlessHost();
        Marker.Destroyed.Clear();
        RegisterSimple("A");
        RegisterSimple("B");
        SceneManager.Register("Keeper", _ =>
        {
            var go = new GameObject("managers");
            go.AddComponent<Marker>();
            // Detaches the object from the Keeper scene's lifetime, so closing that scene later
            // must not destroy it.
            EngineObject.DontDestroyOnLoad(go);
        });
        SceneManager.LoadScene("Keeper");
        host.RunFrames(1);
        SceneManager.LoadScene("A", LoadSceneMode.Additive);
        host.RunFrames(1);
        Assert.NotNull(GameObject.Find("A-object"));

        SceneManager.LoadScene("B");
        host.RunFrames(1);

        // The single load closed both Keeper and A, yet only A's marker was destroyed, because the
        // managers object had been marked to stay.
        Assert.Equal(["A-object"], Marker.Destroyed);
        Assert.NotNull(GameObject.Find("managers"));
        Assert.NotNull(GameObject.Find("B-object"));
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void BackgroundLoadReportsProgressAndWaitsForActivation()
    {
        using var host = new HeadlessHost();
        RegisterSimple("Big");
        var op = SceneManager.LoadSceneAsync("Big", LoadSceneMode.Additive);
        // Set before any frame runs, so the load cannot activate while its progress is being
        // sampled.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            host.RunFrames(1);
            progress.Add(op.Progress);
        }
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("Big-object"));
        // 0.9 is the ceiling while activation is held back; the last tenth comes only with
        // activation.
        Assert.Equal(0.9f, progress[^1]);
        // Comparing with a sorted copy proves that progress never went backwards.
        Assert.True(progress.SequenceEqual(progress.Order()));
        Assert.True(progress[0] < 0.9f);

        var completed = 0;
        // Subscribed while the load is still held, so the count shows that completion is raised
        // exactly once.
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.NotNull(GameObject.Find("Big-object"));
    }

    [Fact]
    public void ARoutineWaitingOnALoadResumesWhenItIsDone()
    {
        using var host = new HeadlessHost();
        RegisterSimple("Next");
        SceneManager.Register("First", _ => new GameObject("loader").AddComponent<Loader>());
        SceneManager.LoadScene("First");
        host.RunUntil(() => Loader.Done, 20, "the loader's routine");
        // Done is set before the routine unloads its own scene, so more frames are needed for that
        // unload to take effect.
        host.RunFrames(2);
        Assert.NotNull(GameObject.Find("Next-object"));
        Assert.Null(GameObject.Find("loader"));
    }

    [Fact]
    public void UnloadRemovesTheScenesObjectsAndAnUnknownOrClosedSceneFailsClearly()
    {
        using var host = new HeadlessHost();
        RegisterSimple("Module");
        SceneManager.LoadScene("Module", LoadSceneMode.Additive);
        host.RunFrames(1);
        var op = SceneManager.UnloadSceneAsync("Module");
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Null(GameObject.Find("Module-object"));

        // The failure comes from the call itself, not later through the returned operation.
        var notOpen = Assert.Throws<InvalidOperationException>(() => SceneManager.UnloadSceneAsync("Module"));
        Assert.Contains("Module", notOpen.Message);
        var unknown = Assert.Throws<InvalidOperationException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("'Nowhere' is not registered", unknown.Message);
    }

    private sealed class Loader : Behaviour
    {
        public static bool Done { get; private set; }

        protected internal override void Start()
        {
            Done = false;
            StartCoroutine(Load());
        }

        private IEnumerator Load()
        {
            // Additive, because a single load would close First and destroy the loader along with
            // its running routine.
            var op = SceneManager.LoadSceneAsync("Next", LoadSceneMode.Additive);
            yield return op;
            Done = true;
            // Closes the scene that holds this very object, which is possible because Next is
            // already open.
            yield return SceneManager.UnloadSceneAsync("First");
        }
    }
}
