using System.Runtime.CompilerServices;

namespace Veltrix.Game.Content.Audio;

/// <summary>
/// Background loops per environment and for the menu. Each lasts <see cref="LoopSeconds"/>, a whole
/// number of the ambience player's 5-second steps, and is periodic by construction (noise filtered in
/// two laps, tones and swells with whole cycles, events wrapped round the end).
/// </summary>
internal static class AmbienceSounds
{
    public const double LoopSeconds = 5.0;

    private static int Frames => Dsp.Frames(LoopSeconds);

    /// <summary>A slow, soft pad of detuned tones over a low hum.</summary>
    public static float[] Menu()
    {
        var frames = Frames;
        var data = new float[frames];
        double[] chord = [45, 52, 57, 60, 64];
        var rng = new SynthRandom(51);
        foreach (var m in chord)
        {
            foreach (var d in new[] { -1, 1 })
            {
                var hz = Dsp.Periodic(Dsp.Midi(m) * (1.0 + (d * 0.0025)), frames);
                EngineSounds.AddPartial(data, hz, 0.15f, rng.Next());
            }
            EngineSounds.AddPartial(data, Dsp.Periodic(Dsp.Midi(m + 12), frames), 0.04f, rng.Next());
        }
        Dsp.Apply(data, Dsp.SwellCurve(frames, 1, 0.35f));
        var air = Dsp.Noise(frames, 52);
        var lp = Biquad.LowPass(600, 0.7);
        lp.ProcessLoop(air);
        Dsp.Mix(data, air, 0.08f);
        return Finish(data, 0.4f);
    }

    /// <summary>City hum and distant traffic passing.</summary>
    public static float[] City()
    {
        var frames = Frames;
        var data = Dsp.BrownNoise(frames, 61, true);
        var lp = Biquad.LowPass(220, 0.7);
        lp.ProcessLoop(data);
        Dsp.Normalize(data, 0.5f);
        EngineSounds.AddPartial(data, Dsp.Periodic(50, frames), 0.04f, 0f);
        EngineSounds.AddPartial(data, Dsp.Periodic(100, frames), 0.02f, 0.3f);
        // Cars going by in the distance: swelling band-passed noise, wrapped so a pass over the seam continues.
        var rng = new SynthRandom(62);
        for (var k = 0; k < 3; k++)
        {
            var noise = Dsp.Noise(frames, 63 + k);
            var bp = Biquad.BandPass(rng.Range(350, 900), 1.2);
            bp.ProcessLoop(noise);
            var centre = rng.Range(0f, 1f);
            var width = rng.Range(0.08f, 0.18f);
            var amp = rng.Range(0.25f, 0.5f);
            var pass = Dsp.Curve(frames, p =>
            {
                var x = p - centre;
                x -= Math.Round(x);
                return amp * Math.Exp(-(x * x) / (2 * width * width));
            });
            Dsp.Apply(noise, pass);
            Dsp.Mix(data, noise, 1f);
        }
        return Finish(data, 0.4f);
    }

    /// <summary>Wind in the trees and birdsong.</summary>
    public static float[] Forest() => WindAndBirds(71, 700, 0.5f, 9, 2600, 0.28f);

    /// <summary>Open-field wind, fewer and higher birds.</summary>
    public static float[] Meadow() => WindAndBirds(81, 1100, 0.7f, 5, 3400, 0.22f);

    private static float[] WindAndBirds(int seed, double windHz, float windAmp, int birds, double birdHz, float birdAmp)
    {
        var frames = Frames;
        var data = Wind(frames, seed, windHz, 0.7);
        Dsp.Normalize(data, windAmp);
        var rng = new SynthRandom(seed + 1);
        for (var k = 0; k < birds; k++)
        {
            // A bird: a few quick chirps falling or rising in pitch.
            var at = rng.Range(0f, (float)LoopSeconds);
            var chirps = 2 + rng.Index(4);
            var hz = birdHz * rng.Range(0.8f, 1.3f);
            var fall = rng.Next() < 0.5f;
            for (var c = 0; c < chirps; c++)
            {
                var n = Note.Pluck(Wave.Sine, hz, birdAmp * rng.Range(0.6f, 1f), 0.05, 0.03);
                n.GlideHz = hz * (fall ? 0.7 : 1.35);
                n.GlideSeconds = 0.05;
                n.VibratoHz = 40;
                n.VibratoDepth = 0.03f;
                Dsp.AddNote(data, at + (c * 0.09), n, true);
            }
        }
        return Finish(data, 0.4f);
    }

    private static float[] Wind(int frames, int seed, double hz, double q)
    {
        var data = Dsp.Noise(frames, seed);
        var bp = Biquad.BandPass(hz, q);
        bp.ProcessLoop(data);
        var gust = Dsp.Noise(frames, seed + 5);
        var lp = Biquad.LowPass(1.5, 0.7);
        lp.ProcessLoop(gust);
        Dsp.Normalize(gust, 1f);
        var swell = Dsp.SwellCurve(frames, 1, 0.4f);
        for (var i = 0; i < frames; i++)
        {
            data[i] *= (0.55f + (0.45f * gust[i])) * swell[i];
        }
        return data;
    }

    /// <summary>Waves: surf swells twice per loop over a steady hiss.</summary>
    public static float[] Beach()
    {
        var frames = Frames;
        var surf = Dsp.Noise(frames, 91);
        var lp = Biquad.LowPass(1200, 0.6);
        lp.ProcessLoop(surf);
        var hiss = Dsp.Noise(frames, 92);
        var hp = Biquad.HighPass(3000, 0.7);
        hp.ProcessLoop(hiss);
        var data = new float[frames];
        // Each wave rises slowly and falls faster: a skewed swell with two waves per loop.
        var waves = Dsp.Curve(frames, x =>
        {
            var p = (2.0 * x) % 1.0;
            return p < 0.6 ? Math.Pow(p / 0.6, 2) : Math.Exp(-(p - 0.6) / 0.12);
        });
        for (var i = 0; i < frames; i++)
        {
            var wave = waves[i];
            data[i] = (surf[i] * (0.15f + (0.85f * wave))) + (hiss[i] * (0.05f + (0.25f * wave)));
        }
        return Finish(data, 0.4f);
    }

    /// <summary>Hollow wind: resonant band-passed noise, low and moaning.</summary>
    public static float[] Canyon()
    {
        var frames = Frames;
        var low = Wind(frames, 101, 320, 6);
        var high = Wind(frames, 103, 760, 8);
        var data = new float[frames];
        var lowSwell = Dsp.SwellCurve(frames, 1, 0.6f, 0.25);
        var highSwell = Dsp.SwellCurve(frames, 2, 0.7f);
        for (var i = 0; i < frames; i++)
        {
            data[i] = (low[i] * lowSwell[i]) + (high[i] * 0.5f * highSwell[i]);
        }
        Echo(data, 0.23, 0.45f);
        return Finish(data, 0.4f);
    }

    /// <summary>A tunnel's drone: low beating tones and rumble through a reverberant comb.</summary>
    public static float[] Tunnel()
    {
        var frames = Frames;
        var data = Dsp.BrownNoise(frames, 111, true);
        var lp = Biquad.LowPass(300, 0.7);
        lp.ProcessLoop(data);
        Dsp.Normalize(data, 0.4f);
        foreach (var (hz, amp) in new[] { (55.0, 0.25f), (55.6, 0.2f), (82.4, 0.1f), (110.4, 0.06f) })
        {
            EngineSounds.AddPartial(data, Dsp.Periodic(hz, frames), amp, 0.1f);
        }
        Echo(data, 0.037, 0.7f);
        Echo(data, 0.061, 0.6f);
        return Finish(data, 0.4f);
    }

    /// <summary>A feedback delay run round the loop twice, so its echoes wrap as well.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Echo(float[] data, double seconds, float feedback)
    {
        var delay = Dsp.Frames(seconds);
        var n = data.Length;
        var dry = (float[])data.Clone();
        var wet = new float[n];
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < n; i++)
            {
                var j = i - delay;
                if (j < 0)
                {
                    j += n;
                }
                wet[i] = dry[i] + (wet[j] * feedback);
            }
        }
        for (var i = 0; i < n; i++)
        {
            data[i] = (dry[i] * 0.6f) + (wet[i] * 0.4f * (1f - feedback));
        }
    }

    private static float[] Finish(float[] data, float peak)
    {
        Dsp.RemoveDc(data);
        return Dsp.Normalize(data, peak);
    }
}
