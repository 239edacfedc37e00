/*
 * Checks mixer volumes both as numbers read from the groups and as samples that reach the headless
 * sink. Each test creates a host, builds its own mixer with a small group tree, changes volumes
 * through groups, exposed parameters or snapshots, and then reads the result. Only the tests that
 * depend on mixing or on elapsed time run frames; parameter changes are visible at once.
 */
using Veltrix.Engine.Audio;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Timing;

namespace Veltrix.Engine.Tests.Audio;

public class AudioMixerTests
{
    // Source volume x every group up the chain (10^(dB/20), 0 when muted or at -80 dB) x the master volume.
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, false, false, 1f, 1f)]
    [InlineData(0.5f, 0f, 0f, 0f, false, false, 1f, 0.5f)]
    [InlineData(1f, -6.0206f, 0f, 0f, false, false, 1f, 0.5f)]
    [InlineData(1f, -6.0206f, -6.0206f, -6.0206f, false, false, 1f, 0.125f)]
    [InlineData(1f, 0f, -20f, 6.0206f, false, false, 1f, 0.2f)]
    [InlineData(0.8f, 0f, 0f, -12.0412f, false, false, 0.5f, 0.1f)]
    [InlineData(1f, 0f, 0f, -80f, false, false, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, true, false, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, false, true, 1f, 0f)]
    public void SourceGainIsVolumeTimesGroupChainTimesMaster(float volume, float masterDb, float musicDb, float themeDb,
        bool muteMaster, bool muteMusic, float listenerVolume, float expectedGain)
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var theme = mixer.AddGroup("Theme", music);
        mixer.Master.VolumeDb = masterDb;
        music.VolumeDb = musicDb;
        theme.VolumeDb = themeDb;
        mixer.Master.Mute = muteMaster;
        music.Mute = muteMusic;
        AudioListener.Volume = listenerVolume;
        var source = AudioFixture.Source(AudioFixture.Level(0.5f, 1f), loop: true);
        source.Volume = volume;
        source.OutputAudioMixerGroup = theme;
        source.Play();

        host.RunFrames(3);

        var (left, right) = AudioFixture.LastFrame(host);
        // The clip's level is 0.5, so half the expected gain is heard. In the row with -20 and
        // 6.0206 dB the chain gives 1 x 0.1 x 2 = 0.2, heard as 0.1.
        Assert.Equal(0.5f * expectedGain, left, 1e-5f);
        Assert.Equal(left, right);
    }

    [Fact]
    public void ExposedParametersOverrideTheirGroupAndClearBackToTheSnapshot()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer("Main");
        var fx = mixer.AddGroup("FX");
        var names = new[] { "Vol_MUSIC", "Vol_FX_UI", "Vol_FX_AMBIENT", "Vol_FX_GAMEPLAY", "Vol_FX_CAR" };
        var groups = new[] { mixer.AddGroup("Music"), mixer.AddGroup("UI", fx), mixer.AddGroup("Ambient", fx),
            mixer.AddGroup("Gameplay", fx), mixer.AddGroup("Car", fx) };
        for (var i = 0; i < names.Length; i++)
        {
            mixer.ExposeVolume(names[i], groups[i]);
        }
        var car = groups[4];
        // The group's own volume, which must come back once the parameter is cleared.
        car.VolumeDb = -3f;

        Assert.True(mixer.SetFloat("Vol_FX_CAR", -20f));
        Assert.True(mixer.GetFloat("Vol_FX_CAR", out var set));
        Assert.Equal(-20f, set);
        // -20 dB is 10^(-20/20) = 0.1 with the parents at 0 dB. Adding the group's own -3 dB would
        // give about 0.07, so this shows that the parameter replaces it.
        Assert.Equal(0.1f, car.ChainGain, 1e-6f);
        Assert.True(mixer.GetFloat("Vol_MUSIC", out var untouched));
        Assert.Equal(0f, untouched);

        // Out-of-range values are held to the mixer's range.
        Assert.True(mixer.SetFloat("Vol_FX_UI", -200f));
        // The lower limit of -80 dB counts as silence, hence exactly 0 and not 0.0001.
        Assert.Equal(0f, groups[1].ChainGain);

        Assert.True(mixer.ClearFloat("Vol_FX_CAR"));
        Assert.True(mixer.GetFloat("Vol_FX_CAR", out var cleared));
        Assert.Equal(-3f, cleared);

        // An unknown name is reported by a false result, while exposing a name twice throws.
        Assert.False(mixer.SetFloat("Vol_SFX", 0f));
        Assert.False(mixer.GetFloat("Vol_SFX", out _));
        Assert.False(mixer.ClearFloat("Vol_SFX"));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("Vol_MUSIC", groups[0]));
    }

    [Fact]
    public void SnapshotTransitionBlendsLinearlyInDecibelsOverRealTime()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var fx = mixer.AddGroup("FX");
        mixer.ExposeVolume("Vol_FX_GAMEPLAY", fx);
        var paused = mixer.AddSnapshot("Paused");
        paused.SetVolume(music, -40f);
        paused.SetVolume(fx, -80f);
        mixer.SetFloat("Vol_FX_GAMEPLAY", -10f);
        // Real time, not game time: a paused game still fades.
        Time.TimeScale = 0f;

        paused.TransitionTo(1f);
        // Thirty frames are half of the one-second blend, so music is halfway from 0 to -40 dB and
        // fx halfway from 0 to -80 dB.
        host.RunFrames(30);

        Assert.Same(paused, mixer.CurrentSnapshot);
        Assert.Equal(-20f, music.VolumeDb, 0.05f);
        Assert.Equal(-40f, fx.VolumeDb, 0.05f);
        // The value set through the parameter stays over the blend.
        Assert.Equal(-10f, fx.EffectiveVolumeDb);

        // One frame more than the remaining half second, so rounding in the summed frame times
        // cannot leave the blend unfinished for the exact comparison.
        host.RunFrames(31);
        Assert.Equal(-40f, music.VolumeDb);

        // The mixer's starting snapshot goes by this name. A transition of zero length applies at
        // once, with no frame run in between.
        mixer.FindSnapshot("Snapshot")!.TransitionTo(0f);
        Assert.Equal(0f, music.VolumeDb);
    }
}
