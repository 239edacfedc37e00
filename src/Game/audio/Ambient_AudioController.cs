using Veltrix.Engine.Audio;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.Audio;

/// <summary>Ambience as random clips per zone, stepped in scaled time (it holds while the game's time scale is 0).</summary>
public sealed class Ambient_AudioController : PlaylistAudioController
{
    public Ambient_Data[] ambientZoneArray = [];
    public AMBIENT_ZONE currentAmbientZone;

    public void PlayAmbient(AMBIENT_ZONE zone)
    {
        if (zone == currentAmbientZone)
        {
            return;
        }
        currentAmbientZone = zone;
        StartZone();
    }

    /// <summary>Stops the ambience and forgets the zone, so the same zone can be started again.</summary>
    public void StopAmbient()
    {
        Stop();
        currentAmbientZone = AMBIENT_ZONE.none;
    }

    public void PauseAmbient(bool pause) => Pause(pause);

    public void ResetAmbientPlayer() => ResetPlayer();

    protected override AudioClip[]? CurrentClips()
    {
        foreach (var row in ambientZoneArray)
        {
            if (row.ambient_Zone == currentAmbientZone)
            {
                return row.clips;
            }
        }
        return null;
    }

    // One wait object for the whole playlist: it is read when yielded.
    private readonly WaitForSeconds step = new(0f);

    protected override object Wait(float seconds)
    {
        step.Seconds = seconds;
        return step;
    }
}
