/*
 * Checks the order in which the engine calls behaviour hooks while objects are loaded, switched,
 * instantiated, messaged and destroyed. The ordering tests give Recorder instances one shared
 * journal, drive a HeadlessHost frame by frame and compare the whole journal, so an extra, missing
 * or swapped hook fails. Toggled counts calls instead, because it takes part in an allocation
 * measurement that journal strings would spoil. On an active object Awake and OnEnable run inside
 * AddComponent, before the journal is attached; during a scene load or a template build they are
 * held back and so get recorded.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;

namespace Veltrix.Engine.Tests.Objects;

public sealed class LifecycleTests
{
    /// <summary>Writes every hook it receives, tagged with its name, into a shared journal.</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Starts as a list of its own, so hooks that fire inside AddComponent have somewhere to
        /// write before Add swaps in the shared journal. Those early entries do not reach the test.
        /// </summary>
        public List<string> Journal { get; set; } = [];
        public string Id { get; set; } = "";
        public Func<Recorder, string?>? OnAwakeLookup { get; set; }

        protected internal override void Awake()
        {
            Journal.Add(Id + ".Awake");
            // The lookup runs inside Awake, so its answer shows what exists at that very moment. A
            // missing delegate or a null answer adds no entry.
            if (OnAwakeLookup?.Invoke(this) is { } seen)
            {
                Journal.Add(Id + " saw " + seen);
            }
        }

        protected internal override void OnEnable() => Journal.Add(Id + ".OnEnable");
        protected internal override void Start() => Journal.Add(Id + ".Start");
        protected internal override void Update() => Journal.Add(Id + ".Update");
        protected internal override void OnDisable() => Journal.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Journal.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// The journal and id are set after AddComponent returns, so what the test sees depends on when
    /// the object wakes: an inactive or still loading object records its Awake, an object that is
    /// already live does not.
    /// </summary>
    private static Recorder Add(GameObject go, List<string> journal, string id)
    {
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        r.Id = id;
        return r;
    }

    [Fact]
    public void EveryObjectOfALoadingSceneWakesBeforeAnyStarts()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneManager.Register("Two", _ =>
        {
            var a = Add(new GameObject("a"), journal, "a");
            // a's Awake must already see b, which is created after it.
            a.OnAwakeLookup = _ => EngineObject.FindObjectOfType<Recorder>(includeInactive: true) is not null
                ? (GameObject.Find("b") is null ? "no b" : "b")
                : null;
            Add(new GameObject("b"), journal, "b");
        });
        SceneManager.LoadScene("Two");
        host.RunFrames(1);

        // Awake and OnEnable run as a pair for each object. Start waits until both objects have
        // woken, and Update until both have started.
        Assert.Equal(
            ["a.Awake", "a saw b", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"],
            journal);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdateOnFirstActivation()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("late");
        // Switched off before the component is added, so Awake is held back until the journal is
        // attached.
        go.SetActive(false);
        Add(go, journal, "r");
        host.RunFrames(2);
        Assert.Empty(journal); // an inactive object does not wake

        go.SetActive(true);
        host.RunFrames(2);
        // Off and on with no frame between still gives both notices at once. The next frame then
        // goes straight to Update, because Start has already run.
        go.SetActive(false);
        go.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(
            ["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.Update", "r.OnDisable", "r.OnEnable", "r.Update"],
            journal);
    }

    [Fact]
    public void DisablingTheBehaviourOrItsParentRunsOnDisableAndReenablingOnEnable()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var r = Add(child, journal, "c");
        host.RunFrames(1);
        // Drops the first frame's Start and Update, which leaves the journal to the toggles below.
        journal.Clear();

        r.Enabled = false;
        // This frame runs with the behaviour off; the expected list has no Update for it.
        host.RunFrames(1);
        r.Enabled = true;
        // Comes before another frame has run, so the behaviour gets OnEnable and then OnDisable
        // with no Update between them. The single Update in the list belongs to the last frame.
        parent.SetActive(false);
        host.RunFrames(1);
        parent.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable", "c.Update"], journal);
    }

    /// <summary>Counts its notices; when switched off it may switch another tree off too, a walk inside a walk.</summary>
    private sealed class Toggled : Behaviour
    {
        public int Enables;
        public int Disables;
        /// <summary>
        /// Switched from inside the hooks, so the second tree changes while the walk over the first
        /// is still under way.
        /// </summary>
        public GameObject? AlsoOff;

        protected internal override void OnEnable()
        {
            Enables++;
            AlsoOff?.SetActive(true);
        }

        protected internal override void OnDisable()
        {
            Disables++;
            AlsoOff?.SetActive(false);
        }
    }

    [Fact]
    public void SwitchingAPooledTreeOnAndOffReachesEveryBehaviourAndMakesNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("module");
        var counters = new List<Toggled>();
        for (var i = 0; i < 3; i++)
        {
            var child = new GameObject("piece" + i, root.Transform);
            counters.Add(child.AddComponent<Toggled>());
            counters.Add(new GameObject("part", child.Transform).AddComponent<Toggled>());
        }
        var other = new GameObject("sign");
        var sign = other.AddComponent<Toggled>();
        // The list alternates piece and part, so index 1 is the part under piece0. The link is
        // made after sign has had its own first OnEnable, which keeps its counts equal to the
        // others'.
        counters[1].AlsoOff = other;
        host.RunFrames(1);
        // A warm-up round before measuring, so anything allocated once on the first switch is not
        // counted.
        root.SetActive(false);
        root.SetActive(true);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        // Read before the assertions, since their delegates and boxed values would allocate on
        // this same thread.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // Enables are 1 from AddComponent, 1 from the warm-up and 10 from the loop, which makes
        // 12. Disables lack the first of these, so they come to 11.
        Assert.All(counters, c => Assert.Equal((12, 11), (c.Enables, c.Disables)));
        Assert.Equal((12, 11), (sign.Enables, sign.Disables));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var victim = new GameObject("victim");
        var child = new GameObject("child", victim.Transform);
        Add(victim, journal, "v");
        Add(child, journal, "c");
        var killer = new GameObject("killer").AddComponent<ActionBehaviour>();
        killer.OnUpdate = () =>
        {
            EngineObject.Destroy(victim);
            journal.Add("destroy asked; alive=" + !victim.IsDestroyed + " found=" + (GameObject.Find("victim") is not null));
            // Clears itself so that the request is made once; the call already under way still
            // finishes.
            killer.OnUpdate = null;
        };
        host.RunFrames(1);

        // Only the victim was named, yet its child goes with it. In the journal both get OnDisable
        // before either gets OnDestroy.
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("victim"));
        // Both still updated in the frame of the request (the killer was created after them), then went.
        // (Their Awake ran inside AddComponent, before the journal was attached.)
        Assert.Equal(
            ["v.Start", "c.Start", "v.Update", "c.Update",
             "destroy asked; alive=True found=True", "v.OnDisable", "c.OnDisable", "v.OnDestroy", "c.OnDestroy"],
            journal);
    }

    [Fact]
    public void ClassLevelAccessorFindsANewInstanceAfterTheCachedOneWasDestroyed()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("m1").AddComponent<Singleton>();
        Assert.Same(first, Singleton.Instance);

        EngineObject.Destroy(first.GameObject);
        host.RunFrames(1);
        Assert.Null(Singleton.Instance);

        var second = new GameObject("m2").AddComponent<Singleton>();
        Assert.Same(second, Singleton.Instance);
    }

    [Fact]
    public void InstantiatedTemplateWakesWholeBeforeItsFirstAwakeReturns()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Components added in the factory do not wake one by one. If they did, body would wake
        // before its journal was attached and before the wheel existed, and both facts would be
        // missing below.
        var template = ObjectTemplate.FromFactory("car", () =>
        {
            var root = new GameObject("car");
            var r = Add(root, journal, "body");
            // The search begins at the root and finds this recorder itself, so the first branch is
            // not taken. The answer then tells whether the wheel is already attached as a child.
            r.OnAwakeLookup = self => self.GetComponentInChildren<Recorder>() is { } x && x != self ? "x" : "wheel:" + (self.Transform.Find("wheel") is not null);
            Add(new GameObject("wheel", root.Transform), journal, "wheel");
            return root;
        });
        var holder = new GameObject("holder");

        // No frame is run in this test, so the wake-ups in the journal must have happened inside
        // this call. For the same reason no Start is expected.
        var car = EngineObject.Instantiate(template, holder.Transform);

        Assert.Same(holder.Transform, car.Transform.Parent);
        Assert.Equal(["body.Awake", "body saw wheel:True", "body.OnEnable", "wheel.Awake", "wheel.OnEnable"], journal);
    }

    [Fact]
    public void SendMessageReachesMatchingMethodsAndNeedsNoReceiver()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var a = root.AddComponent<MessageTarget>();
        var b = child.AddComponent<MessageTarget>();
        new GameObject("inactive", root.Transform).AddComponent<MessageTarget>().GameObject.SetActive(false);

        // A broadcast goes down the tree and reaches both root and child. SendMessage stays on the
        // object it is called on, which is why b has no OnPress entry.
        root.BroadcastMessage("OnLocalize");
        root.SendMessage("OnPress", true);
        // Passes by not throwing: a message without a receiver is simply dropped.
        root.SendMessage("NobodyHasThis");

        Assert.Equal(["OnLocalize", "OnPress:True"], a.Received);
        Assert.Equal(["OnLocalize"], b.Received);
    }

    private sealed class Singleton : Behaviour
    {
        private static Singleton? cached;

        public static Singleton? Instance
        {
            get
            {
                // After destruction the static field still holds a reference to the dead object,
                // so a plain null check would return it. IsAlive forces a new search, which gives
                // null when none is left. The field also outlives a host, as it belongs to the
                // class.
                if (!IsAlive(cached))
                {
                    cached = FindObjectOfType<Singleton>();
                }
                return cached;
            }
        }
    }

    private sealed class MessageTarget : Behaviour
    {
        public List<string> Received { get; } = [];

        /// <summary>
        /// Private and reached by its name alone, so renaming it without changing the message
        /// string stops delivery.
        /// </summary>
        private void OnLocalize() => Received.Add("OnLocalize");

        private void OnPress(bool pressed) => Received.Add("OnPress:" + pressed);
    }
}

/// <summary>A behaviour whose Update runs a given action, for scripting a frame in tests.</summary>
internal sealed class ActionBehaviour : Behaviour
{
    public Action? OnUpdate { get; set; }

    /// <summary>
    /// Does nothing while no action is set. The delegate is fetched once per call, so an action may
    /// clear OnUpdate while it runs.
    /// </summary>
    protected internal override void Update() => OnUpdate?.Invoke();
}
