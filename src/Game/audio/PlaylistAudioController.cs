using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.Audio;

/// <summary>
/// What the playlist music and the ambience share: a routine that wakes every <see cref="timeStep"/> seconds,
/// counts the current clip down while not paused, and plays a random clip of the zone's first row when the
/// count reaches zero. So the next clip starts at the first step at or after the end of the last one.
/// </summary>
public abstract class PlaylistAudioController : ZORAudioController
{
    public bool paused;
    public float timeToWait;
    public float timeLeft;
    public float timeStep = 5f;
    public AudioClip? selectedClip;

    private Coroutine? routine;

    /// <summary>The clips of the current zone's first row, or null when the zone has no row.</summary>
    protected abstract AudioClip[]? CurrentClips();

    /// <summary>How the routine waits a step: real time for music, scaled time for ambience.</summary>
    protected abstract object Wait(float seconds);

    /// <summary>Whether the current zone has a row at all.</summary>
    protected bool HasCurrentRow => CurrentClips() is not null;

    /// <summary>Stops the routine and clears the count; the zone stays as it is.</summary>
    protected void ResetPlayer()
    {
        StopCoroutine(routine);
        routine = null;
        timeToWait = 0f;
        timeLeft = 0f;
        timeStep = 5f;
    }

    /// <summary>Steps 2 and 3 of starting a zone, after the caller has set it.</summary>
    protected void StartZone()
    {
        ResetPlayer();
        soundEnabled = true;
        StopAllTracks();
        if (HasCurrentRow)
        {
            routine = StartCoroutine(Run());
        }
    }

    protected void Stop()
    {
        soundEnabled = false;
        StopAllTracks();
    }

    protected void Pause(bool pause)
    {
        paused = pause;
        PauseAllTracks(pause);
    }

    protected override void OnDisable() => ResetPlayer();

    private IEnumerator Run()
    {
        var first = true;
        while (true)
        {
            if (!first && !paused)
            {
                timeLeft -= timeStep;
            }
            first = false;
            if (!soundEnabled)
            {
                routine = null;
                yield break;
            }
            if (timeLeft <= 0f && CurrentClips() is { Length: > 0 } clips)
            {
                var clip = clips[GameRandom.Shared.Range(0, clips.Length)];
                selectedClip = clip;
                timeToWait = clip.Length;
                timeLeft = clip.Length;
                PlayAudioClip(clip);
            }
            yield return Wait(timeStep);
        }
    }
}
