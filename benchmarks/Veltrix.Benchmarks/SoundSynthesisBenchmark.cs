using BenchmarkDotNet.Attributes;
using Veltrix.Game.Content.Audio;

namespace Veltrix.Benchmarks;

/// <summary>
/// Synthesising every game sound: side by side on worker threads as start-up does (each music pair once),
/// one after another (each intro renders its loop with it, so the two music pairs are counted twice there),
/// and the largest single clips.
/// </summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmark
{
    [Benchmark(Baseline = true)]
    public int AllSoundsAtStartUp() => GameSounds.SynthesizeAll();

    [Benchmark]
    public int AllSounds()
    {
        var frames = 0;
        foreach (var name in GameSounds.Names)
        {
            frames += GameSounds.Synthesize(name).Length;
        }
        return frames;
    }

    [Benchmark]
    public int EngineLoops()
    {
        var frames = 0;
        foreach (var car in EngineProfile.All)
        {
            frames += GameSounds.Synthesize(GameSounds.EngineLoopName(car.CarId)).Length;
        }
        return frames;
    }

    [Benchmark]
    public int RaceTrack() => GameSounds.Synthesize(GameSounds.RaceTrackNames[1]).Length;
}
