using System.Globalization;

namespace Veltrix.Desktop;

/// <summary>
/// Frame times and render figures of a measured run (printed with --fps): the median frame, and per frame the
/// 3D draws, triangles and shaded fragments, and the managed bytes the main thread allocated per frame over the
/// second half of the run. Storage is taken up front so measuring allocates nothing per frame.
/// </summary>
internal sealed class FrameStatistics(int capacity)
{
    private readonly double[] seconds = new double[Math.Max(1, capacity)];
    private readonly long[] allocated = new long[Math.Max(1, capacity)];
    private int count;
    private long draws;
    private long triangles;
    private long fragments;
    private int fragmentFrames;
    private long shaderRuns;
    private int shaderRunFrames;

    public void Add(double frameSeconds, int frameDraws, int frameTriangles, long frameFragments, long frameShaderRuns,
        long frameAllocated)
    {
        allocated[count % allocated.Length] = frameAllocated;
        seconds[count % seconds.Length] = frameSeconds;
        count++;
        draws += frameDraws;
        triangles += frameTriangles;
        if (frameFragments >= 0)
        {
            fragments += frameFragments;
            fragmentFrames++;
        }
        if (frameShaderRuns >= 0)
        {
            shaderRuns += frameShaderRuns;
            shaderRunFrames++;
        }
    }

    public double MedianMilliseconds()
    {
        var n = Math.Min(count, seconds.Length);
        if (n == 0)
        {
            return 0;
        }
        var sorted = seconds[..n];
        Array.Sort(sorted);
        return (n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2) * 1000;
    }

    /// <summary>Managed bytes allocated per frame over the second half of the kept frames (the race well under way).</summary>
    public double SteadyBytesPerFrame()
    {
        var n = Math.Min(count, allocated.Length);
        if (n == 0)
        {
            return 0;
        }
        // The kept frames are the last n added; their later half, oldest first, wrapping round the ring.
        long sum = 0;
        for (var i = count - n + n / 2; i < count; i++)
        {
            sum += allocated[i % allocated.Length];
        }
        return sum / (double)(n - n / 2);
    }

    public void Print(TextWriter output, long screenPixels)
    {
        if (count == 0)
        {
            return;
        }
        var pixels = (double)Math.Max(1, screenPixels);
        var fragmentText = fragmentFrames == 0
            ? "shaded fragments: not counted"
            : string.Format(CultureInfo.InvariantCulture, "shaded fragments: {0} ({1:0.00} times the screen's pixels)",
                fragments / fragmentFrames, fragments / fragmentFrames / pixels);
        if (shaderRunFrames > 0)
        {
            fragmentText += string.Format(CultureInfo.InvariantCulture, ", driver's shader runs: {0} ({1:0.00} times)",
                shaderRuns / shaderRunFrames, shaderRuns / shaderRunFrames / pixels);
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "median frame: {0:0.00} ms, per frame draws: {1}, triangles: {2}, {3}",
            MedianMilliseconds(), draws / count, triangles / count, fragmentText));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "allocated per frame (steady state): {0:0.##} bytes", SteadyBytesPerFrame()));
    }
}
