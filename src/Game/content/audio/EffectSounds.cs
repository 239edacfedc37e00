namespace Veltrix.Game.Content.Audio;

/// <summary>Race effects: tyres, crash, traffic horns, countdown, checkpoint, stings and score ticks.</summary>
internal static class EffectSounds
{
    public const double ScrapeSeconds = 2.0;

    /// <summary>Rubber on tarmac: band-passed noise with a wavering squeal, periodic over the loop.</summary>
    public static float[] TyreScrape()
    {
        var frames = Dsp.Frames(ScrapeSeconds);
        var data = Dsp.Noise(frames, 21);
        var bp = Biquad.BandPass(1500, 2.5);
        bp.ProcessLoop(data);
        var grit = Dsp.Noise(frames, 22);
        var lp = Biquad.LowPass(40, 0.7);
        lp.ProcessLoop(grit);
        Dsp.Normalize(grit, 1f);
        for (var i = 0; i < frames; i++)
        {
            data[i] *= 0.75f + (0.25f * grit[i]);
        }
        // The squeal wavers in pitch with whole-loop periods, so it repeats with the loop.
        var squeal = new float[frames + Dsp.Frames(0.05)];
        var swell = Dsp.SwellCurve(squeal.Length, 2.0 * squeal.Length / frames, 0.5f);
        var phase = 0.0;
        var baseHz = Dsp.Periodic(930, frames);
        for (var i = 0; i < squeal.Length; i++)
        {
            var hz = baseHz * (1.0 + (0.02 * Math.Sin(2.0 * Math.PI * 3.0 * i / frames)) + (0.008 * Math.Sin(2.0 * Math.PI * 11.0 * i / frames)));
            phase += hz / Dsp.Rate;
            squeal[i] = (MathF.Sin(Dsp.TwoPi * (float)(phase % 1.0)) + (0.3f * MathF.Sin(Dsp.TwoPi * (float)((2.0 * phase) % 1.0)))) * swell[i];
        }
        // The pitch wobble leaves a fraction of a cycle at the seam; fold the overrun into the start.
        Dsp.Mix(data, FoldSeam(squeal, frames), 0.35f);
        Dsp.RemoveDc(data);
        return Dsp.Normalize(data, 0.7f);
    }

    /// <summary>
    /// Makes a loop of <paramref name="frames"/> from a longer render: the samples past the loop's end
    /// (the natural continuation of its last sample) fade into its first ones.
    /// </summary>
    internal static float[] FoldSeam(float[] longer, int frames)
    {
        var overlap = longer.Length - frames;
        var loop = new float[frames];
        Array.Copy(longer, loop, frames);
        for (var i = 0; i < overlap; i++)
        {
            var w = (float)i / overlap;
            loop[i] = (longer[frames + i] * MathF.Sqrt(1f - w)) + (longer[i] * MathF.Sqrt(w));
        }
        return loop;
    }

    /// <summary>A noise burst with a low thump, a crunch and falling glass.</summary>
    public static float[] Crash()
    {
        var data = new float[Dsp.Frames(1.6)];
        var noise = Dsp.Noise(data.Length, 31);
        var lp = Biquad.LowPass(2500, 0.7);
        var bp = Biquad.BandPass(700, 1.0);
        for (var i = 0; i < data.Length; i++)
        {
            var t = (double)i / Dsp.Rate;
            var n = lp.Process(noise[i]);
            data[i] = (n * (float)Math.Exp(-t / 0.25) * 1.2f) + (bp.Process(noise[i]) * (float)Math.Exp(-t / 0.08) * 2f);
        }
        Dsp.AddNote(data, 0, new Note { Wave = Wave.Sine, Hz = 70, GlideHz = 38, GlideSeconds = 0.3, Amp = 1.3f, Attack = 0.002, Decay = 0.18, Release = 0.1, Length = 0.5 }, false);
        Dsp.AddNote(data, 0.03, new Note { Wave = Wave.Sine, Hz = 55, GlideHz = 35, GlideSeconds = 0.25, Amp = 0.7f, Attack = 0.002, Decay = 0.12, Release = 0.1, Length = 0.3 }, false);
        // Glass: many short inharmonic pings scattered after the impact.
        var rng = new SynthRandom(32);
        for (var k = 0; k < 46; k++)
        {
            var at = 0.02 + (Math.Pow(rng.Next(), 1.8) * 1.0);
            var hz = rng.Range(2600, 8200);
            var amp = rng.Range(0.05f, 0.16f) * (float)Math.Exp(-at * 1.5);
            Dsp.AddNote(data, at, Note.Pluck(Wave.Sine, hz, amp, 0.12, rng.Range(0.02f, 0.07f)), false);
        }
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.6f), 0.001, 0.1);
    }

    /// <summary>The two notes of a traffic model's horn (Hz) and how long it sounds.</summary>
    public static (double Low, double High, double Seconds, bool Air) HornTones(string model) => model switch
    {
        "P_TrafficCar_Small" => (500, 630, 0.45, false),
        "P_TrafficCar_Taxi" => (440, 554, 0.5, false),
        "P_TrafficCar_Berlina" => (415, 523, 0.55, false),
        "P_TrafficCar_PickUp" => (349, 440, 0.6, false),
        "P_TrafficCar_Bus" => (233, 294, 0.8, true),
        "P_TrafficCar_Truck" => (185, 233, 0.9, true),
        "P_TrafficCar_LongTruck" => (147, 185, 1.0, true),
        _ => throw new ArgumentOutOfRangeException(nameof(model), model, "No horn for this traffic model."),
    };

    /// <summary>Two tones at once through a horn's nasal resonance; the big vehicles have air horns (saw, slower attack).</summary>
    public static float[] Horn(string model)
    {
        var (low, high, seconds, air) = HornTones(model);
        var data = new float[Dsp.Frames(seconds + 0.15)];
        var wave = air ? Wave.Saw : Wave.Square;
        var attack = air ? 0.04 : 0.01;
        foreach (var hz in new[] { low, high })
        {
            var note = Note.Held(wave, hz, 0.5f, seconds, attack, 0.03);
            note.VibratoHz = 5.5;
            note.VibratoDepth = 0.002f;
            Dsp.AddNote(data, 0, note, false);
        }
        var body = Biquad.BandPass(air ? 700 : 1800, 0.8);
        var lp = Biquad.LowPass(air ? 2500 : 4500, 0.7);
        var dry = (float[])data.Clone();
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = lp.Process((body.Process(dry[i]) * 1.5f) + (dry[i] * 0.35f));
        }
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.6f), 0.003, 0.05);
    }

    /// <summary>A countdown beep: a sine with a touch of its octave.</summary>
    public static float[] Beep(double hz, double seconds)
    {
        var data = new float[Dsp.Frames(seconds + 0.08)];
        AddBeep(data, 0, hz, seconds);
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.6f));
    }

    private static void AddBeep(float[] data, double at, double hz, double seconds)
    {
        Dsp.AddNote(data, at, Note.Held(Wave.Sine, hz, 0.8f, seconds, 0.004, 0.015), false);
        Dsp.AddNote(data, at, Note.Held(Wave.Sine, hz * 2, 0.15f, seconds, 0.004, 0.015), false);
    }

    public const double BeepHz = 660;
    public const double GoHz = 1320;

    /// <summary>The whole countdown in one clip: three beeps a second apart and a higher, longer last one.</summary>
    public static float[] RaceCountDown()
    {
        var data = new float[Dsp.Frames(3.7)];
        for (var k = 0; k < 3; k++)
        {
            AddBeep(data, k, BeepHz, 0.16);
        }
        AddBeep(data, 3, GoHz, 0.5);
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.6f));
    }

    /// <summary>A rising bell arpeggio.</summary>
    public static float[] CheckPoint()
    {
        var data = new float[Dsp.Frames(0.8)];
        double[] notes = [84, 88, 91];
        for (var k = 0; k < notes.Length; k++)
        {
            AddBell(data, k * 0.07, Dsp.Midi(notes[k]), 0.5f, 0.25);
        }
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.75f));
    }

    private static void AddBell(float[] data, double at, double hz, float amp, double decay)
    {
        Dsp.AddNote(data, at, Note.Pluck(Wave.Sine, hz, amp, decay * 3, decay), false);
        Dsp.AddNote(data, at, Note.Pluck(Wave.Sine, hz * 2, amp * 0.35f, decay * 2, decay * 0.6), false);
        Dsp.AddNote(data, at, Note.Pluck(Wave.Sine, hz * 3.01, amp * 0.12f, decay, decay * 0.3), false);
    }

    /// <summary>A major arpeggio fanfare landing on a held chord.</summary>
    public static float[] RaceWin()
    {
        var data = new float[Dsp.Frames(1.9)];
        double[] run = [72, 76, 79, 84];
        for (var k = 0; k < run.Length; k++)
        {
            var n = Note.Pluck(Wave.Pulse, Dsp.Midi(run[k]), 0.35f, 0.1, 0.12);
            n.Width = 0.3f;
            n.Cutoff = 1800;
            n.CutoffEnv = 3000;
            Dsp.AddNote(data, k * 0.11, n, false);
        }
        foreach (var m in new double[] { 72, 76, 79, 84, 60 })
        {
            var n = Note.Held(Wave.Saw, Dsp.Midi(m), 0.22f, 0.9, 0.02, 0.18);
            n.Cutoff = 1500;
            n.CutoffEnv = 1500;
            n.Decay = 0.6;
            n.Sustain = 0.5f;
            n.VibratoHz = 5;
            n.VibratoDepth = 0.003f;
            Dsp.AddNote(data, 0.44, n, false);
        }
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.8f), 0.002, 0.1);
    }

    /// <summary>Falling minor steps on a saw whose filter closes.</summary>
    public static float[] RaceLose()
    {
        var data = new float[Dsp.Frames(1.5)];
        double[] steps = [67, 65, 63, 60];
        for (var k = 0; k < steps.Length; k++)
        {
            var last = k == steps.Length - 1;
            var n = Note.Held(Wave.Saw, Dsp.Midi(steps[k]), 0.35f, last ? 0.6 : 0.22, 0.01, last ? 0.2 : 0.05);
            n.Cutoff = 400;
            n.CutoffEnv = 2400 - (k * 550);
            n.Decay = 0.3;
            n.Sustain = 0.4f;
            if (last)
            {
                n.GlideHz = Dsp.Midi(steps[k] - 1);
                n.GlideSeconds = 0.6;
            }
            Dsp.AddNote(data, k * 0.25, n, false);
            Dsp.AddNote(data, k * 0.25, Note.Held(Wave.Sine, Dsp.Midi(steps[k] - 24), 0.3f, last ? 0.6 : 0.22, 0.01, 0.08), false);
        }
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.8f), 0.002, 0.1);
    }

    /// <summary>A band-passed whoosh swept upwards and a short sparkle.</summary>
    public static float[] OvertakeReward()
    {
        var data = new float[Dsp.Frames(0.6)];
        var noise = Dsp.Noise(data.Length, 41);
        var sweep = Dsp.Frames(0.3);
        data = noise;
        // A fresh filter per block of 64 samples follows the sweep well enough.
        var filtered = new float[data.Length];
        for (var block = 0; block < data.Length; block += 64)
        {
            var t = Math.Min(1.0, (double)block / sweep);
            var bp = Biquad.BandPass(400 * Math.Pow(5.0, t), 2.0);
            // Run the filter over the preceding samples too, so each block starts settled.
            for (var j = Math.Max(0, block - 256); j < block; j++)
            {
                bp.Process(data[j]);
            }
            for (var j = block; j < Math.Min(data.Length, block + 64); j++)
            {
                var t2 = (double)j / Dsp.Rate;
                var env = Math.Min(1.0, t2 / 0.2) * Math.Exp(-Math.Max(0, t2 - 0.2) / 0.06);
                filtered[j] = bp.Process(data[j]) * (float)env * 1.6f;
            }
        }
        foreach (var (at, m) in new[] { (0.22, 96.0), (0.27, 100.0), (0.32, 103.0) })
        {
            AddBell(filtered, at, Dsp.Midi(m), 0.2f, 0.08);
        }
        return Dsp.FadeEdges(Dsp.Normalize(filtered, 0.75f));
    }

    /// <summary>Steps of the combo ticks above the first, in semitones (a major scale).</summary>
    private static readonly int[] ComboSteps = [0, 2, 4, 5, 7, 9, 11, 12];

    public static int ComboTickCount => ComboSteps.Length;

    /// <summary>A short pluck; tick <paramref name="step"/> (1 based) is higher than the one before.</summary>
    public static float[] ComboTick(int step)
    {
        var hz = Dsp.Midi(76 + ComboSteps[step - 1]);
        var data = new float[Dsp.Frames(0.16)];
        var n = Note.Pluck(Wave.Triangle, hz, 0.6f, 0.08, 0.04);
        Dsp.AddNote(data, 0, n, false);
        Dsp.AddNote(data, 0, Note.Pluck(Wave.Sine, hz * 2, 0.25f, 0.05, 0.02), false);
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.7f));
    }

    /// <summary>The developer demos' gameplay event: a plain two-note blip.</summary>
    public static float[] Example()
    {
        var data = new float[Dsp.Frames(0.25)];
        Dsp.AddNote(data, 0, Note.Pluck(Wave.Square, 523, 0.3f, 0.08, 0.05), false);
        Dsp.AddNote(data, 0.09, Note.Pluck(Wave.Square, 784, 0.3f, 0.08, 0.05), false);
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.6f));
    }
}
