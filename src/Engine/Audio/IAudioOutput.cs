namespace Veltrix.Engine.Audio;

/// <summary>Where the engine's mixed stereo stream goes: the sound device, a buffer in tests, or nowhere.</summary>
public interface IAudioOutput
{
    /// <summary>Frames per second of the stream.</summary>
    int SampleRate { get; }

    /// <summary>How many stereo frames the output can take now (0 when its buffers are full).</summary>
    int FramesWanted();

    /// <summary>Takes interleaved stereo samples (left, right, ...) from -1 to 1.</summary>
    void Write(ReadOnlySpan<float> interleaved);
}
