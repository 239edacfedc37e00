/*
 * Checks how the audio facade starts up and that one instance of it survives scene changes. The
 * first test lets auto-run do the work and reads the zones, a mixer level and the output; the
 * second loads two scenes that each build a facade and looks at which one remains. Both rely on
 * frames being run after the setup, since starting and removal happen there.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Audio;

namespace Veltrix.Game.Tests.Audio;

public sealed class ZORAudioProxyTests
{
    /// <summary>
    /// Example2 ends with no zone for either music or ambience, just like none. The last row
    /// switches off music alone: no zone starts, yet the volumes must still be applied.
    /// </summary>
    [Theory]
    [InlineData(MUSIC_ZONE.Menu, true, MUSIC_ZONE.Menu, AMBIENT_ZONE.Menu)]
    [InlineData(MUSIC_ZONE.Gameplay, true, MUSIC_ZONE.Gameplay, AMBIENT_ZONE.Gameplay)]
    [InlineData(MUSIC_ZONE.Example1, true, MUSIC_ZONE.Example1, AMBIENT_ZONE.Example1)]
    [InlineData(MUSIC_ZONE.Example2, true, MUSIC_ZONE.none, AMBIENT_ZONE.none)]
    [InlineData(MUSIC_ZONE.none, true, MUSIC_ZONE.none, AMBIENT_ZONE.none)]
    [InlineData(MUSIC_ZONE.Menu, false, MUSIC_ZONE.none, AMBIENT_ZONE.none)]
    public void StartingTheFacadeAppliesVolumesAndStartsItsTheme(MUSIC_ZONE theme, bool music, MUSIC_ZONE playing, AMBIENT_ZONE ambience)
    {
        using var host = new HeadlessHost();
        var facade = AudioFacadeBuilder.Build(autoRun: true, theme: theme);
        // Set before the first frame, because auto-run reads it when the facade starts.
        facade.autoRun_Music = music;
        host.RunSeconds(1);

        var manager = facade.managerAudioInstance!;
        Assert.Equal(playing, manager.music_AudioControllerManager!.currentMusicZone);
        Assert.Equal(ambience, manager.ambient_AudioControllerManager!.currentAmbientZone);
        Assert.True(manager.masterAudioMixer!.GetFloat(ManagerAudio.GameplayParameter, out var db));
        Assert.Equal(manager.VolumeToDecibels(facade.volume.Gameplay_FX_Volume), db, 3);
        // Works both ways: a started zone must be audible, and without one the output must be
        // silent.
        Assert.Equal(playing != MUSIC_ZONE.none, AudioRig.RecentRms(host, 0.5) > 0.001f);
    }

    [Fact]
    public void ASecondFacadeRemovesItselfAndTheFirstOutlivesSceneLoads()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("A", _ => AudioFacadeBuilder.Build(autoRun: false));
        SceneManager.Register("B", _ => AudioFacadeBuilder.Build(autoRun: false));
        SceneManager.LoadScene("A");
        host.RunFrames(2);
        var first = ZORAudioProxy.instance;
        Assert.NotNull(first);

        SceneManager.LoadScene("B");
        // The extra frames let the second facade start, find the first and be destroyed before the
        // objects are counted.
        host.RunFrames(3);

        Assert.Same(first, ZORAudioProxy.instance);
        Assert.False(first!.IsDestroyed);
        Assert.Single(Veltrix.Engine.Objects.EngineObject.FindObjectsOfType<ZORAudioProxy>());
    }
}
