/*
 * Checks how the audio manager turns volumes and mutes into mixer levels and muted sources, on a
 * headless host stepped by the tests. Each test creates its host first, then takes a manager from
 * the shared helper, which runs one frame before handing it over. Results are read back in two
 * places, the decibels of the exposed mixer parameters and the mute flags of the sources behind
 * each controller, because a mute has to reach both. One shared configuration supplies the levels
 * that groups must return to when they are unmuted.
 */
using Veltrix.Engine.Audio;
using Veltrix.Engine.Headless;
using Veltrix.Game.Audio;

namespace Veltrix.Game.Tests.Audio;

public sealed class ManagerAudioTests
{
    /// <summary>
    /// Both flags start false, so a test sets just the mutes it wants to be stored.
    /// </summary>
    private sealed class FakePlayerSettings : IPlayerAudioSettings
    {
        public bool MusicMuted { get; set; }
        public bool EffectsMuted { get; set; }
    }

    /// <summary>
    /// The order matters: the mixer levels and the lists of silent groups are compared in this
    /// sequence, so the expected values in the tests must follow it too.
    /// </summary>
    private static readonly string[] Parameters =
        [ManagerAudio.MusicParameter, ManagerAudio.UiParameter, ManagerAudio.AmbientParameter, ManagerAudio.GameplayParameter, ManagerAudio.CarParameter];

    /// <summary>
    /// Steps of a quarter land on decibel values that a float holds exactly (0.25 gives -20 + 27 *
    /// 0.25 = -13.25), which lets a test compare them without a tolerance.
    /// </summary>
    private static readonly VolumeConfiguration Config = new()
    {
        Music_Volume = 0.25f,
        UI_FX_Volume = 0.5f,
        Ambient_FX_Volume = 0.75f,
        Gameplay_FX_Volume = 1f,
        Player_Car_FX_Volume = 0.5f,
    };

    /// <summary>
    /// Auto-run is off, so a test applies volumes and starts music itself. The settings are
    /// assigned before the first frame, so they are already in place when the components start.
    /// </summary>
    private static ManagerAudio Manager(HeadlessHost host, IPlayerAudioSettings? settings = null)
    {
        var facade = AudioFacadeBuilder.Build(autoRun: false);
        facade.managerAudioInstance!.playerSettings = settings;
        host.RunFrames(1);
        return facade.managerAudioInstance;
    }

    /// <summary>
    /// Asserts that the parameter is found, so a misspelt or unexposed name fails here instead of
    /// being read as a level.
    /// </summary>
    private static float Db(ManagerAudio manager, string parameter)
    {
        Assert.True(manager.masterAudioMixer!.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// The keys are the words used in the expected lists of muted sources. The car group has no
    /// entry, so muting it shows in the mixer parameters alone.
    /// </summary>
    private static Dictionary<string, ZORAudioController> Controllers(ManagerAudio m) => new()
    {
        ["music"] = m.music_AudioControllerManager!,
        ["loop"] = m.musicLoop_AudioControllerManager!,
        ["ui"] = m.ui_AudioControllerManager!,
        ["ambient"] = m.ambient_AudioControllerManager!,
        ["gameplay"] = m.gameplayFX_AudioControllerManager!,
    };

    /// <summary>
    /// The rows describe the line -20 + 27 * volume, with the volume held to 0..1: 0.5 gives -6.5,
    /// and 1.5 gives the same 7 as 1. Exactly 0 is a separate case at -100, while -1 is clamped to
    /// the bottom of the line and gives -20, so the test for zero must look at the volume as passed
    /// in.
    /// </summary>
    [Theory]
    [InlineData(0f, -100f)]
    [InlineData(0.0001f, -19.9973f)]
    [InlineData(0.25f, -13.25f)]
    [InlineData(0.5f, -6.5f)]
    [InlineData(0.75f, 0.25f)]
    [InlineData(1f, 7f)]
    [InlineData(1.5f, 7f)]
    [InlineData(-1f, -20f)]
    public void VolumesMapToDecibelsOnTheMixer(float volume, float decibels)
    {
        using var host = new HeadlessHost();
        var manager = Manager(host);

        Assert.Equal(decibels, manager.VolumeToDecibels(volume), 3);
        manager.SetMusicVolume(volume);
        // The mixer's floor is -80 dB, which is already silence.
        Assert.Equal(Math.Max(decibels, AudioMixer.MinDecibels), Db(manager, ManagerAudio.MusicParameter), 3);
    }

    [Fact]
    public void SetAudioVolumeAppliesAllFiveGroups()
    {
        using var host = new HeadlessHost();
        var manager = Manager(host);

        manager.SetAudioVolume(Config);

        Assert.Equal([-13.25f, -6.5f, 0.25f, 7f, -6.5f], Parameters.Select(p => Db(manager, p)));
    }

    [Theory]
    // operation, from all muted, parameters silent afterwards, controllers whose sources are muted afterwards
    [InlineData("MuteMusic", false, "Vol_MUSIC", "music loop")]
    [InlineData("MuteGameplayFx", false, "Vol_FX_AMBIENT Vol_FX_GAMEPLAY", "ambient gameplay")]
    [InlineData("MuteFx", false, "Vol_FX_UI Vol_FX_AMBIENT Vol_FX_GAMEPLAY", "ui ambient gameplay")]
    [InlineData("MuteCarFx", false, "Vol_FX_CAR", "")]
    [InlineData("MuteGameplayAndCarFx", false, "Vol_FX_AMBIENT Vol_FX_GAMEPLAY Vol_FX_CAR", "ambient gameplay")]
    [InlineData("MuteAll", false, "Vol_MUSIC Vol_FX_UI Vol_FX_AMBIENT Vol_FX_GAMEPLAY Vol_FX_CAR", "music loop ui ambient gameplay")]
    [InlineData("UnMuteMusic", true, "Vol_FX_UI Vol_FX_AMBIENT Vol_FX_GAMEPLAY Vol_FX_CAR", "ui ambient gameplay")]
    [InlineData("UnMuteGameplayFx", true, "Vol_MUSIC Vol_FX_UI Vol_FX_CAR", "music loop ui")]
    [InlineData("UnMuteFx", true, "Vol_MUSIC Vol_FX_CAR", "music loop")]
    [InlineData("UnMuteCarFx", true, "Vol_MUSIC Vol_FX_UI Vol_FX_AMBIENT Vol_FX_GAMEPLAY", "music loop ui ambient gameplay")]
    [InlineData("UnMuteGameplayAndCarFx", true, "Vol_MUSIC", "music loop")]
    [InlineData("UnMuteAll", true, "", "")]
    public void EachMuteSilencesItsOwnGroupsAndTheirSources(string operation, bool fromAllMuted, string silent, string mutedSources)
    {
        using var host = new HeadlessHost();
        var manager = Manager(host);
        manager.SetAudioVolume(Config);
        if (fromAllMuted)
        {
            manager.MuteAll();
        }

        // The method is found by name, so the strings in the rows must match public methods of the
        // manager that take no arguments. A renamed method fails here at run time, not when the
        // tests are compiled.
        typeof(ManagerAudio).GetMethod(operation)!.Invoke(manager, null);

        // This query is lazy and runs again at each use below. The results agree because nothing
        // changes the mixer after the operation. They come in the order of Parameters, so the rows
        // must list silent groups in that order.
        var silentNow = Parameters.Where(p => Db(manager, p) <= AudioMixer.MinDecibels);
        Assert.Equal(silent.Split(' ', StringSplitOptions.RemoveEmptyEntries), silentNow);
        // A controller counts as muted when all its sources are, so one source left sounding takes
        // it off the list. Both sides are sorted, which leaves the order of the words in a row
        // free.
        var mutedNow = Controllers(manager).Where(c => c.Value.AudioPlayers.All(p => p.audiosource!.Mute)).Select(c => c.Key);
        Assert.Equal(mutedSources.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), mutedNow.Order());
        // Groups back on sound at their configured level.
        Assert.All(Parameters.Except(silentNow), p => Assert.Equal(manager.VolumeToDecibels(Volume(p)), Db(manager, p), 3));
    }

    /// <summary>
    /// The last arm serves the car parameter, and would also catch a parameter newly added to the
    /// list, so a new group needs its own arm here.
    /// </summary>
    private static float Volume(string parameter) => parameter switch
    {
        ManagerAudio.MusicParameter => Config.Music_Volume,
        ManagerAudio.UiParameter => Config.UI_FX_Volume,
        ManagerAudio.AmbientParameter => Config.Ambient_FX_Volume,
        ManagerAudio.GameplayParameter => Config.Gameplay_FX_Volume,
        _ => Config.Player_Car_FX_Volume,
    };

    /// <summary>
    /// A pause silences everything, and the resume must restore music without lifting the stored
    /// effects mute. The clip lasts 10 s and the test runs 1.5 s, so silence can't come from the
    /// clip ending. Each loudness window covers the last 0.2 s of a 0.5 s run, which keeps sound
    /// from before the change out of the measurement.
    /// </summary>
    [Fact]
    public void MenuMusicComesBackAfterAPauseWhenOnlyEffectsAreMuted()
    {
        using var host = new HeadlessHost();
        var settings = new FakePlayerSettings { EffectsMuted = true };
        var manager = Manager(host, settings);
        manager.music_AudioControllerManager!.musicZoneArray = [new Music_Data { music_Zone = MUSIC_ZONE.Menu, clips = [AudioRig.Level(0.5f, 10)] }];
        manager.SetAudioVolume(new VolumeConfiguration { Music_Volume = 1f });
        manager.MuteFx();
        manager.music_AudioControllerManager.PlayMusic(MUSIC_ZONE.Menu);
        host.RunSeconds(0.5f);
        Assert.True(AudioRig.RecentRms(host, 0.2) > 0.1f);

        manager.ApplyApplicationPause(true);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, AudioRig.RecentRms(host, 0.2));
        manager.ApplyApplicationPause(false);
        host.RunSeconds(0.5f);

        Assert.True(AudioRig.RecentRms(host, 0.2) > 0.1f, "the menu music is heard again");
        Assert.All(manager.ui_AudioControllerManager!.AudioPlayers, p => Assert.True(p.audiosource!.Mute));
        Assert.True(Db(manager, ManagerAudio.UiParameter) <= AudioMixer.MinDecibels);
    }

    /// <summary>
    /// Setting the volumes must not undo a mute made earlier, and a mute must also hold when it
    /// comes after the volumes. The car group is the control: neither mute covers it, so it ends at
    /// its configured 0.5, which is -6.5 dB, in both orders.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SavedMutesHoldWhicheverStartsFirst(bool settingsFirst)
    {
        using var host = new HeadlessHost();
        var settings = new FakePlayerSettings { MusicMuted = true, EffectsMuted = true };
        var manager = Manager(host, settings);
        var facade = manager.GetComponent<ZORAudioProxy>()!;
        void ApplySettings()
        {
            manager.MuteMusic();
            manager.MuteFx();
        }

        if (settingsFirst)
        {
            ApplySettings();
            facade.Initialize(Config);
        }
        else
        {
            facade.Initialize(Config);
            ApplySettings();
        }

        foreach (var p in new[] { ManagerAudio.MusicParameter, ManagerAudio.UiParameter, ManagerAudio.AmbientParameter, ManagerAudio.GameplayParameter })
        {
            Assert.True(Db(manager, p) <= AudioMixer.MinDecibels, p + " stays muted");
        }
        Assert.Equal(-6.5f, Db(manager, ManagerAudio.CarParameter), 3);
    }

    /// <summary>
    /// The expected count is one refresh for the mute, one for the unmute and none for the music
    /// mute, which has no bearing on the engine.
    /// </summary>
    [Fact]
    public void MutingAndUnmutingEffectsRefreshesTheEngineSound()
    {
        using var host = new HeadlessHost();
        var manager = Manager(host);
        var refreshes = 0;
        manager.refreshEngineSound = () => refreshes++;

        manager.MuteFx();
        manager.UnMuteFx();
        manager.MuteMusic();

        Assert.Equal(2, refreshes);
    }
}
