using System.Numerics;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Audio;

/// <summary>
/// The base of the clip players: a fixed pool of sources. A clip goes to the first source that is not playing;
/// when every source is busy the clip is dropped, never queued.
/// </summary>
public abstract class ZORAudioController : Behaviour
{
    public bool soundEnabled = true;
    public AudioPlayer[] AudioPlayers = [];
    public float mainVolume = 0.8f;

    /// <summary>Plays the clip on the first free source; false when every source was busy and the clip was dropped.</summary>
    public bool PlayAudioClip(AudioClip? clip) => Play(clip, null);

    /// <summary>As <see cref="PlayAudioClip(AudioClip)"/>, with the chosen source moved to <paramref name="position"/> first.</summary>
    public bool PlayAudioClip(AudioClip? clip, Vector3 position) => Play(clip, position);

    private bool Play(AudioClip? clip, Vector3? position)
    {
        foreach (var player in AudioPlayers)
        {
            var source = player.audiosource;
            if (source is null || source.IsPlaying)
            {
                continue;
            }
            source.Clip = clip;
            source.Volume = mainVolume;
            if (position is { } p)
            {
                source.Transform.Position = p;
            }
            source.Play();
            return true;
        }
        return false;
    }

    public void StopAllTracks() => ForEachSource(s => s.Stop());

    public void PauseAllTracks(bool pause) => ForEachSource(s =>
    {
        if (pause)
        {
            s.Pause();
        }
        else
        {
            s.UnPause();
        }
    });

    public void MuteAudioClip() => ForEachSource(s => s.Mute = true);

    public void UnMuteAudioClip() => ForEachSource(s => s.Mute = false);

    private void ForEachSource(Action<AudioSource> action)
    {
        foreach (var player in AudioPlayers)
        {
            if (player.audiosource is { } source)
            {
                action(source);
            }
        }
    }
}
