/*
 * Measures audio mixing by ticking an engine runtime whose output device discards what it
 * receives. Each benchmark has its own set-up, and both build the runtime through NewRuntime and
 * share one clean-up. A measured call first tells the BlockOutput how many frames to want, then
 * ticks the runtime, so the audio load is the same on every call whatever the real time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veltrix.Engine;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;

namespace Veltrix.Benchmarks;

/// <summary>
/// One engine frame that mixes 1024 frames of 32 playing voices (looping, pitched, resampled, positional,
/// through mixer groups), against the same frame with nothing playing.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int Voices = 32;
    private readonly List<AudioSource> sources = [];
    private readonly BlockOutput output = new();
    private EngineRuntime runtime = null!;
    private string dataDirectory = "";

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetUpEmpty() => runtime = NewRuntime();

    [GlobalSetup(Target = nameof(Mix32Voices))]
    public void SetUpVoices()
    {
        runtime = NewRuntime();
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var fx = mixer.AddGroup("FX");
        var car = mixer.AddGroup("Car", fx);
        mixer.ExposeVolume("Vol_FX_CAR", car);
        mixer.SetFloat("Vol_FX_CAR", -6f);
        var listener = new GameObject("camera").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(0f, 2f, -5f);
        // Mono matches the device's 44100 Hz, while stereo at half that rate has to be resampled.
        var mono = Tone(44100, 1, 30f);
        var stereo = Tone(22050, 2, 30f);
        // The remainders mix the cases: voice 0 is stereo, looping and unpitched; voice 1 is mono,
        // one-shot and at 1.37; voice 2 is mono, looping and positional. Ten of the 32 are
        // positional.
        for (var i = 0; i < Voices; i++)
        {
            var source = new GameObject("voice " + i).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = i % 3 == 0 ? stereo : mono;
            source.Loop = i % 2 == 0;
            source.Pitch = i % 4 == 1 ? 1.37f : i % 4 == 3 ? 0.81f : 1f;
            source.Volume = 0.1f;
            source.OutputAudioMixerGroup = i % 3 == 0 ? music : car;
            if (i % 3 == 2)
            {
                source.SpatialBlend = 1f;
                source.MinDistance = 2f;
                source.Transform.Position = new Vector3(i - 16f, 0f, i * 3f);
            }
            source.Play();
            sources.Add(source);
        }
        // No frames have been given yet, so this tick takes the voices' first frame out of the
        // measurement while FramesWanted still answers 0.
        runtime.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // The runtime is disposed first, so it is finished with the directory before that is
        // deleted.
        runtime.Dispose();
        Directory.Delete(dataDirectory, true);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        output.Give(1024);
        runtime.Tick(1f / 60f);
    }

    [Benchmark]
    public void Mix32Voices()
    {
        // Long clips: a voice that ends is started again so every call mixes 32 voices.
        foreach (var s in sources)
        {
            // Only odd voices, which do not loop, can end; at pitch 1.37 a 30 s clip lasts about
            // 940 calls.
            if (!s.IsPlaying)
            {
                s.Play();
            }
        }
        output.Give(1024);
        runtime.Tick(1f / 60f);
    }

    private EngineRuntime NewRuntime()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "veltrix-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        return new EngineRuntime(new EngineOptions { DataDirectory = dataDirectory, Audio = output });
    }

    private static AudioClip Tone(int rate, int channels, float seconds)
    {
        // Truncating before multiplying by the channel count keeps whole frames in the buffer.
        var samples = new float[(int)(rate * seconds) * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.05f) * 0.5f;
        }
        return AudioClip.Create("tone", samples, channels, rate);
    }

    /// <summary>A device that takes the frames it is given each frame and drops them.</summary>
    private sealed class BlockOutput : IAudioOutput
    {
        /// <summary>
        /// Frames still to be written; Give replaces the count, and Write lowers it.
        /// </summary>
        private int owed;

        public int SampleRate => 44100;

        public void Give(int frames) => owed = frames;

        public int FramesWanted() => owed;

        /// <summary>
        /// Two interleaved floats make a frame, so 2048 floats settle 1024 frames.
        /// </summary>
        public void Write(ReadOnlySpan<float> interleaved) => owed -= interleaved.Length / 2;
    }
}
