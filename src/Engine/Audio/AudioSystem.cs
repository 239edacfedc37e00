using System.Numerics;

namespace Veltrix.Engine.Audio;

/// <summary>
/// Mixes every playing source into the output at the end of each frame: as many frames as the output
/// wants, in blocks of a reused buffer, clamped to -1..1. Without an output the voices still move on in
/// real time, so clips end as they would when heard.
/// </summary>
internal sealed class AudioSystem(EngineRuntime runtime, IAudioOutput? output) : IDisposable
{
    /// <summary>Largest block mixed at once; longer requests are mixed block by block.</summary>
    public const int MaxBlockFrames = 2048;

    // A device may take several buffers in one frame after a slow frame; more than this many asks is a faulty output.
    private const int MaxRequestsPerFrame = 4;
    private const int RateWithoutOutput = 44100;

    private readonly float[] buffer = new float[MaxBlockFrames * 2];
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];
    private readonly Stack<Voice> freeVoices = new();
    private double framesOwedWithoutOutput;

    public EngineRuntime Runtime { get; } = runtime;
    public IAudioOutput? Output { get; } = output;

    public int SampleRate { get; } = output?.SampleRate ?? RateWithoutOutput;

    /// <summary>Stereo frames mixed since start (the audio clock).</summary>
    public long MixedFrames { get; private set; }

    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;

    public AudioListener? ActiveListener => listeners.Count > 0 ? listeners[0] : null;

    public int SourceCount => sources.Count;

    public void Mix()
    {
        if (Output is null)
        {
            framesOwedWithoutOutput += Runtime.TimeState.UnscaledDeltaTime * (double)SampleRate;
            var frames = (int)framesOwedWithoutOutput;
            framesOwedWithoutOutput -= frames;
            Render(frames, null);
            return;
        }
        for (var i = 0; i < MaxRequestsPerFrame; i++)
        {
            var wanted = Output.FramesWanted();
            if (wanted <= 0)
            {
                break;
            }
            Render(wanted, Output);
        }
    }

    private void Render(int frames, IAudioOutput? to)
    {
        while (frames > 0)
        {
            var n = Math.Min(frames, MaxBlockFrames);
            var block = buffer.AsSpan(0, n * 2);
            MixBlock(block, n);
            to?.Write(block);
            frames -= n;
        }
    }

    private void MixBlock(Span<float> block, int frames)
    {
        block.Clear();
        if (!Paused)
        {
            var listener = ActiveListener;
            var state = new ListenerState
            {
                Present = listener is not null,
                Position = listener?.Transform.Position ?? Vector3.Zero,
                Right = listener?.Transform.Right ?? Vector3.UnitX,
                MasterVolume = MasterVolume,
                SampleRate = SampleRate,
            };
            for (var i = sources.Count - 1; i >= 0; i--)
            {
                var source = sources[i];
                if (source.IsDestroyed)
                {
                    // Played while its scene was being built, then destroyed before it ever woke.
                    Unregister(source);
                    source.Detach();
                    continue;
                }
                source.MixInto(block, frames, state);
            }
            for (var i = 0; i < block.Length; i++)
            {
                block[i] = Math.Clamp(block[i], -1f, 1f);
            }
        }
        MixedFrames += frames;
    }

    public void Register(AudioSource source)
    {
        if (source.audioSlot >= 0)
        {
            return;
        }
        source.audioSlot = sources.Count;
        sources.Add(source);
    }

    public void Unregister(AudioSource source)
    {
        var slot = source.audioSlot;
        if (slot < 0 || slot >= sources.Count || sources[slot] != source)
        {
            return;
        }
        var last = sources[^1];
        sources[slot] = last;
        last.audioSlot = slot;
        sources.RemoveAt(sources.Count - 1);
        source.audioSlot = -1;
    }

    public void AddListener(AudioListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    public Voice RentVoice() => freeVoices.Count > 0 ? freeVoices.Pop() : new Voice();

    public void ReturnVoice(Voice voice)
    {
        voice.Clip = null;
        freeVoices.Push(voice);
    }

    public void Dispose()
    {
        foreach (var source in sources.ToArray())
        {
            Unregister(source);
            source.Detach();
        }
        listeners.Clear();
    }

    /// <summary>What every source of one block needs to know about the ears and the output.</summary>
    internal readonly struct ListenerState
    {
        public bool Present { get; init; }
        public Vector3 Position { get; init; }
        public Vector3 Right { get; init; }
        public float MasterVolume { get; init; }
        public int SampleRate { get; init; }
    }
}
