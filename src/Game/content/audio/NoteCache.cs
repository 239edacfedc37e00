using System.Runtime.CompilerServices;

namespace Veltrix.Game.Content.Audio;

/// <summary>
/// Renders each distinct note once and adds copies of it: a track repeats the same kick, bass, chord and
/// arpeggio notes many times, and synthesising them again would cost most of the start-up time.
/// </summary>
internal sealed class NoteCache
{
    private readonly Dictionary<Note, float[]> notes = [];
    private readonly Dictionary<(double Decay, double Hz, double Q, float Amp, int Variant), float[]> hits = [];

    public void Add(float[] buffer, double at, in Note note, bool wrap)
    {
        if (!notes.TryGetValue(note, out var rendered))
        {
            rendered = new float[(int)Math.Ceiling(note.Span * Dsp.Rate)];
            Dsp.AddNote(rendered, 0, note, false);
            notes.Add(note, rendered);
        }
        AddAt(buffer, Dsp.Frames(at), rendered, wrap);
    }

    /// <summary>A burst of filtered noise with an exponential decay (snare, hats); a few variants keep repeats from sounding stamped.</summary>
    public void AddNoiseHit(float[] buffer, double at, double decay, double hz, double q, float amp, int variant, bool wrap)
    {
        var key = (decay, hz, q, amp, variant);
        if (!hits.TryGetValue(key, out var rendered))
        {
            rendered = RenderHit(decay, hz, q, amp, variant);
            hits.Add(key, rendered);
        }
        AddAt(buffer, Dsp.Frames(at), rendered, wrap);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderHit(double decay, double hz, double q, float amp, int variant)
    {
        var frames = Dsp.Frames(decay * 6);
        var data = new float[frames];
        var rng = new SynthRandom(9000 + variant);
        var filter = hz > 5000 ? Biquad.HighPass(hz, q) : Biquad.BandPass(hz, q);
        var k = Math.Exp(-1.0 / (decay * Dsp.Rate));
        var env = 1.0;
        for (var i = 0; i < frames; i++)
        {
            data[i] = filter.Process(rng.Bipolar()) * (float)env * amp * (i < 20 ? i / 20f : 1f);
            env *= k;
        }
        return data;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddAt(float[] buffer, int start, float[] rendered, bool wrap)
    {
        var len = buffer.Length;
        for (var i = 0; i < rendered.Length; i++)
        {
            var at = start + i;
            if (at >= len)
            {
                if (!wrap)
                {
                    return;
                }
                at %= len;
            }
            buffer[at] += rendered[i];
        }
    }
}
