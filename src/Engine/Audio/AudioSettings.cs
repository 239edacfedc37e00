namespace Veltrix.Engine.Audio;

/// <summary>The audio clock and output figures of the running engine.</summary>
public static class AudioSettings
{
    /// <summary>Seconds of sound mixed since start: the clock that <see cref="AudioSource.PlayScheduled"/> counts in.</summary>
    public static double DspTime
    {
        get
        {
            var audio = EngineRuntime.Current.Audio;
            return audio.MixedFrames / (double)audio.SampleRate;
        }
    }

    /// <summary>Frames per second of the mixed stream.</summary>
    public static int OutputSampleRate => EngineRuntime.Current.Audio.SampleRate;
}
