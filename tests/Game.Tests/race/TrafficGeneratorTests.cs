/*
 * Drives the traffic generator inside a headless race and checks how it picks lanes, paces spawns,
 * reuses cars and fills the road at the start. Some tests let the race's frames run the spawning,
 * while those built with spawning: false place cars or call the spawn methods themselves. The
 * checks follow a car through shared state: generatedCars is the pool, activeCars the cars on the
 * road, and each lane keeps its own carsInLane and its load in trafficCarWeight. The start tests
 * also switch the static raceStarted flag, which the generator reacts to when a frame sees it
 * change.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Content.Traffic;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Debugging;
using Veltrix.Game.RaceSimulation;
using static Veltrix.Game.Tests.RaceSimulation.TrafficTestKit;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class TrafficGeneratorTests
{
    [Fact]
    public void ATwoWayRaceMakesTheLastTwoLanesOncomingWithCarsFacingThePlayer()
    {
        var (race, traffic) = Race(twoWays: true);
        using var _ = race;
        var lanes = traffic.generationPoints;
        Assert.Equal([false, false, true, true], lanes.Select(l => l.frontLane));
        // Oncoming lanes begin with a load of 2 and the others with 0, so an early pick, which
        // prefers the lightest lane, favours the player's own direction.
        Assert.Equal([0, 0, 2, 2], lanes.Select(l => l.trafficCarWeight));
        // Neighbours across the centre line drive the other way, so they are never a lane to change into.
        Assert.Equal([lanes[0]], lanes[1].accesibleLanes);
        Assert.Equal([lanes[3]], lanes[2].accesibleLanes);

        race.Speed = 50f;
        // Waiting for a car in both directions keeps the loops below from passing on empty lanes.
        race.Host.RunUntil(() => lanes[2].carsInLane.Count + lanes[3].carsInLane.Count > 0 && lanes[0].carsInLane.Count > 0, 3000,
            "cars in both directions");
        foreach (var lane in lanes)
        {
            foreach (var car in lane.carsInLane)
            {
                // An oncoming car needs both signs turned: direction is what it drives by, the
                // forward vector is how the model faces.
                Assert.Equal(lane.frontLane ? -1 : 1, car.direction);
                Assert.Equal(lane.frontLane ? -1f : 1f, car.Transform.Forward.Z, 3);
            }
        }
    }

    /// <summary>Three free lanes with the given loads, and the lane the pick takes for each roll (-1: none).</summary>
    [Theory]
    [InlineData(new[] { 0, 2, 3 }, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 3, 0, 2 }, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 1, 2 }, new[] { -1, 0, 0, 0 })]
    [InlineData(new[] { 2, 1 }, new[] { -1, 1, 1, 1 })]
    public void TheSpawnLanePickTakesTheLightestLaneOnceTheRollReachesItsLoad(int[] loads, int[] laneByRoll)
    {
        using var host = new HeadlessHost();
        var lanes = loads.Select((_, i) => new GameObject("lane " + i).AddComponent<TrafficLane>()).ToArray();
        var traffic = new GameObject("traffic").AddComponent<TrafficGenerator>();
        traffic.generationPoints = lanes;
        // The loads are set after this frame, so nothing the components do while starting up can
        // overwrite them.
        host.RunFrames(1);
        for (var i = 0; i < loads.Length; i++)
        {
            lanes[i].trafficCarWeight = loads[i];
        }
        // The roll is the index into laneByRoll. With loads 2 and 1, roll 0 is below the lightest
        // load and gives no lane, while rolls 1 to 3 all give lane 1; a load of 0 is reached by
        // every roll.
        for (var roll = 0; roll < laneByRoll.Length; roll++)
        {
            var lane = traffic.GetLaneByRoll(roll);
            Assert.Equal(laneByRoll[roll], lane is null ? -1 : Array.IndexOf(lanes, lane));
        }
    }

    [Fact]
    public void ALaneWithATrafficCarInItsSpawnStretchIsNeverPicked()
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        var lanes = traffic.generationPoints;
        Obstacle(lanes[0].Transform.Position.X, TrafficRig.LaneOriginZ);
        // Load 0 would make this lane win every roll if it were free, so only the obstacle can
        // keep it from being picked.
        lanes[0].trafficCarWeight = 0;
        for (var i = 1; i < lanes.Length; i++)
        {
            lanes[i].trafficCarWeight = 9;
        }
        Assert.True(lanes[0].IsLaneBusyToSpawn());
        Assert.False(lanes[1].IsLaneBusyToSpawn());
        // Rolls 0 to 8 stay below the other lanes' load of 9 and later ones reach it, so both
        // outcomes are covered; a null pick also counts as not taking lane 0.
        Assert.All(Enumerable.Range(0, 28), roll => Assert.NotEqual(lanes[0], traffic.GetLaneByRoll(roll)));
    }

    [Fact]
    public void ThePlayerInALaneTakesItsShareOffTheLoadOnceAndGivesItBackOnLeaving()
    {
        var (race, traffic) = Race(twoWays: true, spawning: false);
        using var _ = race;
        // Lane 2 is oncoming in a two-way race, which is why entering it must also set
        // oppositeDirection on the score.
        var lane = traffic.generationPoints[2];
        lane.trafficCarWeight = 4;
        var body = PlayerBody(race, x: 20f);
        // A second collider of the car enters with the first; the lane counts the car once.
        new GameObject("second", body.Transform) { Layer = PlayerLayer }.AddComponent<Veltrix.Engine.Physics.BoxCollider>();
        race.Host.RunFrames(2);
        Assert.False(lane.playerInLane);

        race.Car.Transform.Position = new Vector3(lane.Transform.Position.X, 0f, 0f);
        race.Host.RunFrames(2);
        Assert.True(lane.playerInLane);
        // The player's share is 2, so 4 becomes 2; counting both colliders would have left 0.
        Assert.Equal(2, lane.trafficCarWeight);
        Assert.True(race.Score.oppositeDirection);

        race.Car.Transform.Position = new Vector3(20f, 0f, 0f);
        race.Host.RunFrames(2);
        Assert.False(lane.playerInLane);
        // The share comes back once although two colliders leave: 2 + 2 = 4, not 6.
        Assert.Equal(4, lane.trafficCarWeight);
    }

    [Theory]
    [InlineData(10, 100f, 1.2f)]
    [InlineData(3, 100f, 0.3f)]
    [InlineData(7, 100f, 0.6f)]
    [InlineData(3, 50f, 0.35f)]
    [InlineData(10, 2f, 3.0f)]
    public void SpawnsArePacedByTheCarsOnTheRoadAndThePlayersSpeed(int active, float metresPerSecond, float seconds)
    {
        var (race, traffic) = Race();
        using var _ = race;
        // Nothing spawns while the player respawns, so the number of active cars stays as the test
        // sets it.
        race.Score.playerState = PlayerScore.PlayerState.Respawning;
        // At 100 m/s the wait is 0.3 s with 3 cars, under the minimum of 5, 0.6 s with 7, between
        // the bounds, and 1.2 s with 10, at the maximum. A slower player waits longer: 0.35 s with
        // 3 cars at 50 m/s, and 3 s with a full road at 2 m/s.
        traffic.SetupSection(new Section { id = "s", length = 500, minVehicles = 5, maxVehicles = 10 });
        for (var i = 0; i < active; i++)
        {
            traffic.activeCars.Add(new TrafficCarController());
        }
        race.Speed = metresPerSecond;
        race.Host.RunFrames(1);
        Assert.Equal(seconds, traffic.generateVel);
    }

    [Fact]
    public void NoCarIsSpawnedWhileThePlayerRespawnsAndTheFirstSectionStartsWithTheRace()
    {
        var (race, traffic) = Race();
        using var _ = race;
        Assert.Equal(1, traffic.section);
        Assert.Contains(traffic.actualSection!, DebugManager.sections);
        Assert.Equal(traffic.actualSection!.length, race.Score.metersToFinishSection);

        race.Score.playerState = PlayerScore.PlayerState.Respawning;
        // Ten seconds is well beyond the longest wait in the pacing cases above, 3 s, so an
        // attempt would have come due.
        race.Host.RunSeconds(10f);
        Assert.Empty(traffic.activeCars);
        // The running count shows that no car came and went in the meantime, which an empty
        // activeCars alone would not.
        Assert.Equal(0, traffic.spawnedCars);

        race.Score.playerState = PlayerScore.PlayerState.Alive;
        race.Host.RunUntil(() => traffic.activeCars.Count > 0, 3000, "a car on the road");
    }

    [Fact]
    public void APoolMissClonesTheModelAndTheNextAttemptSpawnsThatClone()
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        var bus = new TrafficCar { id = "bus", model = TrafficCarModel.P_TrafficCar_Bus, minSpeed = 50f, maxSpeed = 60f };
        var section = new Section { id = "buses", length = 500, maxVehicles = 10 };
        // With a single entry the weighted draw can only give the bus, which makes both attempts
        // predictable.
        section.sectionsTrafficCars.Add(new SectionTrafficCarWeight(bus, 1));
        traffic.SetupSection(section);

        // The pool holds no bus yet, so this attempt only adds an inactive clone and puts nothing
        // on the road.
        traffic.TrySpawn();
        var clone = Assert.Single(traffic.generatedCars);
        Assert.Empty(traffic.activeCars);
        Assert.False(clone.GameObject.ActiveSelf);
        Assert.Equal(TrafficCarModel.P_TrafficCar_Bus, clone.trafficCarModel);

        // Now the pool has an inactive bus: the attempt switches it on, gives it the behaviour's
        // id and enters it in a lane without growing the pool.
        traffic.TrySpawn();
        Assert.Same(clone, Assert.Single(traffic.activeCars));
        Assert.Single(traffic.generatedCars);
        Assert.True(clone.GameObject.ActiveSelf);
        Assert.Equal("bus", clone.behaviorID);
        Assert.Contains(clone, clone.currentTrafficLane!.carsInLane);
        Assert.Equal(TrafficRig.SpawnDistance, clone.Transform.Position.Z, 3);
    }

    [Fact]
    public void OverThePoolCapTheFirstCarOffTheRoadIsDestroyedBeforeAClone()
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        traffic.maxTrafficCarGenerated = 1;
        var parked = Place(traffic, 0, 50f, 60f);
        var driving = Place(traffic, 1, 60f, 60f);
        // Switching the car off takes it off the road but leaves it in the pool, which makes it
        // the one that may be destroyed.
        parked.GameObject.SetActive(false);
        var small = new TrafficCar { id = "small", model = TrafficCarModel.P_TrafficCar_Small };
        var section = new Section { id = "small", length = 500, maxVehicles = 10 };
        section.sectionsTrafficCars.Add(new SectionTrafficCarWeight(small, 1));
        traffic.SetupSection(section);

        // The miss still returns null: the new clone is only there for the next attempt to find.
        Assert.Null(traffic.GetTrafficCar());
        // The frame lets the engine carry out the destruction before IsDestroyed is read.
        race.Host.RunFrames(1);
        Assert.True(parked.IsDestroyed);
        // The pool still holds two cars with a cap of 1, because a car on the road is not
        // destroyed to meet the cap. The clone is added at the end, so the order matters here.
        Assert.Equal([driving.trafficCarModel, TrafficCarModel.P_TrafficCar_Small], traffic.generatedCars.Select(c => c.trafficCarModel));
    }

    [Fact]
    public void ASectionThatDrawsNoBehaviourIsLoggedAndSkipped()
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        var lines = new List<string>();
        using var sink = Log.AddSink(e => lines.Add(e.Message));
        // The section has no weighted cars, so the draw has nothing to give. TrySpawn must log
        // that and return, since an exception leaving it would fail this test.
        traffic.SetupSection(new Section { id = "empty", length = 500, maxVehicles = 10 });
        traffic.TrySpawn();
        Assert.Contains(lines, l => l.StartsWith("RecicleTraffic exception: ", StringComparison.Ordinal));
        Assert.Empty(traffic.generatedCars);
    }

    [Fact]
    public void TheDestructorAndACrashTakeACarOffTheRoadIntoThePool()
    {
        var (race, traffic) = Race(spawning: false);
        using var _ = race;
        race.Speed = 30f;
        var behind = Place(traffic, 0, -20f, 60f);
        var crashed = Place(traffic, 1, 40f, 60f);
        // The lane is remembered while the car is still in it, so its list and load can be checked
        // after the car has left.
        var lane = crashed.currentTrafficLane!;
        race.Host.RunUntil(() => !behind.GameObject.ActiveSelf, 120, "the destructor");
        // Deactivating the object is all this does for the crash, so the lists and the lane load
        // must be put right by the deactivation itself.
        crashed.GameObject.SetActive(false);

        Assert.Empty(traffic.activeCars);
        Assert.Empty(lane.carsInLane);
        Assert.Equal(0, lane.trafficCarWeight);
        Assert.Equal(0, traffic.generationPoints[0].trafficCarWeight);
        Assert.Equal(2, traffic.generatedCars.Count);
        Assert.Equal(TrafficCarController.CarState.Disabled, behind.carState);
    }

    /// <summary>
    /// When the start countdown ends the road ahead gets the section's least number of cars, spread from near the
    /// player to the spawn point, once; a race already running gets none.
    /// </summary>
    [Fact]
    public void TheRaceStartFillsTheRoadAheadWithTheSectionsLeastNumberOfCarsOnce()
    {
        var (race, traffic) = Race();
        using var _ = race;
        // Equal lowest and highest speeds keep the cars at one pace, so the gaps measured below
        // come from the placing.
        var sedan = new TrafficCar { id = "sedan", model = TrafficCarModel.P_TrafficCar_Berlina, minSpeed = 60f, maxSpeed = 60f };
        var section = new Section { id = "start", length = 500, minVehicles = 4, maxVehicles = 6 };
        section.sectionsTrafficCars.Add(new SectionTrafficCarWeight(sedan, 1));
        traffic.SetupSection(section);
        // The spawn loop's first attempt is most of a second away.
        race.Host.RunFrames(3);
        Assert.Empty(traffic.activeCars);

        // The fill answers the change from not started to started, so a frame has to see false
        // before the flag turns true.
        Veltrix.Game.RaceRules.GUI2GameController.raceStarted = false;
        race.Host.RunFrames(1);
        Veltrix.Game.RaceRules.GUI2GameController.raceStarted = true;
        race.Host.RunFrames(1);

        var zs = traffic.activeCars.Select(c => c.Transform.Position.Z).Order().ToArray();
        Assert.Equal(4, zs.Length);
        Assert.True(zs[0] >= TrafficGenerator.FILL_NEAREST - 1f && zs[^1] <= TrafficRig.SpawnDistance, string.Join(", ", zs));
        // The positions are sorted across all lanes, so each car must be over 20 m from the next
        // one ahead even when they drive in different lanes.
        Assert.All(zs.Zip(zs.Skip(1)), p => Assert.True(p.Second - p.First > 20f, string.Join(", ", zs)));
        Assert.True(traffic.activeCars.Select(c => c.currentTrafficLane).Distinct().Count() > 1);

        // A second change to started must add nothing; another fill would raise the count above 4.
        Veltrix.Game.RaceRules.GUI2GameController.raceStarted = false;
        race.Host.RunFrames(1);
        Veltrix.Game.RaceRules.GUI2GameController.raceStarted = true;
        race.Host.RunFrames(1);
        Assert.Equal(4, traffic.activeCars.Count);
    }
    /// <summary>
    /// Cars spawned before the start have driven on past the spawn point by the time the lights go: they go back
    /// to the pool, the nearer ones stay, and the fill still gives the section's least number of cars in reach.
    /// </summary>
    [Fact]
    public void TrafficThatDroveOffDuringTheIntroMakesRoomForTheStartFill()
    {
        var (race, traffic) = Race();
        using var _ = race;
        var sedan = new TrafficCar { id = "sedan", model = TrafficCarModel.P_TrafficCar_Berlina, minSpeed = 60f, maxSpeed = 60f };
        var section = new Section { id = "start", length = 500, minVehicles = 3, maxVehicles = 5 };
        section.sectionsTrafficCars.Add(new SectionTrafficCarWeight(sedan, 1));
        traffic.SetupSection(section);
        Veltrix.Game.RaceRules.GUI2GameController.raceStarted = false;
        race.Host.RunFrames(1);
        for (var i = 0; i < 3; i++)
        {
            // These three stand at 260, 300 and 340 m, beyond the spawn point, while the kept car
            // below is at 120 m, within reach.
            TrafficTestKit.Place(traffic, i, 260f + 40f * i, 80f);
        }
        var kept = TrafficTestKit.Place(traffic, 3, 120f, 80f);

        Veltrix.Game.RaceRules.GUI2GameController.raceStarted = true;
        race.Host.RunFrames(1);

        // The far cars went back to the pool (the fill may take them again); the near one drives on.
        Assert.All(traffic.activeCars, c => Assert.True(c.Transform.Position.Z <= TrafficRig.SpawnDistance + 1f, "z " + c.Transform.Position.Z));
        Assert.Contains(kept, traffic.activeCars);
        Assert.True(kept.Transform.Position.Z > 100f);
        // The kept car does not count against the fill: 1 that stayed plus the section's minimum
        // of 3 makes 4.
        Assert.Equal(4, traffic.activeCars.Count);
    }
}
