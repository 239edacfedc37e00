/*
 * Checks when playlists start, wait, pause and stop, by stepping a headless host and watching
 * whether any source of the player is sounding. A playlist gets its zone data first, then one
 * frame to start up, and only then a call to play a zone. The next clip is decided at five-second
 * steps, not at the moment a clip ends, so run lengths and clip lengths here are chosen around
 * those steps.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Timing;
using Veltrix.Game.Audio;

namespace Veltrix.Game.Tests.Audio;

public sealed class PlaylistTests
{
    /// <summary>Steps whole frames and notes the seconds at which a source of the player starts or stops sounding.</summary>
    private static List<(double At, bool Playing)> Timeline(HeadlessHost host, ZORAudioController player, double seconds)
    {
        var changes = new List<(double, bool)>();
        var was = false;
        var t = 0.0;
        while (t < seconds)
        {
            var playing = player.AudioPlayers.Any(p => p.audiosource!.IsPlaying);
            if (playing != was)
            {
                changes.Add((Math.Round(t, 2), playing));
                was = playing;
            }
            host.Step();
            t += host.FrameSeconds;
        }
        return changes;
    }

    /// <summary>
    /// The zone holds a single clip, so every restart plays the same length and the times can be
    /// worked out by hand.
    /// </summary>
    private static Music_AudioController Playlist(double clipSeconds, MUSIC_ZONE zone = MUSIC_ZONE.Menu)
    {
        var music = AudioRig.Player<Music_AudioController>(2);
        music.musicZoneArray = [new Music_Data { music_Zone = zone, clips = [AudioRig.Level(0.2f, clipSeconds, 1000)] }];
        return music;
    }

    [Fact]
    public void TheNextClipStartsAtTheFirstFiveSecondStepAfterTheLastEnds()
    {
        using var host = new HeadlessHost();
        var music = Playlist(12);
        host.RunFrames(1);

        music.PlayMusic(MUSIC_ZONE.Menu);
        var timeline = Timeline(host, music, 31);

        // Plays 0-12 s, waits for the 15 s step, plays 15-27 s, then again at 30 s.
        Assert.Equal([(0.0, true), (12.0, false), (15.0, true), (27.0, false), (30.0, true)],
            timeline.Select(c => (Math.Round(c.At), c.Playing)));
        // The line above compares whole seconds; this one also keeps each change close to its
        // second, to one decimal.
        Assert.All(timeline, c => Assert.Equal(Math.Round(c.At), c.At, 1));
    }

    [Fact]
    public void APausedPlaylistDoesNotCountDown()
    {
        using var host = new HeadlessHost();
        var music = Playlist(4);
        host.RunFrames(1);
        music.PlayMusic(MUSIC_ZONE.Menu);
        host.RunSeconds(1);

        music.PauseMusic(true);
        host.RunSeconds(12);
        // Still the full clip length after one second of play, since the first five-second step
        // had not come. The 12 s pause is long enough for two steps, which would have lowered it.
        Assert.Equal(4f, music.timeLeft);
        music.PauseMusic(false);

        // Held one second in, the clip ends 3 s later; the next starts at the step after.
        var timeline = Timeline(host, music, 9);
        Assert.Equal([true, false, true], timeline.Select(c => c.Playing));
    }

    /// <summary>
    /// The music starts at 0, 5 and 10 s, so its 2 s clip is sounding at 11 s. The ambient clip
    /// runs out after 2 s, but its countdown follows scaled time and stays at 2, so no second clip
    /// starts.
    /// </summary>
    [Fact]
    public void AtTimeScaleZeroTheAmbienceHoldsWhileThePlaylistMovesOn()
    {
        using var host = new HeadlessHost();
        var music = Playlist(2);
        var ambient = AudioRig.Player<Ambient_AudioController>(2);
        ambient.ambientZoneArray = [new Ambient_Data { ambient_Zone = AMBIENT_ZONE.Menu, clips = [AudioRig.Level(0.2f, 2, 1000)] }];
        host.RunFrames(1);
        music.PlayMusic(MUSIC_ZONE.Menu);
        ambient.PlayAmbient(AMBIENT_ZONE.Menu);

        Time.TimeScale = 0f;
        try
        {
            host.RunSeconds(11);
            Assert.Contains(music.AudioPlayers, p => p.audiosource!.IsPlaying);
            Assert.DoesNotContain(ambient.AudioPlayers, p => p.audiosource!.IsPlaying);
            Assert.Equal(2f, ambient.timeLeft);
        }
        finally
        {
            // The time scale is static and would carry over into other tests if an assertion
            // failed before it was put back.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void ZonesStartOnceAndStopAndStartAgain()
    {
        using var host = new HeadlessHost();
        var music = Playlist(30);
        host.RunFrames(1);
        music.PlayMusic(MUSIC_ZONE.Menu);
        host.RunSeconds(2);

        // Asking for the zone that is already playing must not restart it, so the position stays
        // near 2 s.
        music.PlayMusic(MUSIC_ZONE.Menu);
        Assert.InRange(music.AudioPlayers[0].audiosource!.Time, 1.9f, 2.1f);

        music.StopMusic();
        // Six seconds is longer than one step, so a countdown that survived the stop would show
        // itself by starting a clip.
        host.RunSeconds(6);
        Assert.DoesNotContain(music.AudioPlayers, p => p.audiosource!.IsPlaying);
        music.PlayMusic(MUSIC_ZONE.Menu);
        host.RunFrames(1);
        Assert.True(music.AudioPlayers[0].audiosource!.IsPlaying, "music plays again after a stop");

        // This zone has no entry in the playlist, so switching to it ends the menu music and
        // starts nothing.
        music.PlayMusic(MUSIC_ZONE.Gameplay);
        host.RunSeconds(6);
        Assert.DoesNotContain(music.AudioPlayers, p => p.audiosource!.IsPlaying);
    }
}
