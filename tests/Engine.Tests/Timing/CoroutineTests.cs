/*
 * Pins down when coroutines, invokes and fixed steps run by advancing a HeadlessHost a known
 * number of frames. Routines and behaviours append markers to one list, so its order shows who ran
 * first. Where time matters, FrameSeconds fixes the length of a frame and Time.TimeScale slows or
 * stops scaled time.
 */
using System.Collections;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Engine.Tests.Timing;

public sealed class CoroutineTests
{
    private sealed class Host : Behaviour
    {
    }

    private static Host NewHost() => new GameObject("routines").AddComponent<Host>();

    /// <summary>
    /// Logs before each yield, so a count of 3 logs on starting and in the next two frames; the
    /// frame after that only ends the routine.
    /// </summary>
    private static IEnumerator Steps(List<string> log, string id, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add(id + i);
            yield return null;
        }
    }

    [Fact]
    public void FirstStepRunsAtOnceAndLaterStepsResumeEachFrameInStartOrder()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var b = NewHost();
        b.StartCoroutine(Steps(log, "a", 3));
        b.StartCoroutine(Steps(log, "b", 3));
        Assert.Equal(["a0", "b0"], log);

        host.RunFrames(1);
        Assert.Equal(["a0", "b0", "a1", "b1"], log);
        // Two frames would finish both lists; the others show that ended routines add nothing.
        host.RunFrames(5);
        Assert.Equal(["a0", "b0", "a1", "b1", "a2", "b2"], log);
    }

    [Fact]
    public void ScaledWaitsStandStillAtTimeScaleZeroWhileRealTimeWaitsRunOn()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1f };
        var log = new List<string>();
        var b = NewHost();
        b.StartCoroutine(Wait(new WaitForSeconds(0.5f), "scaled"));
        b.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), "real"));
        Time.TimeScale = 0f;

        // Ten frames are 1 s of real time, twice the real wait, but no scaled time at all. The
        // scaled wait therefore still needs its full 0.5 s afterwards: four frames give 0.4 s, and
        // the fifth completes it.
        host.RunFrames(10);
        Assert.Equal(["real"], log);

        Time.TimeScale = 1f;
        host.RunFrames(4);
        Assert.Equal(["real"], log);
        host.RunFrames(1);
        Assert.Equal(["real", "scaled"], log);

        IEnumerator Wait(object instruction, string id)
        {
            yield return instruction;
            log.Add(id);
        }
    }

    [Fact]
    public void RoutinesStopWhenTheirObjectIsDeactivatedOrDestroyedButNotWhenTheBehaviourIsDisabled()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = NewHost();
        var b = NewHost();
        var c = NewHost();
        a.StartCoroutine(Steps(log, "a", 100));
        b.StartCoroutine(Steps(log, "b", 100));
        c.StartCoroutine(Steps(log, "c", 100));
        // Drops a0, b0 and c0, which were logged at once when the routines started.
        log.Clear();

        a.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        c.Enabled = false;
        host.RunFrames(3);
        a.GameObject.SetActive(true);
        host.RunFrames(1);

        // Deactivation stops "a" at once, and reactivating does not revive it. Destroy lets "b"
        // take one more step in the next frame. Disabling only the behaviour leaves "c" running in
        // all four frames.
        Assert.Equal(["b1", "c1", "c2", "c3", "c4"], log);
    }

    [Fact]
    public void NestedRoutinesAndWaitConditionsResumeTheirParent()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var gate = false;
        var b = NewHost();
        b.StartCoroutine(Parent());
        host.RunFrames(5);
        Assert.Equal(["start", "c0", "c1", "child done"], log);
        gate = true;
        host.RunFrames(1);
        Assert.Equal(["start", "c0", "c1", "child done", "gate"], log);

        IEnumerator Parent()
        {
            log.Add("start");
            // Yields a bare enumerator that was never passed to StartCoroutine; the parent waits
            // until it has run out.
            yield return Steps(log, "c", 2);
            log.Add("child done");
            yield return new WaitUntil(() => gate);
            log.Add("gate");
        }
    }

    [Fact]
    public void YieldingAnotherRoutineWaitsForItsEnd()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var b = NewHost();
        // "i0" is logged here, before the outer routine starts waiting, so the wait joins a
        // routine already under way.
        var inner = b.StartCoroutine(Steps(log, "i", 3));
        b.StartCoroutine(Outer());
        host.RunFrames(4);
        Assert.Equal(["i0", "i1", "i2", "after"], log);

        IEnumerator Outer()
        {
            yield return inner;
            log.Add("after");
        }
    }

    [Fact]
    public void EndOfFrameWaitsRunAfterLateUpdate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var late = new GameObject("late").AddComponent<LateRecorder>();
        late.Log = log;
        host.RunFrames(1);
        // The first frame logged a "late" of its own, which would spoil the order checked below.
        log.Clear();
        late.StartCoroutine(EndOfFrame());
        host.RunFrames(1);
        Assert.Equal(["started", "late", "end"], log);

        IEnumerator EndOfFrame()
        {
            log.Add("started");
            yield return new WaitForEndOfFrame();
            log.Add("end");
        }
    }

    [Fact]
    public void InvokesRunOnScaledTimeAndCancelWithTheirBehaviour()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1f };
        var count = 0;
        var once = 0;
        var b = NewHost();
        // Due at 0.2, 0.5 and 0.8 s of scaled time. Two frames reach 0.2 s, giving one call; seven
        // more reach 0.9 s, giving three. The single invoke at 0.25 s falls between the second and
        // third frame.
        b.InvokeRepeating(() => count++, 0.2f, 0.3f);
        b.Invoke(() => once++, 0.25f);

        host.RunFrames(2);
        Assert.Equal((1, 0), (count, once));
        Time.TimeScale = 0f;
        host.RunFrames(20);
        Assert.Equal((1, 0), (count, once));
        Time.TimeScale = 1f;
        host.RunFrames(7);
        Assert.Equal((3, 1), (count, once));

        b.CancelInvoke();
        // Without the cancel, this further second would bring calls at 1.1, 1.4 and 1.7 s.
        host.RunFrames(10);
        Assert.Equal(3, count);
    }

    [Fact]
    public void FixedStepsFollowScaledTimeAndStopAtTimeScaleZero()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.05f };
        var fixedCounter = new GameObject("f").AddComponent<FixedCounter>();
        host.RunFrames(20); // 1 s
        // 1 s in steps of 0.02 s makes 50. One frame of 0.05 s holds two and a half steps, so the
        // remainder must carry over to the next frame.
        Assert.Equal(50, fixedCounter.Steps);
        Assert.All(fixedCounter.Deltas, d => Assert.Equal(0.02f, d));

        Time.TimeScale = 0f;
        host.RunFrames(20);
        Assert.Equal(50, fixedCounter.Steps);
        Time.TimeScale = 0.5f;
        host.RunFrames(20);
        // At half speed, 20 frames give 0.5 s of scaled time, which adds 25 steps.
        Assert.Equal(75, fixedCounter.Steps);
    }

    [Fact]
    public void LongFramesAreCappedAtTheMaximumDelta()
    {
        using var host = new HeadlessHost();
        host.Step(5f);
        // Only the scaled clock is capped, at a third of a second; real time keeps the full 5 s.
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Assert.Equal(5f, Time.RealtimeSinceStartup, 5);
        Assert.Equal(1f / 3f, Time.ScaledTime, 5);
    }

    private sealed class LateRecorder : Behaviour
    {
        public List<string> Log { get; set; } = [];

        protected internal override void LateUpdate() => Log.Add("late");
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }
        public List<float> Deltas { get; } = [];

        protected internal override void FixedUpdate()
        {
            Steps++;
            // Read inside the fixed step, where the delta is the step length and not that of the
            // frame.
            Deltas.Add(Time.DeltaTime);
        }
    }
}
