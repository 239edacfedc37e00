using System.Diagnostics;
using Raylib_cs;
using Veltrix.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Veltrix.Engine.Raylib;

/// <summary>
/// Plays the engine's mix through one raylib audio stream (44100 Hz, 32-bit float, stereo). The stream is fed
/// from the main thread: each time raylib has played a sub-buffer, the output takes exactly one more.
/// Without a sound device it stays silent and takes frames at the pace of real time and drops them,
/// so clips still end on time.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int Rate = 44100;
    private const float CentrePanLevel = 0.6875f;

    private readonly AudioStream stream;
    private readonly float[] pending;
    private readonly Stopwatch silentClock = new();
    private int pendingFrames;
    private long submitted;
    private long silentFramesTaken;
    private bool disposed;

    /// <param name="subBufferFrames">
    /// Frames per sub-buffer; raylib keeps two, so latency is about twice this. It must stay above the device's
    /// period: through PulseAudio (about 1100 frames a period) 1024 left gaps, 2048 played clean.
    /// </param>
    public RaylibAudioOutput(int subBufferFrames = 2048)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(subBufferFrames, 64);
        SubBufferFrames = subBufferFrames;
        pending = new float[subBufferFrames * 2];
        Rl.InitAudioDevice();
        HasDevice = Rl.IsAudioDeviceReady();
        if (!HasDevice)
        {
            Log.Warning("Audio", "No sound device; the game plays silently.");
            silentClock.Start();
            return;
        }
        // The size must be set before the stream is loaded; it applies to streams loaded afterwards.
        Rl.SetAudioStreamBufferSizeDefault(subBufferFrames);
        stream = Rl.LoadAudioStream(Rate, 32, 2);
        // raylib 5.5 mixes every stream through a pan law that leaves the centre at 0.6875 of full level
        // (a 0.5 tone was recorded at 0.34375); this gain undoes it, so the device plays the mix at unity.
        Rl.SetAudioStreamVolume(stream, 1f / CentrePanLevel);
        Rl.PlayAudioStream(stream);
    }

    public int SampleRate => Rate;

    /// <summary>Whether a sound device was opened; false means the mix is dropped.</summary>
    public bool HasDevice { get; }

    /// <summary>Frames the output takes each time raylib has played a sub-buffer.</summary>
    public int SubBufferFrames { get; }

    /// <summary>Times the device had played both sub-buffers before the next was ready (heard as a gap).</summary>
    public int Underruns { get; private set; }

    public int FramesWanted()
    {
        if (disposed)
        {
            return 0;
        }
        if (!HasDevice)
        {
            var due = (long)(silentClock.Elapsed.TotalSeconds * Rate);
            // After a long stall, do not make the mixer catch up more than a quarter second.
            silentFramesTaken = Math.Max(silentFramesTaken, due - (Rate / 4));
            return (int)Math.Max(0, due - silentFramesTaken);
        }
        return Rl.IsAudioStreamProcessed(stream) ? SubBufferFrames - pendingFrames : 0;
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        if (disposed)
        {
            return;
        }
        if (!HasDevice)
        {
            silentFramesTaken += interleaved.Length / 2;
            return;
        }
        // The mixer may hand over a sub-buffer in pieces; raylib gets it whole.
        while (interleaved.Length > 0)
        {
            var n = Math.Min(interleaved.Length, pending.Length - (pendingFrames * 2));
            interleaved[..n].CopyTo(pending.AsSpan(pendingFrames * 2));
            pendingFrames += n / 2;
            interleaved = interleaved[n..];
            if (pendingFrames == SubBufferFrames)
            {
                Submit();
            }
        }
    }

    private unsafe void Submit()
    {
        fixed (float* data = pending)
        {
            Rl.UpdateAudioStream(stream, data, SubBufferFrames);
        }
        // Still wanting after a fill: both sub-buffers had played out, so the device ran dry (the first two fill
        // a new stream).
        if (submitted >= 2 && Rl.IsAudioStreamProcessed(stream))
        {
            Underruns++;
        }
        submitted++;
        pendingFrames = 0;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (HasDevice)
        {
            Rl.StopAudioStream(stream);
            Rl.UnloadAudioStream(stream);
            Rl.CloseAudioDevice();
        }
    }
}
