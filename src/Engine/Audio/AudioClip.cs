namespace Veltrix.Engine.Audio;

/// <summary>
/// A sound as PCM samples (mono or interleaved stereo, -1 to 1) at its own sample rate. Clips are made in code;
/// a playing voice resamples to the output rate.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo: left, right, ...).</summary>
    public int Channels { get; }

    /// <summary>Frames per second of the samples.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The samples, interleaved when stereo.</summary>
    public ReadOnlySpan<float> Samples => samples;

    internal float[] Data => samples;

    /// <summary>
    /// Makes a clip over <paramref name="samples"/>. The clip keeps the array (no copy, since music is large);
    /// do not change it afterwards.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        }
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        }
        return new AudioClip(name, samples, channels, sampleRate);
    }

    public override string ToString() => Name + " (" + Channels + " ch, " + SampleRate + " Hz, " + Frames + " frames)";
}
