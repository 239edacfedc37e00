namespace Veltrix.Game.Content.Audio;

/// <summary>
/// The music: the menu loop, two race tracks and an intro for each loop. Every length is a whole number of
/// the playlist's 5-second steps (10 or 15 s), so a playlist that plays a track again or the next one lands
/// on the end of the last. Loops are rendered with their tails wrapped to the start; an intro ends with a copy
/// of its loop's last bar, so its end runs into the loop exactly as the loop runs into itself.
/// </summary>
internal static class MusicSounds
{
    private static readonly int[] FourOnTheFloor = [0, 4, 8, 12];
    private static readonly int[] OffbeatHats = [2, 6, 10, 14];
    private static readonly int[] EighthHats = [0, 2, 4, 6, 8, 10, 12, 14];
    private static readonly int[] AllSixteenths = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15];

    /// <summary>96 bpm, 4 bars: 10 s.</summary>
    public static readonly Song Menu = new(96, 4, 60, [(0, false), (7, false), (9, true), (5, false)],
        [0, 7, 8], EighthHats, [0, 3, 6, 8, 11, 14], true, 201);

    /// <summary>128 bpm, 8 bars: 15 s.</summary>
    public static readonly Song Race1 = new(128, 8, 57, [(0, true), (8, false), (3, false), (10, false)],
        FourOnTheFloor, OffbeatHats, [2, 6, 10, 14], false, 301);

    /// <summary>160 bpm, 10 bars: 15 s.</summary>
    public static readonly Song Race2 = new(160, 10, 52, [(0, true), (10, false), (8, false), (10, false)],
        [0, 6, 10], AllSixteenths, [0, 2, 6, 8, 10, 14], false, 302);

    /// <summary>The loop alone, for a track that has no intro.</summary>
    public static float[] Loop(Song song) => Dsp.Normalize(RenderLoop(song, new NoteCache()), MusicPeak);

    /// <summary>
    /// The intro (a build-up bar, then the loop's own last bar) and the loop, scaled by the same gain so the
    /// join does not jump in level.
    /// </summary>
    public static (float[] Intro, float[] Loop) IntroAndLoop(Song song)
    {
        var cache = new NoteCache();
        var loop = RenderLoop(song, cache);
        var intro = new float[Dsp.Frames(2 * song.BarSeconds)];
        AddBar(cache, intro, 0, song, 0, Layers.Pad | Layers.Kick | Layers.Riser, false);
        AddBar(cache, intro, song.BarSeconds, song, song.Bars - 1, Layers.All, false);
        var gain = MusicPeak / MathF.Max(PeakOf(loop), PeakOf(intro));
        Scale(loop, gain);
        Scale(intro, gain);
        return (intro, loop);
    }

    private const float MusicPeak = 0.6f;

    private static float[] RenderLoop(Song song, NoteCache cache)
    {
        var data = new float[Dsp.Frames(song.Seconds)];
        for (var bar = 0; bar < song.Bars; bar++)
        {
            AddBar(cache, data, bar * song.BarSeconds, song, bar, Layers.All, true);
        }
        return data;
    }

    private static void Scale(float[] data, float gain)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= gain;
        }
    }

    private static float PeakOf(float[] data)
    {
        var max = 0f;
        foreach (var s in data)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        return max;
    }

    [Flags]
    private enum Layers
    {
        Kick = 1,
        Snare = 2,
        Hats = 4,
        Bass = 8,
        Pad = 16,
        Arp = 32,
        Lead = 64,
        Riser = 128,
        All = Kick | Snare | Hats | Bass | Pad | Arp | Lead,
    }

    private static void AddBar(NoteCache cache, float[] data, double at, Song song, int bar, Layers layers, bool wrap)
    {
        var step = song.StepSeconds;
        var (offset, minor) = song.Chords[bar % song.Chords.Length];
        var root = song.Root + offset;
        int[] triad = [0, minor ? 3 : 4, 7];
        var last = bar == song.Bars - 1;
        // Each bar draws from its own seed, so the intro's copy of the last bar is the same note for note.
        var rng = new SynthRandom((song.Seed * 131) + bar);
        var soft = song.Soft;

        if (layers.HasFlag(Layers.Kick))
        {
            foreach (var s in song.Kick)
            {
                Kick(cache, data, at + (s * step), soft ? 0.6f : 0.9f, wrap);
            }
        }
        if (layers.HasFlag(Layers.Snare))
        {
            foreach (var s in new[] { 4, 12 })
            {
                cache.AddNoiseHit(data, at + (s * step), 0.09, 1800, 1.0, soft ? 0.25f : 0.45f, rng.Index(4), wrap);
                cache.Add(data, at + (s * step), Note.Pluck(Wave.Triangle, 190, soft ? 0.15f : 0.3f, 0.05, 0.04), wrap);
            }
            if (last && !soft)
            {
                // A fill into the top of the loop.
                foreach (var s in new[] { 13, 14, 15 })
                {
                    cache.AddNoiseHit(data, at + (s * step), 0.07, 2000, 1.0, 0.3f + (0.05f * (s - 13)), rng.Index(4), wrap);
                }
            }
        }
        if (layers.HasFlag(Layers.Hats))
        {
            foreach (var s in song.Hats)
            {
                var accent = s % 4 == 2 ? 1f : 0.6f;
                cache.AddNoiseHit(data, at + (s * step), 0.025, 7000, 0.7, (soft ? 0.1f : 0.16f) * accent, rng.Index(4), wrap);
            }
            if (!soft)
            {
                cache.AddNoiseHit(data, at + (14 * step), 0.12, 6500, 0.7, 0.08f, rng.Index(4), wrap);
            }
        }
        if (layers.HasFlag(Layers.Bass))
        {
            var k = 0;
            foreach (var s in song.Bass)
            {
                var octave = (k++ % 2 == 1) ? 12 : 0;
                var n = Note.Pluck(Wave.Saw, Dsp.Midi(root - 24 + octave), 0.45f, step * 1.6, 0.18);
                n.Cutoff = 180;
                n.CutoffEnv = 900;
                n.Resonance = 0.5f;
                cache.Add(data, at + (s * step), n, wrap);
            }
        }
        if (layers.HasFlag(Layers.Pad))
        {
            foreach (var t in triad)
            {
                foreach (var detune in new[] { -0.004, 0.004 })
                {
                    var n = Note.Held(soft ? Wave.Triangle : Wave.Saw, Dsp.Midi(root + t) * (1 + detune), soft ? 0.13f : 0.07f, song.BarSeconds - 0.05, 0.08, 0.08);
                    n.Cutoff = 900;
                    n.CutoffEnv = 500;
                    cache.Add(data, at, n, wrap);
                }
            }
        }
        if (layers.HasFlag(Layers.Arp))
        {
            int[] up = [0, 1, 2, 1];
            for (var s = 0; s < 16; s += soft ? 2 : 1)
            {
                var tone = triad[up[(s / (soft ? 2 : 1)) % 4]] + 12 + ((s / 8) * 12 * (soft ? 0 : 1));
                var n = Note.Pluck(soft ? Wave.Triangle : Wave.Pulse, Dsp.Midi(root + tone), soft ? 0.16f : 0.11f, step * 0.7, soft ? 0.12 : 0.07);
                n.Width = 0.25f;
                n.Cutoff = 1200;
                n.CutoffEnv = 2500;
                cache.Add(data, at + (s * step), n, wrap);
            }
        }
        if (layers.HasFlag(Layers.Lead) && (bar % 4 >= 2 || bar >= song.Bars / 2))
        {
            // A lead phrase on chord tones, rhythm and notes from the bar's seed.
            var s = 0;
            while (s < 16)
            {
                var length = rng.Next() < 0.5f ? 2 : 3;
                if (rng.Next() < 0.75f)
                {
                    var tone = triad[rng.Index(3)] + 24 - (rng.Next() < 0.3f ? 12 : 0);
                    var n = Note.Held(Wave.Square, Dsp.Midi(root + tone), soft ? 0.09f : 0.12f, (length * step) - 0.02, 0.005, 0.04);
                    n.Decay = 0.2;
                    n.Sustain = 0.6f;
                    n.VibratoHz = 6;
                    n.VibratoDepth = 0.004f;
                    n.Cutoff = 1500;
                    n.CutoffEnv = 1500;
                    cache.Add(data, at + (s * step), n, wrap);
                }
                s += length;
            }
        }
        if (layers.HasFlag(Layers.Riser))
        {
            var frames = Dsp.Frames(song.BarSeconds);
            var start = Dsp.Frames(at);
            var noise = Dsp.Noise(frames, song.Seed);
            var hp = Biquad.HighPass(2500, 0.7);
            for (var i = 0; i < frames && start + i < data.Length; i++)
            {
                var t = (double)i / frames;
                data[start + i] += hp.Process(noise[i]) * (float)(0.25 * t * t);
            }
        }
    }

    private static void Kick(NoteCache cache, float[] data, double at, float amp, bool wrap)
    {
        var n = new Note { Wave = Wave.Sine, Hz = 150, GlideHz = 48, GlideSeconds = 0.07, Amp = amp, Attack = 0.001, Decay = 0.16, Release = 0.03, Length = 0.2 };
        cache.Add(data, at, n, wrap);
    }
}
