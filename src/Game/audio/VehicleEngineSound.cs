using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;
using Veltrix.Game.Content.Audio;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Audio;

/// <summary>
/// The player car's engine: one looping clip pitched by the revolutions every frame, a one-shot on every gear
/// shift and every hit, and its source muted while the effects are muted. Sits beside the car's
/// <see cref="VehicleController"/> and plays through the mixer's car group.
/// </summary>
public sealed class VehicleEngineSound : Behaviour
{
    public const float ShiftVolumeScale = 2.5f;
    public const float HitVolumeScale = 2f;

    private static InstanceCache<VehicleEngineSound> _instance;

    public AudioClip? engineLoop;
    public Vector2 pitchRange = new(0.6f, 1.8f);
    public AudioClip? shiftClip;
    public AudioClip? hitClip;
    public VehicleController? vehicleController;
    public AudioSource? audioSource;
    private VehicleController? subscribedTo;

    /// <summary>The race car's engine sound, or none when the scene has no such component.</summary>
    public static VehicleEngineSound? instance => _instance.Get();

    /// <summary>
    /// Gives <paramref name="car"/> (the object with the car's <see cref="VehicleController"/>) its engine sound:
    /// a source of its own and the engine, shift and hit clips of car <paramref name="carId"/>.
    /// </summary>
    public static VehicleEngineSound AddTo(GameObject car, string carId)
    {
        var source = car.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        var sound = car.AddComponent<VehicleEngineSound>();
        sound.audioSource = source;
        sound.UseCar(carId);
        return sound;
    }

    /// <summary>The engine loop and pitch range made for car <paramref name="carId"/>, and the shared shift and hit.</summary>
    public void UseCar(string carId)
    {
        engineLoop = GameSounds.EngineLoop(carId);
        pitchRange = GameSounds.EngineOf(carId).PitchRange;
        shiftClip = GameSounds.GearShift;
        hitClip = GameSounds.Hit;
    }

    protected override void Awake() => _instance.Set(this);

    protected override void Start()
    {
        vehicleController ??= GetComponent<VehicleController>();
        audioSource ??= GetComponent<AudioSource>();
        if (engineLoop is null && ManagerData.instance?.vehicles?.GetSelectedVehicle()?.id is { Length: > 0 } selected)
        {
            // A car built without its clips takes those of the car the player drives.
            UseCar(selected);
        }
        if (audioSource is null)
        {
            Log.Warning("Audio", "The engine sound has no audio source on " + GameObject.Name + ".");
            return;
        }
        audioSource.OutputAudioMixerGroup ??= ZORAudioProxy.instance?.managerAudioInstance?.masterAudioMixer?.FindGroup(AudioMixerBuilder.CarGroup);
        audioSource.Clip = engineLoop;
        audioSource.Loop = true;
        audioSource.Play();
        refreshVehicle();
        if (vehicleController is not null)
        {
            vehicleController.OnShiftGear += PlayShiftClip;
            subscribedTo = vehicleController;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedTo is not null)
        {
            subscribedTo.OnShiftGear -= PlayShiftClip;
            subscribedTo = null;
        }
    }

    protected override void Update()
    {
        if (audioSource is not null && vehicleController is not null)
        {
            audioSource.Pitch = PitchFor(vehicleController.engineRPM, vehicleController.rpmRange, pitchRange);
        }
    }

    /// <summary>The pitch of <paramref name="rpm"/>: where it lies in the rev range (held to its ends), across the pitch range.</summary>
    public static float PitchFor(float rpm, Vector2 rpmRange, Vector2 pitchRange) =>
        pitchRange.X + ((pitchRange.Y - pitchRange.X) * Mathf.InverseLerp(rpmRange.X, rpmRange.Y, rpm));

    /// <summary>
    /// Mutes the source while the effects are muted: as the audio manager last set the effects group, so a
    /// mute or unmute is heard at once whichever the settings store first; the saved setting while no
    /// manager has set it.
    /// </summary>
    public void refreshVehicle()
    {
        if (audioSource is null)
        {
            return;
        }
        audioSource.Mute = ZORAudioProxy.instance?.managerAudioInstance?.EffectsMuted
            ?? ManagerPlayerSettings.instance?.effectsMuted
            ?? false;
    }

    public void PlayShiftClip()
    {
        audioSource?.PlayOneShot(shiftClip, ShiftVolumeScale);
        refreshVehicle();
    }

    public void Hit()
    {
        audioSource?.PlayOneShot(hitClip, HitVolumeScale);
        refreshVehicle();
    }

    /// <summary>The car's death: the same as <see cref="Hit"/>.</summary>
    public void HitAndMute() => Hit();

    /// <summary>Told of the race's pause or stop; the engine keeps sounding (the mixer handles the application's pause).</summary>
    public void Mute(bool mute)
    {
    }
}
