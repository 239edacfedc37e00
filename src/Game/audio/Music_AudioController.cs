using Veltrix.Engine.Audio;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.Audio;

/// <summary>Music as a random playlist per zone, stepped in real time (it moves on while the game is paused).</summary>
public sealed class Music_AudioController : PlaylistAudioController
{
    public Music_Data[] musicZoneArray = [];
    public MUSIC_ZONE currentMusicZone;

    public void PlayMusic(MUSIC_ZONE zone)
    {
        if (zone == currentMusicZone)
        {
            return;
        }
        currentMusicZone = zone;
        StartZone();
    }

    /// <summary>Stops the music and forgets the zone, so the same zone can be started again.</summary>
    public void StopMusic()
    {
        Stop();
        currentMusicZone = MUSIC_ZONE.none;
    }

    public void PauseMusic(bool pause) => Pause(pause);

    public void ResetMusicPlayer() => ResetPlayer();

    protected override AudioClip[]? CurrentClips()
    {
        foreach (var row in musicZoneArray)
        {
            if (row.music_Zone == currentMusicZone)
            {
                return row.clips;
            }
        }
        return null;
    }

    // One wait object for the whole playlist: it is read when yielded.
    private readonly WaitForSecondsRealtime step = new(0f);

    protected override object Wait(float seconds)
    {
        step.Seconds = seconds;
        return step;
    }
}
