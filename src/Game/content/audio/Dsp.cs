using System.Runtime.CompilerServices;

namespace Veltrix.Game.Content.Audio;

/// <summary>
/// The small synthesis kit every game sound is made with: band-limited oscillators, notes, noise,
/// and the finishing steps (fades, normalising). All clips are mono at <see cref="Rate"/>.
/// </summary>
internal static class Dsp
{
    /// <summary>Sample rate of every synthesised clip: half the output rate keeps memory and start-up small.</summary>
    public const int Rate = 22050;

    public const float TwoPi = MathF.PI * 2f;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Rounds a frequency to a whole number of cycles over <paramref name="loopFrames"/>, so it repeats with the loop.</summary>
    public static double Periodic(double hz, int loopFrames)
    {
        var cycles = Math.Max(1.0, Math.Round(hz * loopFrames / Rate));
        return cycles * Rate / loopFrames;
    }

    // PolyBLEP: smooths the step of an edged wave over one sample either side.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(double t, double dt)
    {
        if (t < dt)
        {
            var x = t / dt;
            return (float)(x + x - (x * x) - 1.0);
        }
        if (t > 1.0 - dt)
        {
            var x = (t - 1.0) / dt;
            return (float)((x * x) + x + x + 1.0);
        }
        return 0f;
    }

    /// <summary>One sample of <paramref name="wave"/> at phase <paramref name="phase"/> (cycles, 0 to 1) stepping <paramref name="dt"/> per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Osc(Wave wave, double phase, double dt, float width = 0.5f)
    {
        switch (wave)
        {
            case Wave.Sine:
                return MathF.Sin(TwoPi * (float)phase);
            case Wave.Triangle:
                return (float)(phase < 0.5 ? (4.0 * phase) - 1.0 : 3.0 - (4.0 * phase));
            case Wave.Saw:
                return (float)((2.0 * phase) - 1.0) - Blep(phase, dt);
            default:
                var w = wave == Wave.Square ? 0.5 : width;
                // Centred on zero: a narrow pulse otherwise carries an offset of 2w - 1.
                var v = (phase < w ? 1f : -1f) - (float)((2.0 * w) - 1.0);
                v += Blep(phase, dt);
                var shifted = phase - w;
                if (shifted < 0)
                {
                    shifted += 1.0;
                }
                return v - Blep(shifted, dt);
        }
    }

    /// <summary>
    /// Adds a note starting at <paramref name="startSeconds"/>. With <paramref name="wrap"/> the tail runs round
    /// to the start of the buffer, which keeps a loop seamless; otherwise it is cut at the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNote(float[] buffer, double startSeconds, in Note note, bool wrap)
    {
        var start = (long)Math.Round(startSeconds * Rate);
        var frames = (int)Math.Ceiling(note.Span * Rate);
        var len = buffer.Length;
        var phase = 0.0;
        var env = 0.0;
        var attackStep = note.Attack > 0 ? 1.0 / (note.Attack * Rate) : 1.0;
        var decayK = note.Decay > 0 ? Math.Exp(-1.0 / (note.Decay * Rate)) : 0.0;
        var releaseK = note.Release > 0 ? Math.Exp(-1.0 / (note.Release * Rate)) : 0.0;
        var gate = (int)(note.Length * Rate);
        var attacking = true;
        var glide = note.GlideHz > 0 && note.GlideSeconds > 0
            ? Math.Pow(note.GlideHz / note.Hz, 1.0 / (note.GlideSeconds * Rate))
            : 1.0;
        var hz = note.Hz;
        float low = 0f, band = 0f;
        var filtered = note.Cutoff > 0;
        var q = 1f - Math.Clamp(note.Resonance, 0f, 0.95f);
        var fc = 0f;
        var vibrato = 1.0;
        for (var i = 0; i < frames; i++)
        {
            if (i < gate)
            {
                if (attacking)
                {
                    env += attackStep;
                    if (env >= 1.0)
                    {
                        env = 1.0;
                        attacking = false;
                    }
                }
                else
                {
                    env = note.Sustain + ((env - note.Sustain) * decayK);
                }
            }
            else
            {
                env *= releaseK;
                if (env < 1e-4)
                {
                    break;
                }
            }
            // Slow controls (vibrato, the filter's cutoff) move every 16 samples: sines per sample cost too much.
            if ((i & 15) == 0)
            {
                if (note.VibratoDepth > 0)
                {
                    vibrato = 1.0 + (note.VibratoDepth * Math.Sin(2.0 * Math.PI * note.VibratoHz * i / Rate));
                }
                if (filtered)
                {
                    var cutoff = Math.Min(note.Cutoff + (note.CutoffEnv * env), Rate * 0.2);
                    fc = 2f * MathF.Sin(MathF.PI * (float)(cutoff / Rate));
                }
            }
            var dt = hz * vibrato / Rate;
            var s = Osc(note.Wave, phase, dt, note.Width);
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
            if (glide != 1.0 && i < note.GlideSeconds * Rate)
            {
                hz *= glide;
            }
            if (filtered)
            {
                // Chamberlin state-variable low-pass, its cutoff opened by the envelope.
                low += fc * band;
                var high = s - low - (q * band);
                band += fc * high;
                s = low;
            }
            var v = s * (float)env * note.Amp;
            var at = start + i;
            if (at >= len)
            {
                if (!wrap)
                {
                    break;
                }
                at %= len;
            }
            if (at >= 0)
            {
                buffer[at] += v;
            }
        }
    }

    /// <summary>White noise, -1 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(int frames, int seed)
    {
        var rng = new SynthRandom(seed);
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            data[i] = rng.Bipolar();
        }
        return data;
    }

    /// <summary>Brown (integrated) noise with a leak, so it stays centred; periodic when <paramref name="loop"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] BrownNoise(int frames, int seed, bool loop)
    {
        var white = Noise(frames, seed);
        var data = new float[frames];
        var y = 0f;
        var laps = loop ? 2 : 1;
        for (var lap = 0; lap < laps; lap++)
        {
            for (var i = 0; i < frames; i++)
            {
                y = (y * 0.995f) + (white[i] * 0.06f);
                data[i] = y;
            }
        }
        return data;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] target, float[] source, float gain)
    {
        var n = Math.Min(target.Length, source.Length);
        for (var i = 0; i < n; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    /// <summary>Soft saturation (tanh) with a drive; keeps peaks round.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(float[] data, float drive)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = MathF.Tanh(data[i] * drive) * norm;
        }
    }

    /// <summary>Removes the average, so a loop carries no offset.</summary>
    public static void RemoveDc(float[] data)
    {
        var sum = 0.0;
        foreach (var s in data)
        {
            sum += s;
        }
        var mean = (float)(sum / Math.Max(1, data.Length));
        for (var i = 0; i < data.Length; i++)
        {
            data[i] -= mean;
        }
    }

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] data, float peak)
    {
        var max = 0f;
        foreach (var s in data)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < data.Length; i++)
            {
                data[i] *= k;
            }
        }
        return data;
    }

    /// <summary>A short fade in and a fade out over the last <paramref name="outSeconds"/>, so a one-shot starts and ends without a click.</summary>
    public static float[] FadeEdges(float[] data, double inSeconds = 0.002, double outSeconds = 0.02)
    {
        var fin = Math.Min(data.Length, Frames(inSeconds));
        for (var i = 0; i < fin; i++)
        {
            data[i] *= (float)i / fin;
        }
        var fout = Math.Min(data.Length, Frames(outSeconds));
        for (var i = 0; i < fout; i++)
        {
            data[data.Length - 1 - i] *= (float)i / fout;
        }
        return data;
    }

    /// <summary>
    /// A slow control curve over <paramref name="frames"/> samples: <paramref name="shape"/> (of the position
    /// 0 to 1) is evaluated every 64 samples and joined by straight lines, which is plenty for swells and gusts.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Curve(int frames, Func<double, double> shape)
    {
        const int step = 64;
        var data = new float[frames];
        var previous = (float)shape(0);
        for (var i = 0; i < frames; i += step)
        {
            var next = (float)shape((double)Math.Min(frames, i + step) / frames);
            var n = Math.Min(step, frames - i);
            for (var k = 0; k < n; k++)
            {
                data[i + k] = previous + ((next - previous) * k / step);
            }
            previous = next;
        }
        return data;
    }

    /// <summary>A swell repeating <paramref name="cycles"/> times over the curve: from 1 - depth up to 1.</summary>
    public static float[] SwellCurve(int frames, double cycles, float depth, double phase = 0) =>
        Curve(frames, p => 1.0 - (depth * 0.5 * (1.0 - Math.Sin(2.0 * Math.PI * ((cycles * p) + phase)))));

    /// <summary>Multiplies <paramref name="data"/> by <paramref name="curve"/> sample by sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] data, float[] curve)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= curve[i];
        }
    }
}
