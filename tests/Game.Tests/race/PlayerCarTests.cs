using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Timing;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;
using State = Veltrix.Game.RaceSimulation.PlayerScore.PlayerState;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class PlayerCarTests
{
    public static TheoryData<string> CarIds => [.. CarModels.Ids];

    // Lanes and road-edge guards count "any collider entering" as the car, so exactly one of the car's
    // colliders may sit where they look; the crash trigger and the thrown body stay out of their sight.
    [Theory]
    [MemberData(nameof(CarIds))]
    public void EveryCarWakesIntoARaceAndIsSeenThroughOneColliderOnly(string id)
    {
        using var race = new RaceHarness().StartBuilt(id);
        var car = race.Car.GameObject;

        Assert.Equal(1, race.Game.Count(nameof(FakeGame.SetupGame)));
        Assert.Same(race.Score, PlayerScore.instance);
        Assert.Same(race.Collision, PlayerScore.instance!.playerCollision);
        Assert.NotNull(PlayerController.instance);
        Assert.Equal(PlayerCarBuilder.PlayerTag, car.Tag);

        var seen = car.GetComponentsInChildren<Collider>().Where(c => c.Enabled && c.GameObject.Layer == PlayerCarLayers.Player).ToList();
        Assert.Equal([race.Score.playerCol!], seen);
        Assert.False(seen[0].IsTrigger); // traffic rays pass triggers: they must see this box
        var lane = PlayerCarLayers.PlayerMask;
        Assert.All(car.GetComponentsInChildren<Collider>().Where(c => c != seen[0]),
            c => Assert.False((lane & (1 << c.GameObject.Layer)) != 0, c.Name + " is on a layer lanes see"));

        var crash = race.Collision.GetComponent<BoxCollider>()!;
        Assert.True(crash.IsTrigger);
        var info = CarModels.Info(id);
        Assert.Equal(info.Bounds.Center, crash.Bounds.Center);
        Assert.InRange(race.Collision.Transform.Position.Z + PlayerCollision.RAY_LENGTH, info.Bounds.Max.Z + 0.5f, info.Bounds.Max.Z + 1f);
        Assert.True(race.Collision.rBodyArms!.IsKinematic);
        Assert.False(race.Collision.deadCol!.Enabled);

        var body = race.Collision.bodyGo!.Transform;
        Assert.Equal(info.ExteriorCameraPosition, body.Find(PlayerCarBuilder.ExteriorCameraAnchorName)!.LocalPosition);
        Assert.Equal(info.InteriorCameraPosition, body.Find(PlayerCarBuilder.InteriorCameraAnchorName)!.LocalPosition);
        Assert.Same(body.Find(PlayerCarBuilder.VisualsName)!.GameObject, race.Score.playerMesh);
    }

    // Full throttle from the floor speed for two minutes: every car climbs through all its gears and settles
    // at the top speed the configuration gives its first engine step (the garage shows that number).
    [Theory]
    [MemberData(nameof(CarIds))]
    public void EachCarTopsOutAtItsConfiguredTopSpeedInTopGear(string id)
    {
        using var race = new RaceHarness();
        race.Hub.vehicles!.SetVehicleSelected(race.Hub.vehicles.GetVehicleById(id)!);
        race.StartBuilt(id);
        var configured = race.Hub.vehicles.GetVehicleById(id)!.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!.statUpgrades[0].topSpeed;
        var shifts = 0;
        race.Car.OnShiftGear += () => shifts++;
        race.Car.throttleEnabled = true;

        race.Host.RunFrames(2400, 0.05f);

        Assert.Equal(PlayerCarTuning.GearRatios.Length - 1, race.Car.gearRatioIndex);
        Assert.Equal(PlayerCarTuning.GearRatios.Length - 1, shifts);
        Assert.InRange(race.Car.kmh, configured * 0.97f, configured * 1.005f);
    }

    [Fact]
    public void ABuiltCarDrivesScoresCrashesIntoOncomingTrafficAndRespawnsWhereItStarted()
    {
        using var race = new RaceHarness();
        race.Host.FrameSeconds = 1f / 30f;
        race.StartBuilt("3");
        var car = race.Car;
        var start = car.Transform.Position;
        var events = new List<string>();
        void Dead() => events.Add("dead");
        void Respawn() => events.Add("respawn");
        PlayerCollision.OnPlayerDead += Dead;
        PlayerCollision.OnPlayerRespawn += Respawn;
        try
        {
            car.throttleEnabled = true;
            race.Host.RunSeconds(5f);
            Assert.InRange(car.speed, 25f, 80f);
            Assert.True(race.Score.metersTraveled > 80f);
            Assert.True(race.Score.totalScoreByDistance > 0f);

            // The car has moved a lane and a half over; an oncoming car rushes at it at 150 m/s, 5 m a frame.
            car.Transform.Position = start + new Vector3(5.25f, 0f, 0f);
            var oncoming = Traffic(new Vector3(5.25f, 0f, 80f), -150f);
            var speedBefore = car.speed;
            race.Host.RunUntil(() => events.Count > 0, 30);
            race.Host.RunSeconds(0.5f);

            Assert.Equal(["dead"], events);
            Assert.Equal(State.Dead, race.Score.playerState);
            // The car that was hit stays in view as a wreck, out of the traffic, until the respawn.
            Assert.True(oncoming.ActiveSelf);
            Assert.False(oncoming.GetComponent<TrafficCarController>()!.Enabled);
            Assert.InRange(race.Collision.lastSpeed, speedBefore * 0.95f, speedBefore * 1.05f);
            var body = race.Collision.rBodyArms!;
            Assert.False(body.IsKinematic);
            Assert.True(body.Transform.LocalPosition.Z > 0.5f, "the body is thrown forward");
            Assert.False(race.Score.playerCol!.Enabled);
            Assert.True(race.Collision.deadCol!.Enabled);
            Assert.False(race.Collision.playerInput!.Enabled);
            Assert.Equal(0, race.Game.Count(nameof(FakeGame.Collision)));

            // A second oncoming car runs through the wreck during the pause: the crash has already happened.
            var second = Traffic(new Vector3(5.25f, 0f, 20f), -150f);
            race.Host.RunSeconds(0.55f); // the crash pause is a real-time second
            Assert.Equal(1, race.Game.Count(nameof(FakeGame.Collision)));
            Assert.True(second.ActiveSelf);
            Assert.Equal(["dead"], events);

            // A stopped oncoming car stands between the crash and the start: the jump back must not touch it.
            var between = Traffic(new Vector3(2.6f, 0f, 0f), 0f);
            race.Score.RespawnPlayer(false);
            race.Host.RunFrames(3);

            Assert.Equal(["dead", "respawn"], events);
            Assert.Equal(State.Respawning, race.Score.playerState);
            Assert.True(between.ActiveSelf);
            Assert.False(oncoming.ActiveSelf);
            Assert.Equal(start, car.Transform.Position);
            Assert.True(body.IsKinematic);
            Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);
            Assert.True(race.Collision.playerInput.Enabled);
            Assert.False(race.Collision.deadCol.Enabled);

            race.Host.RunSeconds(4.6f);
            Assert.Equal(State.Alive, race.Score.playerState);
            Assert.True(race.Score.playerCol.Enabled);
            Assert.True(race.Score.playerMesh!.ActiveSelf);
            Assert.Equal(1, race.Game.Count(nameof(FakeGame.Collision)));
            Assert.True(car.speed >= VehicleController.MIN_SPEED);
        }
        finally
        {
            PlayerCollision.OnPlayerDead -= Dead;
            PlayerCollision.OnPlayerRespawn -= Respawn;
        }
    }

    [Fact]
    public void TheOutsideViewsTrailTheCarRideTheThrownBodyInACrashAndJumpBackOnTheRespawn()
    {
        using var race = new RaceHarness();
        race.Host.FrameSeconds = 1f / 30f;
        race.StartBuilt("3");
        RaceSceneLinks.interiorCamera = () => false;
        try
        {
            var visuals = RaceVisualsBuilder.AddCarVisuals(race.Car.GameObject, "3");
            race.Host.RunFrames(1);
            var rig = race.Collision.followWithDelayEffect;
            Assert.NotNull(rig);
            Assert.Null(rig.Transform.Parent);
            Assert.Same(rig.Transform, visuals.ExteriorCamera!.Transform.Parent);
            // The cockpit never lags behind its own dashboard.
            Assert.NotSame(rig.Transform, visuals.InteriorCamera!.Transform.Parent);
            var start = rig.Transform.Position;
            // The intro hides the car's cameras while its own flies; the rig, off on its own, goes with them.
            var cameras = visuals.GetComponentInChildren<CarCameraController>(true)!.GameObject;
            cameras.SetActive(false);
            Assert.False(rig.GameObject.ActiveSelf);
            cameras.SetActive(true);
            Assert.True(rig.GameObject.ActiveSelf);

            race.Car.Transform.Position += new Vector3(3.5f, 0f, 0f);
            race.Host.RunFrames(2);
            Assert.InRange(rig.Transform.Position.X - start.X, 0.05f, 2f);
            race.Host.RunSeconds(2f);
            Assert.Equal(start.X + 3.5f, rig.Transform.Position.X, 2);

            var oncoming = Traffic(race.Car.Transform.Position + new Vector3(0f, 0f, 40f), -150f);
            race.Speed = 30f;
            race.Host.RunUntil(() => race.Score.playerState == State.Dead, 30);
            race.Host.RunSeconds(0.3f);
            var body = race.Collision.rBodyArms!.Transform;
            Assert.False(rig.active);
            Assert.True(rig.Transform.IsChildOf(body));
            Assert.True(body.LocalPosition.Z > 0.3f, "the view rides the thrown body");
            Assert.Equal(body.Position.Z, rig.Transform.Position.Z, 3);

            oncoming.SetActive(false);
            race.Score.RespawnPlayer(false);
            race.Host.RunFrames(1);
            Assert.True(rig.active);
            Assert.Null(rig.Transform.Parent);
            Assert.Equal(start, rig.Transform.Position);
        }
        finally
        {
            RaceSceneLinks.Reset();
        }
    }

    /// <summary>An oncoming traffic car: its "CarCollision" volume on a child, moved toward the player by its script.</summary>
    private static GameObject Traffic(Vector3 at, float zSpeed)
    {
        var car = new GameObject("traffic");
        car.Transform.Position = at;
        car.AddComponent<TrafficCarController>().direction = -1;
        car.AddComponent<Mover>().Velocity = new Vector3(0f, 0f, zSpeed);
        var volume = new GameObject("volume", car.Transform) { Tag = PlayerCarBuilder.CarCollisionTag };
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.8f, 1.5f, 2f);
        box.Center = new Vector3(0f, 0.75f, 0f);
        return car;
    }

    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;

        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }
}
