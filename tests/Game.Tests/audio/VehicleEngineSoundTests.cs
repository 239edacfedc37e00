/*
 * Checks the engine sound of the player's car, the tunnel triggers and a second, separate motor
 * controller. Most engine tests build on Rig, which joins an audio facade to a car with its
 * physics off, and then read either the source's properties or the level in the mixed output. Test
 * clips have known levels, so an expected output is the clip's level times the gain of the sound.
 * The engine sound is also reachable through a static instance, which must be cleared when its car
 * is destroyed.
 */
using System.Numerics;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Game.Audio;
using Veltrix.Game.Content.Audio;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.RaceSimulation;
using Veltrix.Game.Tests.Support;

namespace Veltrix.Game.Tests.Audio;

public sealed class VehicleEngineSoundTests
{
    /// <summary>The audio facade, and a car whose physics is off (tests set the revs) with an engine sound of test clips.</summary>
    private static (ManagerAudio Manager, VehicleController Car, VehicleEngineSound Sound) Rig(HeadlessHost host, float engineLevel = 0f)
    {
        var manager = AudioFacadeBuilder.Build(autoRun: false).managerAudioInstance!;
        // The car group at 0 dB, so the mix shows the source's own levels.
        manager.SetAudioVolume(new VolumeConfiguration { Player_Car_FX_Volume = 20f / 27f });
        var go = new GameObject("car");
        var car = go.AddComponent<VehicleController>();
        car.Enabled = false;
        var sound = VehicleEngineSound.AddTo(go, "3");
        sound.engineLoop = AudioRig.Level(engineLevel, 1, name: "engine");
        sound.shiftClip = AudioRig.Level(0.1f, 1, name: "shift");
        sound.hitClip = AudioRig.Level(0.1f, 1, name: "hit");
        host.RunFrames(1);
        return (manager, car, sound);
    }

    /// <summary>
    /// Two frames let a change reach the mix, then the newest left sample is taken as the level.
    /// </summary>
    private static float Heard(HeadlessHost host)
    {
        host.RunFrames(2);
        return AudioRig.Left(host)[^1];
    }

    /// <summary>
    /// Pitch runs in a straight line from 0.6 at 1000 revs to 1.8 at 7000 and is held outside that
    /// span. At 2500 revs a quarter of the span is covered, so the pitch is 0.6 + 0.25 * 1.2 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(1000f, 0.6f)]
    [InlineData(2500f, 0.9f)]
    [InlineData(4000f, 1.2f)]
    [InlineData(7000f, 1.8f)]
    [InlineData(9000f, 1.8f)]
    public void PitchFollowsTheRevsAndHoldsAtTheEndsOfTheRange(float rpm, float pitch)
    {
        using var host = new HeadlessHost();
        var (_, car, sound) = Rig(host);
        sound.pitchRange = new Vector2(0.6f, 1.8f);

        car.engineRPM = rpm;
        host.RunFrames(1);

        Assert.Equal(pitch, sound.audioSource!.Pitch, 4);
    }

    /// <summary>
    /// The one-shot clips have level 0.1, so the heard values mean a gain of 2.5 for a shift and 2
    /// for a hit. The death case plays the same hit and must leave the engine source running.
    /// </summary>
    [Theory]
    [InlineData("shift", false, 0.25f)]
    [InlineData("hit", false, 0.2f)]
    [InlineData("death", false, 0.2f)]
    [InlineData("shift", true, 0f)]
    [InlineData("hit", true, 0f)]
    public void ShiftsAndHitsPlayTheirOneShotsOverTheEngineUnlessEffectsAreMuted(string what, bool effectsMuted, float heard)
    {
        using var host = new HeadlessHost();
        var (manager, car, sound) = Rig(host);
        if (effectsMuted)
        {
            manager.MuteFx();
        }

        switch (what)
        {
            case "shift":
                // Revs past the upshift point: the gearbox steps up and tells its listeners.
                car.engineRPM = car.shiftRange.Y + 100f;
                // The car component is disabled, so the step that changes gear has to be called by
                // hand.
                car.GetTotalForce();
                Assert.Equal(1, car.gearRatioIndex);
                break;
            case "hit":
                sound.Hit();
                break;
            default:
                sound.HitAndMute();
                break;
        }

        Assert.Equal(heard, Heard(host), 4);
        // Holds in the muted rows as well: a mute silences the engine source but doesn't stop it,
        // so unmuting needs no restart.
        Assert.True(sound.audioSource!.IsPlaying);
    }

    /// <summary>
    /// The mute reaches the manager and the settings store in two separate calls, and the engine
    /// must be right between them. The race harness supplies the settings instance, so it has to
    /// exist before the instance is read.
    /// </summary>
    [Fact]
    public void EffectsMutesReachTheEngineAtOnceWhicheverTheSettingsStoreFirst()
    {
        using var race = new RaceHarness();
        var host = race.Host;
        var (manager, _, sound) = Rig(host, engineLevel: 0.3f);
        var settings = ManagerPlayerSettings.instance!;
        Assert.Equal(0.3f, Heard(host), 4);

        // The settings screen mutes the sound before it stores the flag...
        manager.MuteFx();
        Assert.Equal(0f, Heard(host));
        settings.MuteFX(true);
        sound.Hit();
        Assert.Equal(0f, Heard(host));
        // The hit clip lasts one second. Waiting two lets it run out, so the 0.3 expected after
        // the unmute is the engine alone.
        host.RunSeconds(2);

        // ...and unmutes it before it clears the flag: the engine is back at once, not at the next shift.
        manager.UnMuteFx();
        Assert.Equal(0.3f, Heard(host), 4);
        settings.MuteFX(false);

        // The window losing and regaining focus.
        manager.ApplyApplicationPause(true);
        Assert.Equal(0f, Heard(host));
        manager.ApplyApplicationPause(false);
        Assert.Equal(0.3f, Heard(host), 4);

        // The race's own pause and stop leave the engine as it is.
        sound.Mute(true);
        Assert.Equal(0.3f, Heard(host), 4);
    }

    /// <summary>
    /// The key passed when the sound is added selects both the loop and the pitch range, and no
    /// clip is replaced here, so the comparison is with the game's own sounds. The instance is
    /// checked for null first because it is static and could be left over from an earlier car.
    /// </summary>
    [Fact]
    public void TheCarGetsItsOwnEngineThroughTheCarGroupAndTheInstanceGoesWithIt()
    {
        using var host = new HeadlessHost();
        Assert.Null(VehicleEngineSound.instance);
        var mixer = AudioFacadeBuilder.Build(autoRun: false).managerAudioInstance!.masterAudioMixer!;
        var go = new GameObject("car");
        var car = go.AddComponent<VehicleController>();
        car.Enabled = false;

        var sound = VehicleEngineSound.AddTo(go, "5");
        host.RunFrames(1);

        Assert.Same(sound, VehicleEngineSound.instance);
        Assert.Same(car, sound.vehicleController);
        var source = sound.audioSource!;
        Assert.Same(GameSounds.EngineLoop("5"), source.Clip);
        Assert.Equal(GameSounds.EngineOf("5").PitchRange, sound.pitchRange);
        Assert.True(source.Loop && source.IsPlaying);
        Assert.Same(mixer.FindGroup(AudioMixerBuilder.CarGroup), source.OutputAudioMixerGroup);

        EngineObject.Destroy(go);
        // The instance is read after one more frame, which gives the destruction time to take
        // effect.
        host.RunFrames(1);
        Assert.Null(VehicleEngineSound.instance);
    }

    /// <summary>
    /// The car moves into the gate in both rows and doesn't leave it. The message therefore depends
    /// on the entry flag, not on the direction of travel. Exactly one matching line is expected
    /// although three frames run with the car inside.
    /// </summary>
    [Theory]
    [InlineData(true, AudioTrigger.InMessage)]
    [InlineData(false, AudioTrigger.OutMessage)]
    public void ATunnelTriggerOnlyLogsTheCarCrossingIt(bool entry, string line)
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder();
        var gate = new GameObject("tunnel gate");
        gate.AddComponent<BoxCollider>().IsTrigger = true;
        gate.AddComponent<AudioTrigger>().entry = entry;
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 0, -10);
        car.AddComponent<BoxCollider>();
        car.AddComponent<Rigidbody>().IsKinematic = true;
        // This frame runs with the car still outside, so the move that follows is a fresh entry
        // into the trigger.
        host.RunFrames(1);

        car.Transform.Position = Vector3.Zero;
        host.RunFrames(3);

        Assert.Equal([line], log.Lines.Where(l => l.StartsWith("Tunnel", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The gear number is an index into the pitch list. Going up to gear 2 puts the window at 1.4 -
    /// 0.69 = 0.71 up to 1.4; coming down to gear 1 uses other offsets and gives 1.1 - 0.67 = 0.43
    /// up to 1.1 - 0.2 = 0.9.
    /// </summary>
    [Fact]
    public void TheOtherMotorMovesItsPitchWindowByGearAndCrashesIntoItsSnapshot()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixerBuilder.Build();
        var crash = mixer.AddSnapshot("Crash");
        var go = new GameObject("motor");
        AudioSource Source()
        {
            var s = new GameObject("source", go.Transform).AddComponent<AudioSource>();
            // Without this a source could start by itself, and the last assertion would not prove
            // that the crash started it.
            s.PlayOnAwake = false;
            return s;
        }
        var motor = go.AddComponent<AudioMotorController>();
        (motor.idleSource, motor.accelSource, motor.decelSource, motor.effectsSource, motor.aerodragSource) = (Source(), Source(), Source(), Source(), Source());
        motor.pitchsPerGear = [0.8f, 1.1f, 1.4f];
        motor.crashClip = AudioRig.Level(0.1f, 1);
        host.RunFrames(1);

        motor.IncreaseGear(1);
        motor.IncreaseGear(2);
        Assert.Equal((1.4f - 0.69f, 1.4f), (motor.lowerPitch, motor.upperPitch), new PitchComparer());
        motor.DecreaseGear(1);
        Assert.Equal((1.1f - 0.67f, 1.1f - 0.2f), (motor.lowerPitch, motor.upperPitch), new PitchComparer());

        motor.Mute(true);
        // The mute covers the three engine sources and leaves effects and air drag audible, so a
        // crash can still be heard on a muted motor.
        Assert.Equal([true, true, true, false, false],
            new[] { motor.idleSource, motor.accelSource, motor.decelSource, motor.effectsSource, motor.aerodragSource }.Select(s => s!.Mute));
        // Any value but 1 will do: it shows that the crash resets the pitch before its clip is
        // heard.
        motor.effectsSource!.Pitch = 1.7f;
        motor.snapshotCrash = crash;
        motor.CrashCar();
        Assert.Same(crash, mixer.CurrentSnapshot);
        Assert.Equal(1f, motor.effectsSource.Pitch);
        Assert.True(motor.effectsSource.IsPlaying);
    }

    /// <summary>
    /// Compares within 1e-5, since subtracting floats leaves rounding errors.
    /// </summary>
    private sealed class PitchComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;

        /// <summary>
        /// Two pairs that count as equal may differ in their bits, so a constant is the simple hash
        /// that agrees with Equals.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
