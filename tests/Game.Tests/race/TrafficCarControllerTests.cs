/*
 * Checks how traffic cars brake, sound the horn, change lanes, notice being overtaken and leave
 * the road after a crash, and how CarLightRay shades a car. The traffic tests switch spawning off
 * and place cars by hand. Traffic moves relative to the player, so giving the player a car's speed
 * keeps that car in place while its rules run. Lane objects hold the shared state: the cars in the
 * lane, their weight, and whether the player or a newcomer is there. The shading tests need only a
 * host, but they change static settings and have to restore them.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using static Veltrix.Game.Tests.RaceSimulation.TrafficTestKit;
using State = Veltrix.Game.RaceSimulation.TrafficCarController.CarState;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class TrafficCarControllerTests
{
    /// <summary>36 km/h is 10.08 m/s: the player drives as fast, so the car stands still beside the obstacle.</summary>
    private const float Kmh = 36f;

    /// <summary>
    /// One frame runs one braking check, so the cut is what a single check takes off. At 1.5 m the
    /// car stops, at 4 m it brakes hard and changes lane, at 8 m it brakes lightly, and at 15 m it
    /// does not react.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true, 0.2f, State.Normal)]
    [InlineData(4f, false, 1f, State.Overtaking)]
    [InlineData(8f, false, 0.2f, State.Normal)]
    [InlineData(15f, false, 0f, State.Normal)]
    public void TheBrakingCheckStopsSlowsOrChangesLaneByTheDistanceToTheCarAhead(float gap, bool stops, float cut, State state)
    {
        var (race, traffic) = Race(spawning: false);
        // Disposes the race when the test ends; the deconstruction above cannot declare it as a
        // using by itself.
        using var _ = race;
        // No lane-change chance of its own: a change can only come from the urgent brake.
        var car = Place(traffic, 0, 100f, Kmh);
        race.Speed = car.carSpeed;
        var speed = car.carSpeed;
        Obstacle(traffic.generationPoints[0].Transform.Position.X, 100f + gap);
        race.Host.RunFrames(1);

        Assert.Equal(speed - cut, car.carSpeed, 4);
        Assert.Equal(state, car.carState);
        // Stopping clears only the driving velocity. The car's set speed still drops by just 0.2,
        // as in light braking.
        Assert.Equal(stops, car.carVel.Z == 0f);
        // Brake light, brake sound and the block on accelerating go together, so a single flag
        // predicts all three.
        var braked = cut > 0f;
        Assert.Equal(braked, TrafficCarController.IsLit(car.brakesLight));
        Assert.Equal(braked, car.audioSource!.IsPlaying);
        Assert.Equal(!braked, car.canAcelerate);
    }

    /// <summary>
    /// Muting does not skip the horn: the source still plays, with Mute set, so the three-second
    /// limit is the same either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHornSoundsAtMostOnceInThreeSecondsAndFollowsTheEffectsMute(bool muted)
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        ManagerPlayerSettings.instance!.effectsMuted = muted;
        var car = Place(traffic, 0, 100f, Kmh);
        race.Speed = car.carSpeed;
        car.PlayHorn();
        Assert.True(car.audioSource!.IsPlaying);
        Assert.Equal(muted, car.audioSource.Mute);
        // Stopped by hand, so that a playing source after the next call can only mean a new horn.
        car.audioSource.Stop();
        car.PlayHorn();
        Assert.False(car.audioSource.IsPlaying);
        race.Host.RunSeconds(3.1f);
        car.PlayHorn();
        Assert.True(car.audioSource.IsPlaying);
    }

    /// <summary>
    /// The car does 36 km/h with one doing 18 km/h 8 m ahead, close enough for light braking. It
    /// may not accelerate for about 2 s after braking, and only does so again once its speed is
    /// within 0.2 of the car ahead.
    /// </summary>
    [Fact]
    public void AfterBrakingTheCarWaitsThenMatchesTheCarAheadAndMayAccelerateAgain()
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        var car = Place(traffic, 0, 100f, Kmh);
        var ahead = Place(traffic, 0, 108f, 18f);
        race.Speed = car.carSpeed;
        race.Host.RunFrames(1);
        Assert.False(car.canAcelerate);
        race.Host.RunSeconds(1.9f);
        Assert.False(car.canAcelerate);
        race.Host.RunUntil(() => car.canAcelerate, 600, "acceleration allowed again");
        Assert.InRange(car.carSpeed, ahead.carSpeed - 0.2f, ahead.carSpeed + 0.2f);
        Assert.Equal(State.Normal, car.carState);
        // The shading fades over the car's length at the car's own speed.
        Assert.Equal(car.carVel.Z, Assert.Single(car.CarShadows).MovementSpeed, 3);
    }

    /// <summary>
    /// A refused change must leave the car wholly in its old lane: state, current lane and the
    /// lane's list stay as they were.
    /// </summary>
    [Theory]
    [InlineData("player")]
    [InlineData("coming in")]
    [InlineData("side")]
    public void ALaneChangeIsSkippedIntoTheLaneOfThePlayerOrOfACarComingInOrPastACarAlongside(string blocker)
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        var lanes = traffic.generationPoints;
        var car = Place(traffic, 0, 100f, Kmh, laneChangeProb: 100);
        race.Speed = car.carSpeed;
        switch (blocker)
        {
            case "player":
                lanes[1].playerInLane = true;
                break;
            case "coming in":
                lanes[1].comingNewCar = true;
                break;
            default:
                // Stands 2 m behind the car's own position and near the middle of the target lane,
                // so it is alongside the car.
                Obstacle(lanes[1].Transform.Position.X + 1f, 98f);
                break;
        }
        car.Overtake();
        Assert.Equal(State.Normal, car.carState);
        Assert.Same(lanes[0], car.currentTrafficLane);
        Assert.Contains(car, lanes[0].carsInLane);
        // Only a car alongside clears this flag. The other two cases are refused because of the
        // state of the target lane, and the flag stays set.
        Assert.Equal(blocker != "side", car.isLaneAccesible);
    }

    /// <summary>
    /// The indicator is chosen from the car's own point of view. Lanes 0 and 1 are tried in a
    /// one-way race, lanes 2 and 3 with oncoming cars in a two-way race.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1, false)]
    [InlineData(false, 1, 0, true)]
    [InlineData(true, 3, 2, false)]
    [InlineData(true, 2, 3, true)]
    public void ALaneChangeMovesTheCarSidewaysToTheNewLaneWithItsOwnSidesIndicator(bool twoWays, int from, int to, bool rightIndicator)
    {
        var (race, traffic) = Race(twoWays, spawning: false);
        using var _ = race;
        var lanes = traffic.generationPoints;
        var car = Place(traffic, from, 150f, Kmh);
        // Same-direction cars keep beside the player; oncoming ones drive slowly toward it.
        race.Speed = twoWays ? 0f : car.carSpeed;
        var start = car.Transform.Position.X;
        var target = lanes[to].Transform.Position.X;
        // Sign of the sideways direction, so that the same checks work for changes to either side.
        var toward = MathF.Sign(target - start);

        car.Overtake();
        Assert.Equal(State.Overtaking, car.carState);
        Assert.Same(lanes[from], car.previousTrafficLane);
        // The car is moved between the lanes' lists as soon as the change begins, before it has
        // moved sideways, so that other cars can already take it into account.
        Assert.Contains(car, lanes[to].carsInLane);
        Assert.DoesNotContain(car, lanes[from].carsInLane);
        var blinked = new HashSet<string>();
        var x = start;
        // The condition runs again and again during the change, so it also serves as a probe: it
        // checks that the car never drifts back and collects the indicators seen lit. As they
        // blink, a single look could miss them.
        race.Host.RunUntil(() =>
        {
            var now = car.Transform.Position.X;
            Assert.True((now - x) * toward >= 0f, "the car moves away from the new lane");
            x = now;
            if (TrafficCarController.IsLit(car.rightIntermittent)) blinked.Add("right");
            if (TrafficCarController.IsLit(car.leftIntermittent)) blinked.Add("left");
            return car.carState == State.Normal;
        }, 1200, "the lane change to end");

        // The change may end slightly past the middle of the lane but not short of it.
        Assert.True((x - target) * toward >= 0f, "ended at " + x + " short of " + target);
        Assert.Equal([rightIndicator ? "right" : "left"], blinked);
        Assert.False(TrafficCarController.IsLit(car.rightIntermittent) || TrafficCarController.IsLit(car.leftIntermittent));
        Assert.Equal(Vector3.Zero, car.overtakeVel);
        // The lane has to be released at the end, or the cars in it would go on holding their
        // speed and further changes into it would be refused.
        Assert.False(lanes[to].IsSomeCarComingIn());
    }

    /// <summary>
    /// The car in the lane drives at 72 km/h and the newcomer at 36. While the change lasts, the
    /// first drops to the newcomer's speed and keeps its own in savedSpeedToRestore; once the
    /// change has ended it returns to that speed.
    /// </summary>
    [Fact]
    public void CarsInTheLaneEnteredHoldTheNewcomersSpeedUntilItsChangeEnds()
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        var lanes = traffic.generationPoints;
        var changer = Place(traffic, 0, 100f, Kmh);
        var other = Place(traffic, 1, 140f, 72f);
        race.Speed = changer.carSpeed;
        // Taken before the change begins, because the car's speed is lowered during it.
        var otherSpeed = other.carSpeed;
        changer.Overtake();
        Assert.True(lanes[1].IsSomeCarComingIn());
        race.Host.RunSeconds(2f);
        Assert.Equal(State.HoldOn, other.carState);
        Assert.InRange(other.carSpeed, changer.carSpeed - 0.2f, changer.carSpeed + 0.2f);
        Assert.Equal(otherSpeed, other.savedSpeedToRestore);

        race.Host.RunUntil(() => changer.carState == State.Normal, 1200, "the change to end");
        race.Host.RunUntil(() => other.carState == State.Normal, 600, "the other car to restore its speed");
        Assert.InRange(other.carSpeed, otherSpeed - 0.2f, otherSpeed + 0.2f);
    }

    /// <summary>
    /// Three triggers are tried together: a direct call, a lane-change chance of 100, and an
    /// obstacle 4 m ahead, a gap at which a car with a free neighbouring lane would swerve.
    /// </summary>
    [Fact]
    public void ACarWithoutANeighbourOfItsDirectionNeverChangesLane()
    {
        var (race, traffic) = Race(twoWays: true, spawning: false);
        using var _ = race;
        var lane = traffic.generationPoints[1];
        // With no accessible lanes listed, the car has nowhere to go, although other lanes exist.
        lane.accesibleLanes.Clear();
        var car = Place(traffic, 1, 100f, Kmh, laneChangeProb: 100);
        race.Speed = car.carSpeed;
        car.Overtake();
        Obstacle(lane.Transform.Position.X, 104f);
        race.Host.RunSeconds(2f);
        Assert.Same(lane, car.currentTrafficLane);
        Assert.NotEqual(State.Overtaking, car.carState);
    }

    /// <summary>
    /// The player drives 30 m/s and the car 10.08, so in 2 s the player gains about 40 m: the car
    /// goes from 20 m ahead to 20 m behind. That must count as one overtake, not one per frame. A
    /// player body on the car's positive X side is reported as not right.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(-1f, true)]
    public void PassingACarReportsAnOvertakeWithTheSideFoundByTheSecondRay(float side, bool right)
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        var car = Place(traffic, 1, 20f, Kmh);
        PlayerBody(race, car.Transform.Position.X + side * 2.5f);
        race.Speed = 30f;
        race.Host.RunSeconds(2f);
        var overtake = Assert.Single(race.Game.Overtakes);
        Assert.Equal(right, overtake.Right);
    }

    /// <summary>
    /// An overtake needs the player at the car's rear detection point first and at its front point
    /// within 2 s. Moving the car by hand separates the two moments by a chosen time, 1 s or 2.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(2.1f, false)]
    public void AnOvertakeWindowClosesTwoSecondsAfterTheFirstDetection(float seconds, bool counted)
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        // 20 m/s, as fast as the player: the car stays where it is put.
        var car = Place(traffic, 1, 0f, 20f / 0.28f);
        race.Speed = car.carSpeed;
        PlayerBody(race, car.Transform.Position.X + 2.5f);
        // Local offsets of the two points. Placing the car at minus an offset brings that point to
        // Z 0, beside the player.
        var back = car.backCarDetectPoint!.LocalPosition.Z;
        var front = car.frontCarDetectPoint!.LocalPosition.Z;
        car.Transform.Position = new Vector3(car.Transform.Position.X, 0f, -back);
        race.Host.RunFrames(2);
        Assert.True(car.isPlayerOvertaking);
        // Far ahead of the player, so that neither point detects anything while the time passes.
        car.Transform.Position = new Vector3(car.Transform.Position.X, 0f, 60f);
        race.Host.RunSeconds(seconds);
        car.Transform.Position = new Vector3(car.Transform.Position.X, 0f, -front);
        race.Host.RunFrames(2);
        Assert.Equal(counted ? 1 : 0, race.Game.Overtakes.Count);
    }

    /// <summary>
    /// After the crash the car must be gone from all the places that track it: the lane's list, the
    /// lane's weight and the list of active cars. A leftover in any of them would make the lane
    /// seem fuller than it is.
    /// </summary>
    [Fact]
    public void AnOncomingCarThatHitsThePlayerIsTakenOffTheRoad()
    {
        var (race, traffic) = Race(twoWays: true, spawning: false);
        using var _ = race;
        var trigger = race.Collision.GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.8f, 1.5f, 4.2f);
        race.Collision.GameObject.Tag = Constants.TAG_CAR_COLLISION;
        race.Collision.GameObject.Layer = PlayerLayer;
        race.Collision.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        race.Speed = 30f;
        var lane = traffic.generationPoints[2];
        race.Car.Transform.Position = new Vector3(lane.Transform.Position.X, 0f, 0f);
        race.Host.RunFrames(2);
        // Read before the car is placed, so that an equal value at the end shows that the car's
        // weight was taken off again.
        var load = lane.trafficCarWeight;
        var car = Place(traffic, 2, 60f, 60f);
        // The two close in at 30 + 16.8 m/s, so the 60 m between them are gone in about 1.3 s.
        race.Host.RunUntil(() => !car.Enabled, 120, "the crash");
        Assert.Equal(PlayerScore.PlayerState.Dead, race.Score.playerState);
        Assert.Empty(lane.carsInLane);
        Assert.Equal(load, lane.trafficCarWeight);
        Assert.Empty(traffic.activeCars);
    }

    /// <summary>
    /// A car 2.5 m long at 10 km/h, or 2.78 m/s, covers its length in 0.9 s, and the fade has to
    /// take as long. The quality tier and the sun are static, so the finally block puts them back
    /// for other tests.
    /// </summary>
    [Fact]
    public void AShadowFadeTakesTheTimeTheCarNeedsToCoverItsLength()
    {
        var tier = GraphicQualitySetting.graphicsQuality;
        GraphicQualitySetting.graphicsQuality = GraphicQualitySetting.GraphicsQuality.medium;
        try
        {
            using var host = new HeadlessHost();
            // Straight overhead: the ray toward it goes up.
            var sun = new GameObject("sun");
            sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            CarLightRay.sun = sun.Transform;
            var car = new GameObject("car");
            var body = new GameObject("body", car.Transform).AddComponent<MeshRenderer>();
            var shading = car.AddComponent<CarLightRay>();
            shading.ShadowLayer = RoadLayers.ShadowMask;
            shading.CarSize = 2.5f;
            host.RunFrames(2);
            Assert.Equal(0f, shading.ShadingValue);

            // Added only after the shading has been seen at 0, so the fade is timed from the
            // moment the shade appears.
            var roof = new GameObject("roof") { Layer = RoadLayers.Shadow };
            roof.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            roof.Transform.Position = new Vector3(0f, 10f, 0f);
            shading.MovementSpeedKmh = 10f;
            var frames = host.RunUntil(() => shading.ShadingValue >= shading.ShadowScale, 600, "the fade");
            Assert.InRange(frames * host.FrameSeconds, 0.85f, 0.95f);
            // The shade reaches the picture through the property block of the car's child
            // renderer, so the value is read back from there.
            var block = new MaterialPropertyBlock();
            body.GetPropertyBlock(block);
            Assert.Equal(0.75f, block.GetFloat(CarLightRay.ShadowIntensityName));
        }
        finally
        {
            GraphicQualitySetting.graphicsQuality = tier;
            CarLightRay.sun = null;
        }
    }

    /// <summary>
    /// Without a sun there is no direction to look in, so even a roof right above the car gives no
    /// shade and starts no fade.
    /// </summary>
    [Fact]
    public void ShadingWaitsForASun()
    {
        var tier = GraphicQualitySetting.graphicsQuality;
        GraphicQualitySetting.graphicsQuality = GraphicQualitySetting.GraphicsQuality.high;
        try
        {
            using var host = new HeadlessHost();
            // The sun is static, so it is cleared here rather than relying on what ran before.
            CarLightRay.sun = null;
            var shading = new GameObject("car").AddComponent<CarLightRay>();
            shading.ShadowLayer = RoadLayers.ShadowMask;
            var roof = new GameObject("roof") { Layer = RoadLayers.Shadow };
            roof.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            roof.Transform.Position = new Vector3(0f, 10f, 0f);
            host.RunFrames(30);
            Assert.Equal(0f, shading.ShadingValue);
            Assert.False(shading.IsChanging);

            // A sun set later, once the race has one, starts the shading: under the roof, full shade.
            var sun = new GameObject("sun");
            sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            CarLightRay.sun = sun.Transform;
            // Two frames bring full shade. A car that is already under cover when the sun arrives
            // takes its shade at once, without the fade used when it drives into a shadow.
            host.RunFrames(2);
            Assert.True(shading.IsInShadows);
            Assert.Equal(1f, shading.ShadingValue);
        }
        finally
        {
            GraphicQualitySetting.graphicsQuality = tier;
            CarLightRay.sun = null;
        }
    }
}
