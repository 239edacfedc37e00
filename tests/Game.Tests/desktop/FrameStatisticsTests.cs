using Veltrix.Desktop;

namespace Veltrix.Game.Tests.Desktop;

public sealed class FrameStatisticsTests
{
    // The floor benchmark script reads these lines, so their shape is part of the contract.
    [Theory]
    [InlineData(8, new[] { 30.0, 10.0, 20.0 }, new long[] { 100, -1, 500 }, "median frame: 20.00 ms, per frame draws: 40, triangles: 9000, shaded fragments: 300 (3.00 times the screen's pixels)")]
    [InlineData(8, new[] { 40.0, 10.0, 20.0, 30.0 }, new long[] { -1, -1, -1, -1 }, "median frame: 25.00 ms, per frame draws: 40, triangles: 9000, shaded fragments: not counted")]
    // Past its capacity the oldest frames give way to the newest (the warm-up is the part to forget).
    [InlineData(2, new[] { 90.0, 90.0, 10.0, 20.0 }, new long[] { 100, 100, 100, 100 }, "median frame: 15.00 ms, per frame draws: 40, triangles: 9000, shaded fragments: 100 (1.00 times the screen's pixels)")]
    public void TheLineGivesTheMedianFrameAndTheMeanFiguresPerFrame(int capacity, double[] milliseconds, long[] fragments, string expected)
    {
        var stats = new FrameStatistics(capacity);
        for (var i = 0; i < milliseconds.Length; i++)
        {
            stats.Add(milliseconds[i] / 1000, 40, 9000, fragments[i], -1);
        }
        var output = new StringWriter();

        stats.Print(output, 100);

        Assert.Equal(expected, output.ToString().TrimEnd());
    }
}
