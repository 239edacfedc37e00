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
            stats.Add(milliseconds[i] / 1000, 40, 9000, fragments[i], -1, 0);
        }
        var output = new StringWriter();

        stats.Print(output, 100);

        Assert.Equal(expected, output.ToString().Split(Environment.NewLine)[0]);
    }

    // The allocation of the race well under way: the later half of the kept frames, the warm-up left out.
    [Theory]
    [InlineData(8, new long[] { 9000, 700, 300, 100 }, "allocated per frame (steady state): 200 bytes")]
    [InlineData(2, new long[] { 9000, 9000, 0, 8 }, "allocated per frame (steady state): 8 bytes")]
    [InlineData(8, new long[] { 5000, 0, 0, 0, 1 }, "allocated per frame (steady state): 0.33 bytes")]
    public void TheAllocationLineGivesTheBytesPerFrameOfTheLaterHalf(int capacity, long[] bytes, string expected)
    {
        var stats = new FrameStatistics(capacity);
        foreach (var b in bytes)
        {
            stats.Add(0.016, 40, 9000, -1, -1, b);
        }
        var output = new StringWriter();

        stats.Print(output, 100);

        Assert.Equal(expected, output.ToString().Split(Environment.NewLine)[1]);
    }
}
