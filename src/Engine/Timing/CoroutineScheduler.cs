/*
 * Drives routines as stacks of enumerators. Start runs a new routine at once up to its first wait,
 * and the three pass methods resume routines whose recorded wait has ended. Step advances the top
 * enumerator, SetWait stores on the Coroutine what it yielded, and IsDue tests that in later
 * passes. Stopping a routine just marks it finished; the list shrinks at the close of the
 * end-of-frame pass, so indices hold while routines start and stop others in mid-pass.
 */
using System.Collections;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Timing;

/// <summary>
/// Steps routines: the first step runs when started; later steps resume once per frame in start order,
/// after Update, or after the fixed step or at the end of the frame as their yields ask.
/// </summary>
internal sealed class CoroutineScheduler(EngineRuntime runtime)
{
    private readonly List<Coroutine> running = [];
    private bool dirty;

    /// <summary>
    /// Finished routines still count until the end-of-frame pass removes them.
    /// </summary>
    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning("Coroutine '" + routine.GetType().Name + "' could not start: " + owner.Name + " is inactive.");
            // The caller gets an already finished routine that never joins the list, so another
            // routine that yields it resumes on its next frame pass.
            c.Stop();
            return c;
        }
        // Added before its first step, so a StopAll made from inside that step finds it.
        running.Add(c);
        c.lastSteppedFrame = runtime.TimeState.FrameCount;
        Step(c);
        return c;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var c in running)
        {
            if (c.Owner == owner && !c.IsFinished)
            {
                c.Stop();
                dirty = true;
            }
        }
    }

    /// <summary>The per-frame pass after Update.</summary>
    public void RunFramePass() => RunPass(Coroutine.WaitKind.NextFrame);

    public void RunFixedPass() => RunPass(Coroutine.WaitKind.FixedUpdate);

    public void RunEndOfFramePass() => RunPass(Coroutine.WaitKind.EndOfFrame);

    private void RunPass(Coroutine.WaitKind pass)
    {
        var frame = runtime.TimeState.FrameCount;
        // Routines started by a step are appended past n and wait for a later pass; their first
        // step already ran in Start.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.IsFinished)
            {
                // Picks up routines that ended outside this loop's own step, such as in Start or
                // through a throwing wait condition.
                dirty = true;
                continue;
            }
            if (!IsDue(c, pass, frame))
            {
                continue;
            }
            c.lastSteppedFrame = frame;
            Step(c);
            if (c.IsFinished)
            {
                dirty = true;
            }
        }
        if (dirty && pass == Coroutine.WaitKind.EndOfFrame)
        {
            running.RemoveAll(static c => c.IsFinished);
            dirty = false;
        }
    }

    private bool IsDue(Coroutine c, Coroutine.WaitKind pass, int frame)
    {
        var time = runtime.TimeState;
        // These two waits skip the frame check below: a routine that yields WaitForEndOfFrame
        // during Update resumes at the end of that same frame.
        switch (c.wait)
        {
            case Coroutine.WaitKind.FixedUpdate:
                return pass == Coroutine.WaitKind.FixedUpdate;
            case Coroutine.WaitKind.EndOfFrame:
                return pass == Coroutine.WaitKind.EndOfFrame;
        }
        // Everything else resumes in the frame pass, at most once per frame and never in the frame it yielded.
        if (pass != Coroutine.WaitKind.NextFrame || c.lastSteppedFrame == frame)
        {
            return false;
        }
        // The 1e-6 absorbs rounding in the summed clocks: a wait until 2.0 ends at 1.9999995. A
        // routine waiting on another resumes in the same pass when that one comes earlier in the
        // list and ends there, but a frame later when it comes after.
        return c.wait switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.ScaledTime => time.ScaledTimeDouble + 1e-6 >= c.waitUntilTime,
            Coroutine.WaitKind.RealTime => time.RealtimeDouble + 1e-6 >= c.waitUntilTime,
            Coroutine.WaitKind.Condition => Evaluate(c),
            Coroutine.WaitKind.Routine => c.waitOnRoutine is null || c.waitOnRoutine.IsFinished,
            Coroutine.WaitKind.Operation => c.waitOnOperation is null || c.waitOnOperation.IsDone,
            _ => true,
        };
    }

    private bool Evaluate(Coroutine c)
    {
        try
        {
            var value = c.waitCondition!();
            return c.conditionWhile ? !value : value;
        }
        catch (Exception e)
        {
            runtime.ReportError(e, "wait condition of a routine on " + c.Owner.Name);
            // A throwing condition ends the routine, so it is not tried and reported again every
            // frame.
            c.Stop();
            return false;
        }
    }

    /// <summary>Runs the routine until its next wait.</summary>
    private void Step(Coroutine c)
    {
        while (!c.IsFinished && c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                runtime.ReportError(e, "routine on " + c.Owner.Name);
                // An exception in a nested enumerator drops the whole stack, so the parent
                // enumerators cannot catch it.
                c.Stop();
                return;
            }
            // Must come before the Pop: Stop has emptied the stack, and popping it would throw.
            if (c.IsFinished)
            {
                return; // stopped from inside its own step
            }
            if (!moved)
            {
                c.stack.Pop();
                continue; // the parent routine resumes at once
            }
            if (SetWait(c, top.Current))
            {
                return;
            }
        }
        c.Stop();
    }

    /// <summary>Records what the routine waits on; false when it should go on at once (a nested routine was pushed).</summary>
    private bool SetWait(Coroutine c, object? yielded)
    {
        var time = runtime.TimeState;
        c.waitCondition = null;
        c.waitOnRoutine = null;
        c.waitOnOperation = null;
        switch (yielded)
        {
            case null:
                c.wait = Coroutine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                c.wait = Coroutine.WaitKind.ScaledTime;
                // Yielded at 10.0 with 2 seconds, it is due at 12.0. Zero or negative seconds
                // still wait for the next frame, through lastSteppedFrame.
                c.waitUntilTime = time.ScaledTimeDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                c.wait = Coroutine.WaitKind.RealTime;
                c.waitUntilTime = time.RealtimeDouble + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                c.wait = Coroutine.WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                c.wait = Coroutine.WaitKind.FixedUpdate;
                return true;
            case WaitUntil w:
                c.wait = Coroutine.WaitKind.Condition;
                c.waitCondition = w.Condition;
                c.conditionWhile = false;
                return true;
            case WaitWhile w:
                c.wait = Coroutine.WaitKind.Condition;
                c.waitCondition = w.Condition;
                c.conditionWhile = true;
                return true;
            case Coroutine other:
                c.wait = Coroutine.WaitKind.Routine;
                c.waitOnRoutine = other;
                return true;
            case AsyncOperation op:
                c.wait = Coroutine.WaitKind.Operation;
                c.waitOnOperation = op;
                return true;
            case IEnumerator nested:
                // Step's loop then moves the nested enumerator at once, so nesting costs no frame;
                // its yields set the wait for the whole routine.
                c.stack.Push(nested);
                return false;
            default:
                // Another kind of value, such as a number, waits one frame like null.
                c.wait = Coroutine.WaitKind.NextFrame;
                return true;
        }
    }
}
