/*
 * Plays constant-level clips through the game's audio players and reads the headless mix back to
 * check what was heard, when and how loud. AudioRig supplies the clips, unrouted players and level
 * measurements; because each clip is flat, a sample's value tells which clips sound at that
 * moment. The later tests build the whole facade with AudioFacadeBuilder and go in through sound
 * events, the gameplay player or a clicked button. Each test creates its host first, and runs
 * frames between playing and measuring, since the mix only grows as the host advances.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Tests.UI;

namespace Veltrix.Game.Tests.Audio;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// No other three of these add up to 0.6, so the sum shows which clips got a source.
    /// </summary>
    private static readonly float[] FourLevels = [0.1f, 0.2f, 0.3f, 0.4f];

    [Fact]
    public void WhenEverySourceIsBusyTheSoundIsDropped()
    {
        using var host = new HeadlessHost();
        var ui = AudioRig.Player<UI_AudioController>(3);
        host.RunFrames(1);

        // ToArray makes the four calls happen now, in order; a lazy query would not play anything
        // until the assertion, after the host has run.
        var played = FourLevels.Select(level => ui.PlayAudioClip(AudioRig.Level(level, 1))).ToArray();
        host.RunSeconds(0.5f);

        Assert.Equal([true, true, true, false], played);
        // The mix holds the first three (0.1 + 0.2 + 0.3), not the fourth.
        var left = AudioRig.Left(host);
        // Half a second in, the 1 s clips are still sounding, and a sample near the end is clear
        // of their start.
        Assert.Equal(0.6f, left[^100], 4);
        // This brings the total to 1.5 s, past the end of the 1 s clips.
        host.RunSeconds(1);
        Assert.True(ui.PlayAudioClip(AudioRig.Level(0.4f, 1)), "a source is free again once its clip ended");
    }

    [Fact]
    public void TheIntroRunsIntoTheLoopWithoutAGap()
    {
        using var host = new HeadlessHost();
        var loop = AudioRig.Player<MusicLoop_AudioController>(2);
        // The intro at half the output rate, as the game's music is: 1.5 s is 33,075 of its frames.
        const int introFrames = 33075;
        loop.musicZoneArray =
        [
            new MusicLoop_AudioController.MusicLoop_Data
            {
                music_Zone = MUSIC_ZONE.Menu, intro = AudioRig.Level(0.5f, 1.5, 22050), loop = AudioRig.Level(0.3f, 0.5),
            },
        ];
        // Leading frames put some silence in front of the music, so the test has to find its start
        // instead of assuming frame 0.
        host.RunFrames(7);

        loop.PlayMusic(MUSIC_ZONE.Menu);
        host.RunSeconds(3);

        var left = AudioRig.Left(host);
        // 0.4 lies between the loop's 0.3 and the intro's 0.5, so only the intro can match.
        var first = Array.FindIndex(left, s => s > 0.4f);
        var join = Array.FindIndex(left, first, s => MathF.Abs(s - 0.3f) < 1e-4f);
        // Each intro frame lasts two output frames: 33,075 * 2 = 66,150, with the half-level last
        // frame of 0.25 still counted as intro.
        Assert.Equal(introFrames * 2, join - first);
        // No frame of silence anywhere from the intro's first frame on (its last frame fades over half a step).
        Assert.All(left[first..], s => Assert.True(s >= 0.25f - 1e-4f));
        // About 1.5 s of the 0.5 s loop follows the join, so this covers the loop's own repeats as
        // well.
        Assert.All(left[join..], s => Assert.Equal(0.3f, s, 5));
        // At 3 s the 1.5 s intro is long over, so a second player still sounding is the one
        // carrying the loop.
        Assert.True(loop.AudioPlayers[1].audiosource!.IsPlaying);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void IntroAndLoopNeedExactlyTwoPlayers(int players)
    {
        using var host = new HeadlessHost();
        var loop = AudioRig.Player<MusicLoop_AudioController>(players);
        // The same music setup as in the next test, which is heard with two players; only the
        // number of players differs here.
        loop.musicZoneArray = [new MusicLoop_AudioController.MusicLoop_Data { music_Zone = MUSIC_ZONE.Menu, loop = AudioRig.Level(0.25f, 0.5) }];
        host.RunFrames(1);

        loop.PlayMusic(MUSIC_ZONE.Menu);
        host.RunSeconds(0.2f);

        Assert.Equal(0f, AudioRig.RecentRms(host, 0.1));
    }

    [Fact]
    public void ALoopWithoutAnIntroStartsAtOnceAndRestartsAfterAStop()
    {
        using var host = new HeadlessHost();
        var loop = AudioRig.Player<MusicLoop_AudioController>(2);
        loop.musicZoneArray = [new MusicLoop_AudioController.MusicLoop_Data { music_Zone = MUSIC_ZONE.Menu, loop = AudioRig.Level(0.25f, 0.5) }];
        host.RunFrames(1);

        loop.PlayMusic(MUSIC_ZONE.Menu);
        host.RunSeconds(2);
        // The RMS of a constant level is that level, and a silent gap would pull it down: a tenth
        // of the window missing would give about 0.237.
        Assert.Equal(0.25f, AudioRig.RecentRms(host, 1.5), 4);

        loop.StopMusic();
        // Stop and play follow each other with no frame between them, so the restart cannot depend
        // on the host having run after the stop.
        loop.PlayMusic(MUSIC_ZONE.Menu);
        host.RunSeconds(0.5f);
        Assert.Equal(0.25f, AudioRig.RecentRms(host, 0.4), 4);
    }

    [Fact]
    public void EventsReachTheirPlayersThroughTheFacade()
    {
        using var host = new HeadlessHost();
        var facade = AudioFacadeBuilder.Build(autoRun: false);
        var button = new GameObject("button").AddComponent<UI_AudioEvent>();
        button.uiSoundType = UI_SOUND_TYPE.ui_accept;
        var start = new GameObject("start line");
        // A position away from the origin, so the check on Z below can tell that the source was
        // moved to the event's object.
        start.Transform.Position = new System.Numerics.Vector3(0, 0, 40);
        var countdown = start.AddComponent<GameplayFX_AudioEvent>();
        countdown.gameplayFXSoundType = GAMEPLAY_FX_SOUND_TYPE.RaceCountDown;
        host.RunFrames(1);

        // Neither event was handed the facade; both have to find it on their own.
        button.ReproduceUISoundEffect();
        countdown.ReproduceGameplayFXSoundEffect();

        var manager = facade.managerAudioInstance!;
        Assert.Equal("ui_accept", manager.ui_AudioControllerManager!.AudioPlayers[0].audiosource!.Clip!.Name);
        var gameplaySource = manager.gameplayFX_AudioControllerManager!.AudioPlayers[0].audiosource!;
        Assert.Equal("RaceCountDown", gameplaySource.Clip!.Name);
        Assert.Equal(40f, gameplaySource.Transform.Position.Z);
        Assert.True(gameplaySource.IsPlaying);
    }

    // Relative to the same sound with no listener: within 20 m full level; beyond, 80 % follows 20/distance and the pan.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0f, 15f, 1f, 1f)]
    [InlineData(-60f, 0f, 0.46667f, 0.09333f)]
    [InlineData(60f, 0f, 0.09333f, 0.46667f)]
    [InlineData(0f, 100f, 0.36f, 0.36f)]
    public void RaceSoundsAreHeardFromWhereTheyHappen(float right, float forward, float left, float rightLevel)
    {
        using var host = new HeadlessHost();
        var gameplay = AudioFacadeBuilder.Build(autoRun: false).managerAudioInstance!.gameplayFX_AudioControllerManager!;
        // A flat clip replaces the built sounds, so the ratios below are pure gain.
        gameplay.soundsArray = [new GameplayFX_SOUND { sound_Type = GAMEPLAY_FX_SOUND_TYPE.CheckPoint, clip = AudioRig.Level(0.5f, 1) }];
        host.RunFrames(1);
        gameplay.PlayGameplayFXSoundEffect(GAMEPLAY_FX_SOUND_TYPE.CheckPoint, System.Numerics.Vector3.Zero);
        host.RunFrames(2);
        // Samples are interleaved left, right, so ^2 is the last frame's left and ^1 its right.
        // This is the reference level, taken before a listener exists.
        var flat = host.Audio.KeptSamples()[^2];
        // Otherwise the first sound would still be in the mix and add to the second.
        gameplay.StopAllTracks();

        var ears = new GameObject("camera").AddComponent<Veltrix.Engine.Audio.AudioListener>();
        ears.Transform.Position = new System.Numerics.Vector3(5, 1, 30);
        // Built from the listener's own axes and its off-origin position, so the result depends
        // only on the relative offset.
        gameplay.PlayGameplayFXSoundEffect(GAMEPLAY_FX_SOUND_TYPE.CheckPoint,
            ears.Transform.Position + (ears.Transform.Right * right) + (ears.Transform.Forward * forward));
        host.RunFrames(2);

        var kept = host.Audio.KeptSamples();
        // At 60 m the gain is 0.2 + 0.8 * 20 / 60 = 0.46667, and the far ear gets a fifth of it,
        // 0.09333. At 100 m straight ahead both ears get 0.2 + 0.8 * 0.2 = 0.36.
        Assert.Equal(left, kept[^2] / flat, 3);
        Assert.Equal(rightLevel, kept[^1] / flat, 3);
    }
    [Theory]
    [InlineData(UI_SOUND_TYPE.none, "ui_select")]
    [InlineData(UI_SOUND_TYPE.ui_accept, "ui_accept")]
    [InlineData(UI_SOUND_TYPE.ui_cancel, "ui_cancel")]
    public void AClickedButtonSoundsItsOwnInterfaceSoundOrTheSelect(UI_SOUND_TYPE own, string clip)
    {
        using var host = new HeadlessHost();
        var facade = AudioFacadeBuilder.Build(autoRun: false);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var button = UiTestKit.Add<Image>(canvas.GetComponent<RectTransform>()!, "button", 0, 0, 200, 100).GameObject.AddComponent<Button>();
        // For none the button gets no sound event at all, which is the case that must fall back to
        // ui_select.
        if (own != UI_SOUND_TYPE.none)
        {
            button.GameObject.AddComponent<UI_AudioEvent>().uiSoundType = own;
        }
        host.RunFrames(1);
        var player = facade.managerAudioInstance!.ui_AudioControllerManager!.AudioPlayers[0].audiosource!;
        // Rules out a sound from building the scene, so whatever plays afterwards comes from the
        // click.
        Assert.False(player.IsPlaying);

        UiTestKit.PressAndRelease(host, new Vector2(100, 50));

        Assert.True(player.IsPlaying);
        Assert.Equal(clip, player.Clip!.Name);
    }
}
