using Veltrix.Engine.Audio;

namespace Veltrix.Game.Audio;

/// <summary>
/// Music as an intro followed by an endless loop per zone, on exactly two players: the loop is scheduled on
/// the audio clock for the sample frame on which the intro ends, so nothing is heard between them.
/// </summary>
public sealed class MusicLoop_AudioController : ZORAudioController
{
    public MusicLoop_Data[] musicZoneArray = [];
    public MUSIC_ZONE currentMusicZone;
    public bool paused;

    public void PlayMusic(MUSIC_ZONE zone)
    {
        if (zone == currentMusicZone)
        {
            return;
        }
        soundEnabled = true;
        currentMusicZone = zone;
        StopAllTracks();
        foreach (var row in musicZoneArray)
        {
            if (row.music_Zone == zone)
            {
                PlayLoop(row);
            }
        }
    }

    public void PlayLoop(MusicLoop_Data row)
    {
        if (AudioPlayers.Length != 2 || AudioPlayers[0].audiosource is not { } introSource ||
            AudioPlayers[1].audiosource is not { } loopSource || row.loop is null)
        {
            return;
        }
        if (row.intro is not { } intro)
        {
            loopSource.Clip = row.loop;
            loopSource.Loop = true;
            loopSource.Play();
            return;
        }
        var now = AudioSettings.DspTime;
        introSource.Clip = intro;
        introSource.Loop = false;
        introSource.PlayScheduled(now);
        // Whole frames of the intro left, in doubles: a float length would be off by a sample on long intros.
        var left = (intro.Frames - introSource.TimeSamples) / (double)intro.SampleRate;
        loopSource.Clip = row.loop;
        loopSource.Loop = true;
        loopSource.PlayScheduled(now + left);
    }

    /// <summary>Stops both players and forgets the zone, so the same zone can be started again.</summary>
    public void StopMusic()
    {
        soundEnabled = false;
        StopAllTracks();
        currentMusicZone = MUSIC_ZONE.none;
    }

    public void PauseMusic(bool pause)
    {
        paused = pause;
        PauseAllTracks(pause);
    }

    /// <summary>The intro (may be missing) and loop of a zone.</summary>
    [Serializable]
    public sealed class MusicLoop_Data
    {
        public MUSIC_ZONE music_Zone;
        public AudioClip? intro;
        public AudioClip? loop;
    }
}
