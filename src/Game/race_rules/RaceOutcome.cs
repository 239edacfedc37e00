using Veltrix.Game.Core;

namespace Veltrix.Game.RaceRules;

/// <summary>A rule object that keeps the outcome of its race.</summary>
public interface IDecidesRace
{
    RaceOutcome Outcome { get; }
}

/// <summary>
/// Whether the race being played is won or lost. The first win or loss stands: a later time-out, crash,
/// goal or checkpoint cannot decide it again. A loss opens again only through the race's continue; a win
/// stands for good.
/// </summary>
public sealed class RaceOutcome
{
    public enum Result
    {
        Undecided = 0,
        Won = 1,
        Lost = 2,
    }

    public Result Current { get; private set; }

    /// <summary>The end screen shows this result: later game-over and goal reports change nothing.</summary>
    public bool IsClosed { get; private set; }

    public bool IsDecided => Current != Result.Undecided;

    /// <summary>Raised once per decision, with the result that now stands.</summary>
    public event Action<Result>? Decided;

    /// <summary>The outcome of the race being played, kept by its rule object; null without one.</summary>
    public static RaceOutcome? OfCurrentRace => ManagerData.instance?.currentRace?.game is IDecidesRace rules ? rules.Outcome : null;

    /// <summary>True once the race being played is won or lost.</summary>
    public static bool IsCurrentRaceDecided => OfCurrentRace is { IsDecided: true };

    /// <summary>The goal is met; false when the race was already decided.</summary>
    public bool Win() => Decide(Result.Won);

    /// <summary>The race is lost; false when the race was already decided.</summary>
    public bool Lose() => Decide(Result.Lost);

    /// <summary>The continue was taken: a lost race goes on and may be decided again.</summary>
    public bool Reopen()
    {
        if (Current != Result.Lost)
        {
            return false;
        }
        Current = Result.Undecided;
        IsClosed = false;
        return true;
    }

    /// <summary>
    /// The end screen opens on this result: true the first time only. A race closed undecided counts as lost.
    /// </summary>
    public bool Close()
    {
        if (IsClosed)
        {
            return false;
        }
        Decide(Result.Lost);
        IsClosed = true;
        return true;
    }

    /// <summary>A new race under the same rule object.</summary>
    public void Reset()
    {
        Current = Result.Undecided;
        IsClosed = false;
    }

    private bool Decide(Result result)
    {
        if (IsDecided)
        {
            return false;
        }
        Current = result;
        Decided?.Invoke(result);
        return true;
    }
}
