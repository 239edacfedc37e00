using Veltrix.Engine.Audio;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Tests.Audio;

/// <summary>Clips made for listening in tests, and a way to read what the headless sink heard.</summary>
internal static class AudioFixture
{
    public const int Rate = 44100;

    /// <summary>A constant level: every frame of the output equals it times the gain.</summary>
    public static AudioClip Level(float value, float seconds, int sampleRate = Rate) =>
        AudioClip.Create("level", Enumerable.Repeat(value, (int)(seconds * sampleRate)).ToArray(), 1, sampleRate);

    /// <summary>Every frame a different value, so a skipped or repeated frame shows.</summary>
    public static AudioClip Ramp(int frames, int channels)
    {
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = ((i % (frames * channels)) / (float)(frames * channels)) - 0.5f;
        }
        return AudioClip.Create("ramp", samples, channels, Rate);
    }

    public static AudioClip Sine(float hz, float amplitude, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        }
        return AudioClip.Create("sine", samples, 1, Rate);
    }

    /// <summary>A source on a new object, not yet playing (play on awake is off).</summary>
    public static AudioSource Source(AudioClip? clip, bool loop = false)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>Interleaved samples the sink got from absolute frame <paramref name="fromFrame"/> on.</summary>
    public static float[] HeardSince(HeadlessHost host, long fromFrame)
    {
        var kept = host.Audio.KeptSamples();
        var firstKept = host.Audio.FramesWritten - (kept.Length / 2);
        var skip = (int)Math.Max(0, fromFrame - firstKept) * 2;
        return kept[skip..];
    }

    /// <summary>The left and right samples of the last frame written.</summary>
    public static (float Left, float Right) LastFrame(HeadlessHost host)
    {
        var kept = host.Audio.KeptSamples();
        return (kept[^2], kept[^1]);
    }
}
