using System.Collections;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Timing;

/// <summary>A running routine of a behaviour. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal double waitUntilTime;
    internal Func<bool>? waitCondition;
    internal bool conditionWhile;
    internal Coroutine? waitOnRoutine;
    internal AsyncOperation? waitOnOperation;
    internal int lastSteppedFrame = -1;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal void Stop()
    {
        IsFinished = true;
        stack.Clear();
        waitCondition = null;
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        FixedUpdate,
        Condition,
        Routine,
        Operation,
    }
}
