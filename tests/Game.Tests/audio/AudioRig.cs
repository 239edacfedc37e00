using Veltrix.Engine.Audio;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Audio;

namespace Veltrix.Game.Tests.Audio;

/// <summary>Test clips and small rigs of players for listening to the headless mix.</summary>
internal static class AudioRig
{
    public const int Rate = 44100;

    /// <summary>A constant level, so the mix shows exactly which clips sound and from which frame.</summary>
    public static AudioClip Level(float value, double seconds, int sampleRate = Rate, string name = "level") =>
        AudioClip.Create(name, Enumerable.Repeat(value, (int)Math.Round(seconds * sampleRate)).ToArray(), 1, sampleRate);

    /// <summary>A player with its own pool of sources, routed nowhere (no group), on a new root object.</summary>
    public static T Player<T>(int sources) where T : ZORAudioController, new()
    {
        var mixer = AudioMixerBuilder.Build();
        var controller = AudioFacadeBuilder.Player<T>(new GameObject("rig"), typeof(T).Name, mixer, "Music", sources);
        foreach (var p in controller.AudioPlayers)
        {
            p.audiosource!.OutputAudioMixerGroup = null;
        }
        controller.mainVolume = 1f;
        return controller;
    }

    /// <summary>The left channel of what the sink kept.</summary>
    public static float[] Left(HeadlessHost host)
    {
        var kept = host.Audio.KeptSamples();
        var left = new float[kept.Length / 2];
        for (var i = 0; i < left.Length; i++)
        {
            left[i] = kept[2 * i];
        }
        return left;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>RMS of the last <paramref name="seconds"/> of the mix.</summary>
    public static float RecentRms(HeadlessHost host, double seconds)
    {
        var left = Left(host);
        var n = Math.Min(left.Length, (int)(seconds * Rate));
        return Rms(left.AsSpan(left.Length - n));
    }
}
