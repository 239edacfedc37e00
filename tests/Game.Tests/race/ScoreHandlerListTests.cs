/*
 * Pins down what ScoreHandlerList does when handlers change the list during a pass or are
 * registered twice.
 */
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class ScoreHandlerListTests
{
    /// <summary>
    /// A removes itself and B and adds C, yet B still runs in this pass and C waits for the next.
    /// </summary>
    [Fact]
    public void APassRunsOverTheListAsItStoodWhenThePassBegan()
    {
        var list = new ScoreHandlerList();
        var log = new List<string>();
        void B() => log.Add("b");
        void A()
        {
            log.Add("a");
            list.Remove(A);
            list.Remove(B);
            list.Add(C);
        }
        void C() => log.Add("c");
        list.Add(A);
        list.Add(B);

        list.Invoke();
        Assert.Equal(["a", "b"], log);
        log.Clear();
        list.Invoke();
        Assert.Equal(["c"], log);
    }

    /// <summary>
    /// From a, b, a, b the second a goes, leaving a, b, b; removing the first would leave b, a, b.
    /// Removing from an empty list returns false.
    /// </summary>
    [Fact]
    public void RemovingTakesOutTheLastEqualEntry()
    {
        var list = new ScoreHandlerList();
        var log = new List<string>();
        void A() => log.Add("a");
        void B() => log.Add("b");
        list.Add(A);
        list.Add(B);
        list.Add(A);
        list.Add(B);

        Assert.True(list.Remove(A));
        list.Invoke();
        Assert.Equal(["a", "b", "b"], log);
        Assert.False(new ScoreHandlerList().Remove(A));
    }
}
