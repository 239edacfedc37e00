/*
 * Checks what happens when the player's car touches something: crash or scrape, how the crash
 * plays out, and how the car comes back. Race() builds a harness car with the colliders and loose
 * body a crash needs, and Traffic() puts a tagged trigger on or near it. The contact tests then
 * run frames so the engine reports the overlap, while the side and front ray tests call the check
 * methods directly. Results are read from the player state, the car's speed, the static crash
 * events and the calls recorded by race.Game. Handlers put on the static events are removed in a
 * finally block, because they would otherwise outlive the test.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;
using Veltrix.Game.Audio;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.Audio;
using State = Veltrix.Game.RaceSimulation.PlayerScore.PlayerState;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class PlayerCollisionTests
{
    /// <summary>
    /// With direction 1 the car must be alive and faster than a limit between 16.0 and 16.6, so 17
    /// while respawning is no crash and neither is 40 after a finished mission. With direction -1
    /// speed does not matter: 0 is enough when alive, and 5 crashes even while respawning.
    /// </summary>
    [Theory]
    [InlineData(State.Alive, 16.0f, 1, false)]
    [InlineData(State.Alive, 16.6f, 1, true)]
    [InlineData(State.Respawning, 17f, 1, false)]
    [InlineData(State.SuccessFullMission, 40f, 1, false)]
    [InlineData(State.Respawning, 5f, -1, true)]
    [InlineData(State.Alive, 0f, -1, true)]
    public void CrashRulesWeighStateSpeedAndDirection(State state, float speed, int direction, bool crash) =>
        Assert.Equal(crash, PlayerCollision.IsCrash(state, speed, direction));

    /// <summary>The harness's car with a trigger on its collision object and a loose body to throw.</summary>
    private static (RaceHarness Race, Rigidbody Body) Race()
    {
        // Start comes first because the parts below are attached to objects the harness has
        // already made. The frame at the end lets the new components wake before a test uses them.
        // The caller owns the returned harness and has to dispose it.
        var race = new RaceHarness().Start();
        var trigger = race.Collision.GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        race.Collision.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.IsKinematic = true;
        race.Collision.rBodyArms = body;
        race.Score.playerCol = race.Car.GameObject.AddComponent<BoxCollider>();
        race.Host.RunFrames(1);
        return (race, body);
    }

    /// <summary>
    /// The tag sits on the child volume and the controller on the parent, so code that is handed
    /// the touched collider must look upward to find the direction. Both objects are at the origin
    /// when they are joined, so placing the car last carries the volume to the same spot.
    /// </summary>
    private static GameObject Traffic(string tag, int direction, Vector3 at)
    {
        var car = new GameObject("traffic");
        car.AddComponent<TrafficCarController>().direction = direction;
        var volume = new GameObject("volume") { Tag = tag };
        volume.Transform.SetParent(car.Transform);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        car.Transform.Position = at;
        return car;
    }

    /// <summary>
    /// Follows one crash in order: the immediate effects, the pause, the hand-over to the game,
    /// then the clearing of the wreck. "dead" is raised at the contact, while "crash" comes with
    /// the Collision call after the pause.
    /// </summary>
    [Fact]
    public void ACrashThrowsTheBodyPausesInRealTimeAndHandsOverToTheRules()
    {
        var (race, body) = Race();
        using var _ = race;
        var events = new List<string>();
        void Dead() => events.Add("dead");
        void Crash() => events.Add("crash");
        PlayerCollision.OnPlayerDead += Dead;
        PlayerCollision.OnCrash += Crash;
        try
        {
            race.Speed = 30f;
            var traffic = Traffic("CarCollision", 1, race.Collision.Transform.Position);
            race.Host.RunFrames(2);

            // The wreck stays in view, stopped, while the crash plays.
            var wreck = traffic.GetComponent<TrafficCarController>()!;
            // Remembered once the wreck has stopped, so the check after the pause can show that it
            // did not move in between.
            var at = traffic.Transform.Position;
            Assert.True(traffic.ActiveSelf);
            Assert.False(wreck.Enabled);
            Assert.Equal(State.Dead, race.Score.playerState);
            Assert.Equal(["dead"], events);
            Assert.False(body.IsKinematic);
            // The throw acts as an impulse: the same push is divided by the mass, so a heavier
            // body leaves more slowly. The comparer allows a distance of 0.001 for rounding.
            Assert.Equal(new Vector3(0f, 1.2f, 22.5f) / body.Mass, body.Velocity, new ApproxVector(1e-3f));
            Assert.False(race.Score.playerCol!.Enabled);
            Assert.False(race.Collision.playerInput!.Enabled);
            Assert.Equal(0f, race.Car.speed);

            // The pause counts real time: a slowed game does not stretch it.
            Time.TimeScale = 0.1f;
            // At a time scale of 0.1 these 0.9 seconds are only 0.09 seconds of game time. The
            // next 0.2 seconds bring the total to 1.1 real seconds and the hand-over arrives; a
            // pause counted in game time would have reached just 0.11.
            race.Host.RunSeconds(0.9f);
            Assert.DoesNotContain("Collision", race.Game.Calls);
            race.Host.RunSeconds(0.2f);
            Assert.Equal(1, race.Game.Count("Collision"));
            Assert.Equal(["dead", "crash"], events);
            Assert.Equal(at, traffic.Transform.Position);

            // Cleared at the respawn, ready for the pool.
            race.Score.RespawnPlayer(true);
            // No frame runs between the respawn and these checks, so the wreck must be hidden and
            // its controller enabled again within the call itself.
            Assert.False(traffic.ActiveSelf);
            Assert.True(wreck.Enabled);
        }
        finally
        {
            PlayerCollision.OnPlayerDead -= Dead;
            PlayerCollision.OnCrash -= Crash;
        }
    }

    /// <summary>
    /// The race ends after the contact but before the pause is over. Running 1.5 seconds goes well
    /// past the one-second pause, so a hand-over that was still pending would have shown up in the
    /// calls.
    /// </summary>
    [Fact]
    public void EndingTheRaceDuringTheCrashPauseStopsTheHandOver()
    {
        var (race, _) = Race();
        using var __ = race;
        race.Speed = 30f;
        Traffic("CarCollision", -1, race.Collision.Transform.Position);
        race.Host.RunFrames(2);
        race.Score.GameOver();
        race.Host.RunSeconds(1.5f);
        Assert.DoesNotContain("Collision", race.Game.Calls);
    }

    /// <summary>
    /// A touch on the "Traffic" volume cuts the speed to four tenths, 30 to 12, and does so once: a
    /// second cut in the next frame would leave 4.8. The "CarCollision" row at 16 is below the
    /// crash limit and loses no speed at all.
    /// </summary>
    [Theory]
    [InlineData("Traffic", 1, 30f, 12f)]
    [InlineData("CarCollision", 1, 16f, 16f)]
    public void SlowOrSideContactsOnlyCostSpeed(string tag, int direction, float speed, float after)
    {
        var (race, _) = Race();
        using var __ = race;
        race.Speed = speed;
        Traffic(tag, direction, race.Collision.Transform.Position);
        race.Host.RunFrames(2);
        Assert.Equal(State.Alive, race.Score.playerState);
        Assert.Equal(after, race.Car.speed, 3);
    }

    [Fact]
    public void TheRestoreBringsTheCarBackWithoutTouchingItsSpeed()
    {
        var (race, body) = Race();
        using var _ = race;
        race.Car.Enabled = true; // the physics takes part: the crash zeroes its speed
        race.Speed = 30f;
        Traffic("CarCollision", -1, race.Collision.Transform.Position);
        race.Host.RunFrames(2);
        // Moved off the origin so that the return to the start position is a visible change.
        race.Car.Transform.Position = new Vector3(3f, 0f, 0f);

        race.Score.RespawnPlayer(true);
        Assert.True(race.Collision.playerInput!.Enabled);
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector3.Zero, race.Car.Transform.Position);
        Assert.Equal(State.Respawning, race.Score.playerState);
        // The crash set the speed to 0; the physics lifts it to the floor once the player is not Dead.
        race.Host.RunFrames(1);
        Assert.Equal(VehicleController.MIN_SPEED, race.Car.speed);
    }

    /// <summary>
    /// The guard reports to the game directly: the player stays Alive and no crash pause comes
    /// first. It starts 50 units ahead so that it wakes without touching the car, and the later
    /// move onto the car is a fresh entry.
    /// </summary>
    [Fact]
    public void TheRoadEdgeGuardReportsACrashUnlessThePlayerIsDead()
    {
        var (race, _) = Race();
        using var __ = race;
        var guard = new GameObject("guard");
        guard.AddComponent<BoxCollider>().IsTrigger = true;
        guard.AddComponent<Saveguard>();
        guard.Transform.Position = new Vector3(0f, 0f, 50f);
        race.Host.RunFrames(1);
        guard.Transform.Position = race.Car.Transform.Position;
        race.Host.RunFrames(2);
        Assert.Equal(1, race.Game.Count("Collision"));
        Assert.Equal(State.Alive, race.Score.playerState);

        race.Score.playerState = State.Dead;
        // The guard has to leave before it can enter again. Without this step the unchanged count
        // could simply mean that no new contact took place, instead of showing that the Dead state
        // blocks the report.
        guard.Transform.Position = new Vector3(0f, 0f, 50f);
        race.Host.RunFrames(2);
        guard.Transform.Position = race.Car.Transform.Position;
        race.Host.RunFrames(2);
        Assert.Equal(1, race.Game.Count("Collision"));
    }

    /// <summary>
    /// The argument is the side to look at: -1 left, 1 right, and 0 looks at neither. The edge
    /// stands only on the right, its near face at x = 0.7, so the first two calls must leave the
    /// speed and the flags alone.
    /// </summary>
    [Fact]
    public void SteeringIntoTheRoadEdgeStopsTheSteeringAndCostsOnePercentAFrame()
    {
        var (race, _) = Race();
        using var __ = race;
        const int limits = 9;
        var road = new GameObject("road").AddComponent<ScenarioController>();
        // The layer is an index and limitsLayer is a bit mask, hence the shift. The checks are not
        // handed the road, so they depend on this controller being in the scene.
        road.limitsLayer = 1 << limits;
        var edge = new GameObject("edge") { Layer = limits };
        edge.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 10f);
        edge.Transform.Position = new Vector3(0.8f, 0f, 0f);
        var particles = race.Car.GameObject.AddComponent<PlayerParticles>();
        particles.sparksRight = new GameObject("sparks").AddComponent<ParticleEmitter>();
        // Stopped beforehand, so that sparks seen playing later can only come from the contact.
        particles.sparksRight.Stop();
        race.Collision.playerParticles = particles;
        race.Host.RunFrames(1);
        race.Speed = 30f;
        var input = race.Collision.playerInput!;
        input.control = PlayerInput.ControlScheme.MANUAL; // no arrow held: the input runs no side check of its own

        race.Collision.CheckLateralsCollision(-1f);
        Assert.False(particles.leftCollision || particles.rightCollision);
        race.Collision.CheckLateralsCollision(0f);
        Assert.Equal(30f, race.Car.speed);

        // Steering is set to full right first, so the zero below shows that the contact took it
        // away. Two calls cost 1% each, one on top of the other: 30 becomes 29.7, then 29.403.
        input.dirX = 1f;
        race.Collision.CheckLateralsCollision(1f);
        race.Collision.CheckLateralsCollision(1f);
        Assert.Equal(0f, input.dirX);
        Assert.Equal(30f * 0.99f * 0.99f, race.Car.speed, 3);
        Assert.True(particles.rightCollision && race.Collision.hitAudioFlag);
        // The check only raises a flag; the sparks follow it when the particle component gets its
        // own frame, both when starting here and when stopping below.
        race.Host.RunFrames(1);
        Assert.True(particles.sparksRight.IsPlaying);

        race.Collision.CheckLateralsCollision(-1f);
        Assert.False(particles.rightCollision || race.Collision.hitAudioFlag);
        race.Host.RunFrames(1);
        Assert.False(particles.sparksRight.IsPlaying);
    }

    /// <summary>
    /// One check behind traffic cuts 15 to 6, the same four tenths as a side touch. At 20 the ray
    /// leaves the speed alone, so the limit lies somewhere between the two rows.
    /// </summary>
    [Theory]
    [InlineData(15f, 6f)]
    [InlineData(20f, 20f)]
    public void TheFrontRaySlowsASlowCarBehindTraffic(float speed, float after)
    {
        var (race, _) = Race();
        using var __ = race;
        const int traffic = 10;
        var road = new GameObject("road").AddComponent<ScenarioController>();
        road.trafficLayer = 1 << traffic;
        var ahead = new GameObject("ahead") { Layer = traffic };
        ahead.AddComponent<BoxCollider>();
        ahead.Transform.Position = new Vector3(0f, 0f, 1.2f);
        race.Host.RunFrames(1);
        race.Speed = speed;
        race.Collision.CheckFrontCollision();
        Assert.Equal(after, race.Car.speed, 3);
    }

    /// <summary>
    /// Runs the same story for both kinds of contact: silence while apart, one knock on touching,
    /// silence while the touch lasts, and a new knock after a real separation.
    /// </summary>
    [Theory]
    [InlineData("side")]
    [InlineData("front")]
    public void AScrapeOrABumpKnocksOnceWhileTheCarsTouchAndAgainOnTheNextContact(string contact)
    {
        var (race, _) = Race();
        using var __ = race;
        var manager = AudioFacadeBuilder.Build(autoRun: false).managerAudioInstance!;
        manager.SetAudioVolume(new VolumeConfiguration { Player_Car_FX_Volume = 20f / 27f });
        var sound = VehicleEngineSound.AddTo(race.Car.GameObject, "3");
        // The engine loop has level 0, so whatever is heard on the channel comes from the hit
        // clip.
        sound.engineLoop = AudioRig.Level(0f, 1, name: "engine");
        sound.hitClip = AudioRig.Level(0.1f, 0.5, name: "hit");
        const int traffic = 10;
        var road = new GameObject("road").AddComponent<ScenarioController>();
        road.trafficLayer = 1 << traffic;
        var other = new GameObject("other") { Layer = traffic };
        other.AddComponent<BoxCollider>();
        var touching = contact == "side" ? new Vector3(1.2f, 0f, 0f) : new Vector3(0f, 0f, 1.2f);
        race.Collision.playerInput!.control = PlayerInput.ControlScheme.MANUAL;
        race.Host.RunFrames(1);
        void Check()
        {
            // Set again before each check because contacts lower the speed. At 10 the car is also
            // slow enough for the front ray to act, which it does at 15 but not at 20.
            race.Speed = 10f;
            if (contact == "side")
            {
                race.Collision.CheckLateralsCollision(1f);
            }
            else
            {
                race.Collision.CheckFrontCollision();
            }
        }
        float Heard()
        {
            // Two frames give the mixer time to render the knock; the last sample of the left
            // channel then stands for the current level.
            race.Host.RunFrames(2);
            return AudioRig.Left(race.Host)[^1];
        }

        other.Transform.Position = new Vector3(0f, 0f, -50f);
        race.Host.RunFrames(1);
        Check();
        Assert.Equal(0f, Heard());

        other.Transform.Position = touching;
        race.Host.RunFrames(1);
        for (var i = 0; i < 5; i++)
        {
            Check();
        }
        // One knock, not five stacked.
        Assert.Equal(0.2f, Heard(), 4);

        // A second is enough for the knock to die away, so a sound after this check would be a new
        // knock for the same, still lasting contact.
        race.Host.RunSeconds(1);
        Check();
        Assert.Equal(0f, Heard());
        other.Transform.Position = new Vector3(0f, 0f, -50f);
        race.Host.RunFrames(1);
        // This check, made while the cars are apart, lets the contact end. Without it the next one
        // would look like a continuation of the old touch and stay silent.
        Check();
        other.Transform.Position = touching;
        race.Host.RunFrames(1);
        Check();
        Assert.Equal(0.2f, Heard(), 4);
    }

    /// <summary>
    /// Compares by distance, so closeness does not carry over from pair to pair. Vectors that count
    /// as equal must share a hash code, and a constant is the simple way to keep that rule.
    /// </summary>
    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
