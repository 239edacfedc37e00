/*
 * Tests audio sources by stepping a headless host and reading back the samples its sink received.
 * The usual path is to build a source on a generated clip, note FramesWritten as a mark, play, run
 * frames or seconds, and then examine what was heard since the mark or in the last frame. Constant
 * clips let a gain be read from one sample, while ramps reveal a skipped or repeated frame. The
 * sink's samples are interleaved stereo, hence the steps of two and the halved lengths.
 */
using System.Numerics;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Looks at the left channel only and returns a frame index, not a sample index, or -1 when
    /// every frame is silent.
    /// </summary>
    private static int FirstSoundingFrame(float[] heard)
    {
        for (var i = 0; i < heard.Length; i += 2)
        {
            if (heard[i] != 0f)
            {
                return i / 2;
            }
        }
        return -1;
    }

    /// <summary>
    /// Counts frames whose left sample is not zero, which equals the playing time only for clips
    /// without zero samples, such as a constant level.
    /// </summary>
    private static int SoundingFrames(float[] heard)
    {
        var n = 0;
        for (var i = 0; i < heard.Length; i += 2)
        {
            if (heard[i] != 0f)
            {
                n++;
            }
        }
        return n;
    }

    // 735 frames are mixed per frame at 60 frames a second: none of these delays falls on a block boundary.
    [Theory]
    [InlineData(false, 0.01, 441)]
    [InlineData(false, 0.123, 5424)]
    [InlineData(true, 0.5001, 22054)]
    public void DelayedPlayStartsOnTheExactSampleInsideABlock(bool scheduled, double delay, int expectedFrame)
    {
        using var host = new HeadlessHost();
        // Moves the audio clock off zero, so a scheduled time wrongly taken as relative would
        // start the clip late.
        host.RunFrames(5);
        var source = AudioFixture.Source(AudioFixture.Level(0.5f, 1f));
        // Taken before the play call, so index 0 of the heard samples is the first frame mixed
        // after the request.
        var mark = host.Audio.FramesWritten;

        if (scheduled)
        {
            source.PlayScheduled(AudioSettings.DspTime + delay);
        }
        else
        {
            source.PlayDelayed((float)delay);
        }
        // A source still waiting out its delay already counts as playing.
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.6f);

        var heard = AudioFixture.HeardSince(host, mark);
        // The delay times 44100, with the fraction dropped: 0.123 s gives 5424.3, so frame 5424,
        // which lies 279 frames into the eighth block of 735.
        Assert.Equal(expectedFrame, FirstSoundingFrame(heard));
    }

    // Resampling and pitch together: output frames = clip frames x (output rate / clip rate) / pitch.
    [Theory]
    [InlineData(44100, 2f, 22050)]
    [InlineData(22050, 1f, 44100)]
    [InlineData(22050, 2f, 22050)]
    [InlineData(48000, 1f, 44100)]
    [InlineData(44100, 0.5f, 88200)]
    public void PitchAndClipRateSetHowLongAClipPlays(int clipRate, float pitch, int expectedFrames)
    {
        using var host = new HeadlessHost();
        var source = AudioFixture.Source(AudioFixture.Level(0.5f, 1f, clipRate));
        source.Pitch = pitch;
        var mark = host.Audio.FramesWritten;
        source.Play();

        var seconds = expectedFrames / (float)AudioFixture.Rate;
        // Brackets the end of the clip: still playing 0.05 s before it and stopped 0.05 s after. A
        // 22050 Hz clip at pitch 2 has 22050 x 2 / 2 = 22050 output frames, so it ends at 0.5 s.
        host.RunSeconds(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);

        // One frame of slack either way allows for rounding of the read position at the end.
        Assert.InRange(SoundingFrames(AudioFixture.HeardSince(host, mark)), expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void HalfRateClipIsInterpolatedBetweenItsSamples()
    {
        using var host = new HeadlessHost();
        var samples = new float[100];
        for (var i = 0; i < samples.Length; i++)
        {
            // Alternates 0 and 0.5, so any point midway between two neighbours is 0.25.
            samples[i] = (i % 2) * 0.5f;
        }
        var source = AudioFixture.Source(AudioClip.Create("zigzag", samples, 1, AudioFixture.Rate / 2));
        var mark = host.Audio.FramesWritten;
        source.Play();
        host.RunFrames(1);

        var heard = AudioFixture.HeardSince(host, mark);
        // At half the output rate each output frame advances half a clip frame: even frames land
        // on a sample, odd ones midway between two.
        float[] expected = [0f, 0.25f, 0.5f, 0.25f, 0f, 0.25f, 0.5f];
        for (var k = 0; k < expected.Length; k++)
        {
            Assert.Equal(expected[k], heard[2 * k], 1e-6f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void LoopedClipContinuesSampleExactlyAcrossTheLoopPoint(int channels)
    {
        using var host = new HeadlessHost();
        // 1000 frames: the loop point falls inside blocks, never on their edges.
        var clip = AudioFixture.Ramp(1000, channels);
        var source = AudioFixture.Source(clip, loop: true);
        var mark = host.Audio.FramesWritten;
        source.Play();

        host.RunFrames(10);

        var heard = AudioFixture.HeardSince(host, mark);
        // Ten host frames give about 7350 output frames, so the loop point is crossed seven times.
        // Without this check a short recording would let the comparison below pass on too little.
        Assert.True(heard.Length >= 7000 * 2);
        var samples = clip.Samples;
        for (var k = 0; k < heard.Length / 2; k++)
        {
            var f = k % 1000;
            var left = samples[f * channels];
            // For a mono clip this is the same sample as the left one; for stereo it is the next
            // in the pair.
            var right = samples[(f * channels) + channels - 1];
            // Exact comparison works because the clip has the output's rate and plays at full
            // volume, so no sample is interpolated or scaled.
            if (heard[2 * k] != left || heard[(2 * k) + 1] != right)
            {
                Assert.Fail("Frame " + k + " heard (" + heard[2 * k] + ", " + heard[(2 * k) + 1] + "), clip frame " + f +
                            " is (" + left + ", " + right + ").");
            }
        }
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void OneShotsPlayOverTheClipEndOnTheirOwnAndStopWithTheSource()
    {
        using var host = new HeadlessHost();
        var source = AudioFixture.Source(AudioFixture.Level(0.25f, 1f), loop: true);
        source.Volume = 0.5f;
        source.Play();
        host.RunFrames(2);
        Assert.Equal(0.125f, AudioFixture.LastFrame(host).Left, 1e-6f);

        var blip = AudioFixture.Level(0.5f, 0.1f);
        source.PlayOneShot(blip, 0.5f);
        source.PlayOneShot(blip);
        host.RunFrames(2);
        // The source's volume of 0.5 applies to one-shots as well: 0.125 from the loop, 0.125 from
        // the blip scaled by 0.5 and 0.25 from the unscaled one make 0.5.
        Assert.Equal(0.125f + (0.5f * 0.5f * 0.5f) + (0.5f * 0.5f), AudioFixture.LastFrame(host).Left, 1e-6f);

        // Outlasts both 0.1 s blips, leaving only the looping clip.
        host.RunSeconds(0.2f);
        Assert.Equal(0.125f, AudioFixture.LastFrame(host).Left, 1e-6f);

        // A one-shot plays on a source with no clip of its own, and Stop ends it.
        source.Clip = null;
        source.PlayOneShot(blip);
        Assert.True(source.IsPlaying);
        host.RunFrames(1);
        source.Stop();
        Assert.False(source.IsPlaying);
        host.RunFrames(1);
        Assert.Equal(0f, AudioFixture.LastFrame(host).Left);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void TakingTheSourceAwayStopsItAndEnablingPlaysItAgainWhenSetToPlayOnAwake(string how)
    {
        using var host = new HeadlessHost();
        // Five seconds long, like the one-shot below, so the silence checked later cannot come
        // from a clip running out.
        var source = AudioFixture.Source(AudioFixture.Level(0.5f, 5f));
        source.PlayOnAwake = true;
        source.Play();
        source.PlayOneShot(AudioFixture.Level(0.5f, 5f));
        host.RunFrames(10);

        switch (how)
        {
            case "disable":
                source.Enabled = false;
                break;
            case "deactivate":
                source.GameObject.SetActive(false);
                break;
            default:
                EngineObject.Destroy(source.GameObject);
                break;
        }
        // Lets the sink receive a block mixed after the source was taken away; the last frame
        // before that would still hold sound.
        host.RunFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, AudioFixture.LastFrame(host).Left);
        if (how == "destroy")
        {
            return;
        }

        // Play has no effect while the source is disabled or its object inactive.
        source.Play();
        Assert.False(source.IsPlaying);
        // Both switches are set whichever case ran; the one that was already on stays as it was.
        source.Enabled = true;
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // Playback begins again from the start, not from the place reached in the ten frames
        // before.
        Assert.Equal(0f, source.Time);
    }

    // Mute keeps time moving; pausing the source or every source (the listener) holds it.
    [Theory]
    [InlineData("mute", 0.5f, true)]
    [InlineData("pause", 0.25f, false)]
    [InlineData("listener", 0.25f, true)]
    public void SilencedSourceKeepsOrHoldsItsPlace(string how, float expectedTime, bool playing)
    {
        using var host = new HeadlessHost();
        var source = AudioFixture.Source(AudioFixture.Level(0.5f, 2f));
        source.Play();
        host.RunSeconds(0.25f);

        switch (how)
        {
            case "mute":
                source.Mute = true;
                break;
            case "pause":
                source.Pause();
                break;
            default:
                AudioListener.Pause = true;
                break;
        }
        host.RunSeconds(0.25f);

        // A quarter second is played before the change and another runs after it, so time reads
        // 0.5 if it kept moving and 0.25 if it was held. A source paused by itself reports that it
        // is not playing, one held by the listener still does.
        Assert.Equal(expectedTime, source.Time, 0.02f);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(0f, AudioFixture.LastFrame(host).Left);

        // All three are undone in every case, so the two that were not in force must do no harm.
        source.Mute = false;
        source.UnPause();
        AudioListener.Pause = false;
        host.RunFrames(2);
        Assert.Equal(0.5f, AudioFixture.LastFrame(host).Left);
    }

    [Fact]
    public void TimeSeeksAPlayingClipAndSetsTheStartOfAStoppedOne()
    {
        using var host = new HeadlessHost();
        var source = AudioFixture.Source(AudioFixture.Ramp(AudioFixture.Rate * 2, 1));
        source.Time = 1.5f;
        source.Play();
        Assert.Equal(1.5f, source.Time, 1e-4f);
        // 1.5 s x 44100 frames a second.
        Assert.Equal(66150, source.TimeSamples);

        host.RunFrames(1);
        // Only one frame has run since the host was made, so the total written equals the advance
        // of this source.
        Assert.Equal(66150 + host.Audio.FramesWritten, source.TimeSamples);

        source.TimeSamples = 100;
        host.RunFrames(1);
        // One block of about 735 frames past the new place, give or take a frame.
        Assert.InRange(source.TimeSamples, 100 + 734, 100 + 736);

        source.Stop();
        // Stop rewinds to the beginning, not to the 1.5 s set before playing.
        Assert.Equal(0f, source.Time);
    }

    // Logarithmic fade (minimum distance 1, maximum 500); the pan follows the listener's right axis.
    [Theory]
    [InlineData(0f, 2f, 1f, 0.5f, 0.5f)]
    [InlineData(4f, 0f, 1f, 0f, 0.25f)]
    [InlineData(-4f, 0f, 1f, 0.25f, 0f)]
    [InlineData(4f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 2f, 0.5f, 0.75f, 0.75f)]
    [InlineData(4f, 0f, 0.5f, 0.3125f, 0.625f)]
    [InlineData(0f, 1000f, 1f, 0.002f, 0.002f)]
    public void PositionalSoundFadesWithDistanceAndPansAlongTheListenersRight(float right, float forward,
        float spatialBlend, float expectedLeft, float expectedRight)
    {
        using var host = new HeadlessHost();
        var decoy = new GameObject("decoy").AddComponent<AudioListener>();
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(10f, 0f, 5f);
        // A quarter turn keeps the listener's right off the world's x axis, so panning by world
        // axes would give the wrong ears.
        listener.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The first enabled listener counts, until it is disabled.
        Assert.Same(decoy, AudioListener.Active);
        decoy.Enabled = false;
        Assert.Same(listener, AudioListener.Active);

        var source = AudioFixture.Source(AudioFixture.Level(1f, 1f));
        source.SpatialBlend = spatialBlend;
        // Placed relative to the listener's position and axes, so the rows read as metres to the
        // right and ahead.
        source.Transform.Position = listener.Transform.Position + (listener.Transform.Right * right) +
                                    (listener.Transform.Forward * forward);
        source.Play();
        host.RunFrames(2);

        var (l, r) = AudioFixture.LastFrame(host);
        // Fade and pan are each blended towards 1 by the spatial blend and then multiplied. At 4
        // to the right with blend 0.5 the fade 1/4 becomes 0.625 and the left pan 0 becomes 0.5,
        // giving 0.3125 left and 0.625 right. Beyond distance 500 the fade stays at 1/500 = 0.002.
        Assert.Equal(expectedLeft, l, 1e-4f);
        Assert.Equal(expectedRight, r, 1e-4f);
    }

    [Fact]
    public void HeadlessHostPlaysAToneForASecondAtTheExpectedLevelWhateverTheTimeScale()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer("Main");
        var fx = mixer.AddGroup("FX");
        mixer.ExposeVolume("Vol_FX_GAMEPLAY", fx);
        mixer.SetFloat("Vol_FX_GAMEPLAY", -6f);
        var source = AudioFixture.Source(AudioFixture.Sine(440f, 0.8f, 1f));
        source.Volume = 0.5f;
        source.OutputAudioMixerGroup = fx;
        // If audio followed game time, only a quarter of the tone would be heard in the second run
        // below.
        Time.TimeScale = 0.25f;
        source.Play();

        host.RunSeconds(1f);

        Assert.InRange(host.Audio.FramesWritten, 44099, 44101);
        var heard = host.Audio.KeptSamples();
        var sum = 0.0;
        foreach (var s in heard)
        {
            sum += s * (double)s;
        }
        // Both channels carry the same mono tone, so averaging over the interleaved samples gives
        // the level of either one.
        var rms = Math.Sqrt(sum / heard.Length);
        // A sine's level is its amplitude over the square root of 2, exact here because 440 whole
        // cycles fit in the second: 0.8 x 0.5 x 0.501 / 1.414 is about 0.142.
        var expected = 0.8 * 0.5 * Math.Pow(10, -6 / 20.0) / Math.Sqrt(2);
        Assert.Equal(expected, rms, expected * 0.01);
        // The second may come out a frame short, so one more block carries playback past the
        // clip's end.
        host.RunFrames(1);
        Assert.False(source.IsPlaying);
    }
}
