using System.Runtime.CompilerServices;

namespace Veltrix.Game.Content.Audio;

/// <summary>A second-order filter (the usual cookbook forms), run sample by sample.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(double hz, double q = 0.707) => Make(hz, q, 0);

    public static Biquad HighPass(double hz, double q = 0.707) => Make(hz, q, 1);

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(double hz, double q) => Make(hz, q, 2);

    private static Biquad Make(double hz, double q, int kind)
    {
        var w = 2.0 * Math.PI * Math.Clamp(hz, 10.0, Dsp.Rate * 0.45) / Dsp.Rate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2.0 * q);
        double n0, n1, n2;
        switch (kind)
        {
            case 0:
                n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = n0;
                break;
            case 1:
                n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = n0;
                break;
            default:
                n0 = alpha; n1 = 0; n2 = -alpha;
                break;
        }
        var a0 = 1 + alpha;
        return new Biquad
        {
            b0 = (float)(n0 / a0),
            b1 = (float)(n1 / a0),
            b2 = (float)(n2 / a0),
            a1 = (float)(-2 * cos / a0),
            a2 = (float)((1 - alpha) / a0),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>
    /// Filters a loop in place: one lap primes the state with the loop's own end, the second lap is kept,
    /// so the output stays periodic and the seam stays smooth.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessLoop(float[] data)
    {
        foreach (var x in data)
        {
            Process(x);
        }
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = Process(data[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = Process(data[i]);
        }
    }
}
