using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Audio;

/// <summary>
/// Plays a clip (and fire-and-forget one-shots) into the mix, in real time whatever the time scale.
/// A source plays only while enabled on an active object; disabling it stops it. With a spatial blend
/// above 0 it fades with distance to the active <see cref="AudioListener"/> and pans along the listener's right.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly Voice main = new();
    private readonly List<Voice> oneShots = [];
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private double startPosition;
    private AudioSystem? system;
    internal int audioSlot = -1;

    /// <summary>The clip that <see cref="Play"/> plays; changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }
            clip = value;
            main.Stop();
            startPosition = 0.0;
        }
    }

    /// <summary>Plays the clip over and over, without a gap at the loop point.</summary>
    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed and pitch together, 0 to 3 (1 is as recorded).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Silences the source while its play position moves on as if heard.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The mixer group the source plays through; null goes straight to the master volume.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>0 plays flat (2D), 1 fully positional (3D); in between mixes the two.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a positional source is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = Math.Max(0.0001f, value);
    }

    /// <summary>Beyond this distance a positional source fades no further (logarithmic) or is silent (linear).</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = Math.Max(0.0001f, value);
    }

    /// <summary>How a positional source fades between its minimum and maximum distance.</summary>
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>True while the clip or a one-shot plays (or waits for a delayed start), and is not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (main.Active && !main.Paused)
            {
                return true;
            }
            foreach (var v in oneShots)
            {
                if (v.Active && !v.Paused)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Play position of the clip in seconds; set it to seek, or before <see cref="Play"/> to start there.</summary>
    public float Time
    {
        get => clip is null ? 0f : (float)((main.Active ? main.Position : startPosition) / clip.SampleRate);
        set
        {
            if (clip is not null)
            {
                Seek(value * (double)clip.SampleRate);
            }
        }
    }

    /// <summary>Play position of the clip in its sample frames.</summary>
    public int TimeSamples
    {
        get => (int)(main.Active ? main.Position : startPosition);
        set => Seek(value);
    }

    private void Seek(double frames)
    {
        if (clip is null)
        {
            return;
        }
        frames = Math.Clamp(frames, 0.0, Math.Max(0, clip.Frames - 1));
        if (main.Active)
        {
            main.Position = frames;
        }
        else
        {
            startPosition = frames;
        }
    }

    /// <summary>Plays the clip from the start (or from the time set while stopped); restarts it when playing.</summary>
    public void Play()
    {
        if (Attach() is not null)
        {
            StartClip(0);
        }
    }

    /// <summary>Plays the clip after <paramref name="seconds"/> of real time, starting on the exact sample frame.</summary>
    public void PlayDelayed(float seconds)
    {
        if (Attach() is { } sys)
        {
            StartClip((long)Math.Round(Math.Max(0f, seconds) * (double)sys.SampleRate));
        }
    }

    /// <summary>Plays the clip when the audio clock (<see cref="AudioSettings.DspTime"/>) reaches <paramref name="dspTime"/>.</summary>
    public void PlayScheduled(double dspTime)
    {
        if (Attach() is { } sys)
        {
            StartClip((long)Math.Round(dspTime * sys.SampleRate) - sys.MixedFrames);
        }
    }

    private void StartClip(long delayFrames)
    {
        if (clip is null)
        {
            return;
        }
        main.Start(clip, startPosition, delayFrames, 1f);
        startPosition = 0.0;
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever else this source plays, with this source's settings.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        var sys = Attach();
        if (sys is null || oneShot is null)
        {
            return;
        }
        var voice = sys.RentVoice();
        voice.Loop = false;
        voice.Start(oneShot, 0.0, 0, Math.Max(0f, volumeScale));
        oneShots.Add(voice);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        main.Stop();
        startPosition = 0.0;
        ReleaseOneShots();
    }

    /// <summary>Holds the clip and one-shots where they are.</summary>
    public void Pause()
    {
        if (main.Active)
        {
            main.Paused = true;
        }
        foreach (var v in oneShots)
        {
            v.Paused = true;
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the clip and one-shots.</summary>
    public void UnPause()
    {
        main.Paused = false;
        foreach (var v in oneShots)
        {
            v.Paused = false;
        }
    }

    protected internal override void OnEnable()
    {
        Attach();
        if (PlayOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        system?.Unregister(this);
        system = null;
    }

    /// <summary>Registers with the mixer when the source may play; a disabled source cannot.</summary>
    private AudioSystem? Attach()
    {
        if (system is not null)
        {
            return system;
        }
        if (IsDestroyed || !Enabled || !GameObject.ActiveInHierarchy)
        {
            Log.Warning("Audio", "Cannot play a disabled audio source (" + Name + ").");
            return null;
        }
        // Also reached before OnEnable while a scene is being built, so another component's Awake can play it.
        system = EngineRuntime.Current.Audio;
        system.Register(this);
        return system;
    }

    internal void Detach()
    {
        Stop();
        system = null;
    }

    /// <summary>Adds this source's voices to the block, with the gains of its settings, group and position.</summary>
    internal void MixInto(Span<float> buffer, int frames, in AudioSystem.ListenerState listener)
    {
        if (!main.Active && oneShots.Count == 0)
        {
            return;
        }
        var gain = Mute ? 0f : volume * (OutputAudioMixerGroup?.ChainGain ?? 1f) * listener.MasterVolume;
        var pan = 0f;
        if (spatialBlend > 0f && listener.Present && gain > 0f)
        {
            var offset = Transform.Position - listener.Position;
            var distance = offset.Length();
            gain *= 1f + (spatialBlend * (Attenuation(distance) - 1f));
            if (distance > 1e-5f)
            {
                pan = spatialBlend * Math.Clamp(System.Numerics.Vector3.Dot(offset / distance, listener.Right), -1f, 1f);
            }
        }
        // Balance: the centre keeps full level on both sides; panning turns the far side down.
        var left = gain * MathF.Min(1f, 1f - pan);
        var right = gain * MathF.Min(1f, 1f + pan);
        var rate = (double)listener.SampleRate;
        if (main.Active)
        {
            main.Loop = Loop;
            main.MixInto(buffer, frames, main.Clip!.SampleRate / rate * pitch, left, right);
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            v.MixInto(buffer, frames, v.Clip!.SampleRate / rate * pitch, left * v.VolumeScale, right * v.VolumeScale);
            if (!v.Active)
            {
                oneShots.RemoveAt(i);
                system?.ReturnVoice(v);
            }
        }
    }

    private float Attenuation(float distance)
    {
        if (distance <= minDistance)
        {
            return 1f;
        }
        return RolloffMode == AudioRolloffMode.Linear
            ? maxDistance <= minDistance ? 0f : Math.Clamp(1f - ((distance - minDistance) / (maxDistance - minDistance)), 0f, 1f)
            : minDistance / MathF.Min(distance, MathF.Max(maxDistance, minDistance));
    }

    private void ReleaseOneShots()
    {
        foreach (var v in oneShots)
        {
            v.Stop();
            system?.ReturnVoice(v);
        }
        oneShots.Clear();
    }
}
