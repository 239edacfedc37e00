namespace Veltrix.Engine.Timing;

/// <summary>Base of what a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits seconds of scaled time (stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>Read when the routine yields it, so a routine may keep one and set it before each wait.</summary>
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>Read when the routine yields it, so a routine may keep one and set it before each wait.</summary>
    public float Seconds { get; set; } = seconds;
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>Resumes in the first frame in which the condition is true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame in which the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Work that completes over frames (scene loads); a routine that yields it resumes when it is done.</summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1; a scene load holds at 0.9 while activation is not allowed.</summary>
    public float Progress { get; protected internal set; }

    /// <summary>When false, a scene load stops at 0.9 and does not build its scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    /// <summary>Raised once when done; a handler added after that is called at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }
        remove => completed -= value;
    }

    protected internal void Finish()
    {
        if (IsDone)
        {
            return;
        }
        Progress = 1f;
        IsDone = true;
        completed?.Invoke(this);
        completed = null;
    }
}
