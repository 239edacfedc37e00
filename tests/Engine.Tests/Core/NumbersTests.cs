/*
 * Pins down the number rules callers rely on: how halves are rounded, which bounds a random range
 * includes, and that a seed fixes the sequence.
 */
namespace Veltrix.Engine.Tests.Core;

public sealed class NumbersTests
{
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void RoundingSendsHalvesToTheEvenNeighbour(float value, int expected) =>
        Assert.Equal(expected, Mathf.RoundToInt(value));

    [Fact]
    public void WholeNumbersStopBeforeTheUpperBoundAndFractionsReachBothEnds()
    {
        var random = new GameRandom(7);
        var whole = new HashSet<int>();
        // Started at the opposite ends, so the first draw replaces both.
        float lo = 1, hi = 0;
        for (var i = 0; i < 20000; i++)
        {
            whole.Add(random.Range(0, 5));
            var f = random.Range(0f, 1f);
            lo = MathF.Min(lo, f);
            hi = MathF.Max(hi, f);
        }
        Assert.Equal([0, 1, 2, 3, 4], whole.Order());
        // An empty or reversed whole-number range returns its lower bound instead of throwing.
        Assert.Equal(3, random.Range(3, 3));
        Assert.Equal(3, random.Range(3, 1));
        // With 20000 draws the extremes should come within 0.001 of each bound; the fixed seed
        // makes the outcome repeatable.
        Assert.InRange(lo, 0f, 0.001f);
        Assert.InRange(hi, 0.999f, 1f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var seqA = Enumerable.Range(0, 8).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 8).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(seqA, Enumerable.Range(0, 8).Select(_ => c.Range(0, 1000)));
    }
}
