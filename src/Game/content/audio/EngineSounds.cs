using System.Runtime.CompilerServices;

namespace Veltrix.Game.Content.Audio;

/// <summary>The car's own sounds: the engine loop of each car, the gear shift and the hit.</summary>
internal static class EngineSounds
{
    /// <summary>Length of an engine loop; every partial makes a whole number of cycles in it.</summary>
    public const double LoopSeconds = 2.0;

    // The shape of one combustion pulse over a firing period.
    private static readonly float[] PulseTable = MakePulse();

    private static float[] MakePulse()
    {
        var table = new float[256];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = (float)Math.Exp(-i * 5.0 / table.Length);
        }
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] EngineLoop(EngineProfile car)
    {
        var frames = Dsp.Frames(LoopSeconds);
        var data = new float[frames];
        var rng = new SynthRandom(1000 + int.Parse(car.CarId, System.Globalization.CultureInfo.InvariantCulture));
        var firing = Dsp.Periodic(car.FiringHz, frames);
        // One engine cycle (two crank turns) holds one firing of each cylinder; unequal cylinders sound at
        // its multiples between the firing harmonics.
        var cycle = Dsp.Periodic(firing / car.Cylinders, frames);
        firing = cycle * car.Cylinders;

        // Firing harmonics: a strong fundamental, the brightness lifting the upper ones.
        const int harmonics = 8;
        for (var h = 1; h <= harmonics; h++)
        {
            var amp = 1f / MathF.Pow(h, 1.6f - car.Brightness);
            if (h == 2)
            {
                amp *= 0.8f;
            }
            AddPartial(data, firing * h, amp, rng.Next());
        }
        // Half orders and cylinder-to-cylinder unevenness.
        for (var m = 1; m < Math.Min(car.Cylinders * 2, 11); m++)
        {
            if (m % car.Cylinders == 0)
            {
                continue;
            }
            var amp = car.Roughness * rng.Range(0.2f, 0.7f) / MathF.Sqrt(m);
            AddPartial(data, cycle * m, amp, rng.Next());
        }

        // Combustion noise in pulses at the firing rate, band-limited, periodic with the loop.
        var noise = Dsp.Noise(frames, 77 + car.Cylinders);
        var band = Biquad.BandPass(firing * 6.0, 0.9);
        band.ProcessLoop(noise);
        var phaseStep = firing / Dsp.Rate;
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            data[i] += noise[i] * car.Noise * 2.2f * PulseTable[(int)(phase * PulseTable.Length)];
            phase += phaseStep;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
        }

        Dsp.Saturate(Dsp.Normalize(data, 1f), car.Drive);
        var tone = Biquad.LowPass(firing * (7.0 + (6.0 * car.Brightness)), 0.6);
        tone.ProcessLoop(data);
        Dsp.RemoveDc(data);
        // Leaves headroom: the engine plays under music, ambience and effects, and the car group may go to +7 dB.
        return Dsp.Normalize(data, 0.5f);
    }

    /// <summary>Adds a sine by the two-term recurrence: far cheaper than a sine call per sample, and exact enough in doubles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void AddPartial(float[] data, double hz, float amp, float phase)
    {
        var w = 2.0 * Math.PI * hz / Dsp.Rate;
        var k = 2.0 * Math.Cos(w);
        var p = 2.0 * Math.PI * phase;
        var prev = Math.Sin(p - w);
        var cur = Math.Sin(p);
        for (var i = 0; i < data.Length; i++)
        {
            data[i] += amp * (float)cur;
            var next = (k * cur) - prev;
            prev = cur;
            cur = next;
        }
    }

    /// <summary>A clunk: a short low-passed noise burst over a 120 Hz thump and a dry click.</summary>
    public static float[] GearShift()
    {
        var data = new float[Dsp.Frames(0.18)];
        var noise = Dsp.Noise(data.Length, 11);
        var lp = Biquad.LowPass(900, 0.8);
        for (var i = 0; i < data.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            data[i] = lp.Process(noise[i]) * (float)Math.Exp(-t / 0.018) * 1.6f;
        }
        Dsp.AddNote(data, 0, new Note { Wave = Wave.Sine, Hz = 120, GlideHz = 80, GlideSeconds = 0.08, Amp = 0.9f, Attack = 0.001, Decay = 0.035, Release = 0.02, Length = 0.1 }, false);
        Dsp.AddNote(data, 0.004, Note.Pluck(Wave.Square, 1900, 0.12f, 0.01, 0.004), false);
        // Quiet on purpose: the engine sound plays it at a volume scale of 2.5.
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.22f));
    }

    /// <summary>A knock on the body: decaying 80 Hz, a band-passed crunch and a few inharmonic metal partials.</summary>
    public static float[] Hit()
    {
        var data = new float[Dsp.Frames(0.32)];
        var noise = Dsp.Noise(data.Length, 12);
        var bp = Biquad.BandPass(1400, 1.2);
        for (var i = 0; i < data.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            data[i] = bp.Process(noise[i]) * (float)Math.Exp(-t / 0.04) * 1.8f;
        }
        Dsp.AddNote(data, 0, new Note { Wave = Wave.Sine, Hz = 95, GlideHz = 60, GlideSeconds = 0.15, Amp = 1f, Attack = 0.001, Decay = 0.07, Release = 0.03, Length = 0.2 }, false);
        double[] metal = [523, 1187, 1731, 2419, 3307];
        for (var k = 0; k < metal.Length; k++)
        {
            Dsp.AddNote(data, 0.002, Note.Pluck(Wave.Sine, metal[k], 0.18f / (k + 1), 0.25, 0.06 + (0.02 * k)), false);
        }
        // Played at a volume scale of 2.
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.3f), 0.001, 0.03);
    }
}
