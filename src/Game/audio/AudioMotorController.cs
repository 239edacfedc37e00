using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Audio;

/// <summary>
/// An engine sound of separate idle, acceleration and deceleration sources with a pitch window per gear. No
/// game code calls it; scene objects may bind its operations.
/// </summary>
public sealed class AudioMotorController : Behaviour
{
    public const float PitchStep = 0.02f;
    public const float DownShiftDrop = 0.2f;

    public AudioSource? idleSource;
    public AudioSource? accelSource;
    public AudioSource? decelSource;
    public AudioSource? effectsSource;
    public AudioSource? aerodragSource;
    public AudioClip? idleClip;
    public AudioClip? accelClip;
    public AudioClip? decelClip;
    public AudioClip? crashClip;
    public AudioClip? overtakeClip;
    public AudioClip? aerodragClip;
    public AudioClip? hitClip;
    public AudioMixerSnapshot? snapshotCrash;
    public float[] pitchsPerGear = [];
    public float lowerPitch = 0.15f;
    public float upperPitch = 1f;
    public float reducePitch = 0.65f;
    public float maxVolume = 0.526f;
    public float idleVolumeDecel = 0.3f;
    public bool isMuted;

    /// <summary>The crash one-shot, and the mixer switched to the crash snapshot at once.</summary>
    public void CrashCar()
    {
        PlayEffect(crashClip);
        snapshotCrash?.TransitionTo(0f);
    }

    public void HitCar() => PlayEffect(hitClip);

    public void Mute(bool mute)
    {
        isMuted = mute;
        foreach (var source in new[] { accelSource, decelSource, idleSource })
        {
            if (source is not null)
            {
                source.Mute = mute;
            }
        }
    }

    /// <summary>Moves the pitch window up to <paramref name="gear"/>'s pitch, the window widening a step.</summary>
    public void IncreaseGear(int gear)
    {
        reducePitch += PitchStep;
        SetWindow(gear, 0f);
    }

    /// <summary>Moves the pitch window down to just under <paramref name="gear"/>'s pitch, the window narrowing a step.</summary>
    public void DecreaseGear(int gear)
    {
        reducePitch -= PitchStep;
        SetWindow(gear, DownShiftDrop);
    }

    private void SetWindow(int gear, float drop)
    {
        if (pitchsPerGear.Length == 0)
        {
            return;
        }
        var pitch = pitchsPerGear[Math.Clamp(gear, 0, pitchsPerGear.Length - 1)];
        lowerPitch = pitch - reducePitch;
        upperPitch = pitch - drop;
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (effectsSource is null)
        {
            return;
        }
        effectsSource.Pitch = 1f;
        effectsSource.PlayOneShot(clip);
    }
}
