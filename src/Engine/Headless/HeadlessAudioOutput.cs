using Veltrix.Engine.Audio;

namespace Veltrix.Engine.Headless;

/// <summary>
/// An audio sink that pulls the mixer at the pace of the engine's real time, as a device would, and keeps
/// the last samples so tests can listen to what was played.
/// </summary>
public sealed class HeadlessAudioOutput(int sampleRate = 44100, int keepFrames = 44100 * 4) : IAudioOutput
{
    private readonly Queue<float> kept = new();
    private double framesOwed;

    public int SampleRate { get; } = sampleRate;

    /// <summary>Stereo frames written since start.</summary>
    public long FramesWritten { get; private set; }

    /// <summary>Adds real time that has passed; the sink then wants that many frames.</summary>
    public void Advance(float seconds) => framesOwed += seconds * SampleRate;

    public int FramesWanted() => (int)Math.Max(0, framesOwed);

    public void Write(ReadOnlySpan<float> interleaved)
    {
        var frames = interleaved.Length / 2;
        framesOwed -= frames;
        FramesWritten += frames;
        foreach (var s in interleaved)
        {
            kept.Enqueue(s);
        }
        while (kept.Count > keepFrames * 2)
        {
            kept.Dequeue();
        }
    }

    /// <summary>The kept interleaved samples, oldest first.</summary>
    public float[] KeptSamples() => [.. kept];
}
