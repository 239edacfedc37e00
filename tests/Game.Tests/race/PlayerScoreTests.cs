/*
 * Checks how PlayerScore turns driving into metres, points, sections, checkpoints and countdowns,
 * and how it moves the player between its states. RaceHarness.Start builds the car with its
 * scoring, and FakeGame.SetupGame runs during that call, so rule setup and prefabs are assigned
 * before Start. Afterwards a test sets the speed by hand, because the car's own physics is off,
 * and steps frames to let the score handlers work. GUI2GameController.raceStarted is static: the
 * harness raises it when built and lowers it on Dispose, which is why the harness sits in a using.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using State = Veltrix.Game.RaceSimulation.PlayerScore.PlayerState;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class PlayerScoreTests
{
    /// <summary>
    /// Reads the method name behind each registered delegate in list order, so renaming a handler
    /// method in PlayerScore changes what these assertions see.
    /// </summary>
    private static string[] HandlerNames(PlayerScore s) => [.. s.UpdateScore.Handlers.Select(h => h.Method.Name)];

    /// <summary>
    /// The list order is the order in which handlers run in a frame. Four handlers are there for a
    /// plain race; the two set up through OnSetup follow in the order of their setup calls.
    /// </summary>
    [Fact]
    public void TheBaseHandlersComeFirstAndTheRuleObjectAppendsItsOwn()
    {
        using var race = new RaceHarness();
        race.Game.OnSetup = s =>
        {
            s.SetupDistanceMission(5000);
            s.SetupOppositeDirection();
        };
        race.Start();

        Assert.Equal(1, race.Game.Count(nameof(FakeGame.SetupGame)));
        Assert.Equal(
            ["CalculateFrameSpeed", "CalculateTraveledDistance", "UpdateOvertakeCountdown", "UpdateSection", "CheckDistanceMission", "CalculateOppositeDirection"],
            HandlerNames(race.Score));
        Assert.Equal(State.Alive, race.Score.playerState);
    }

    /// <summary>
    /// Two things stop the handlers: the Dead state and a lowered raceStarted flag. A completed
    /// mission and a respawn keep counting. At 30 m/s, ten frames would give about 5 m, so any
    /// metres at all show that the handlers ran.
    /// </summary>
    [Theory]
    [InlineData(State.Alive, true, true)]
    [InlineData(State.Dead, true, false)]
    [InlineData(State.SuccessFullMission, true, true)]
    [InlineData(State.Respawning, true, true)]
    [InlineData(State.Alive, false, false)]
    public void HandlersRunOnlyWhileTheRaceRunsAndThePlayerIsNotDead(State state, bool started, bool runs)
    {
        using var race = new RaceHarness();
        race.Start();
        race.Speed = 30f;
        race.Score.playerState = state;
        GUI2GameController.raceStarted = started;
        race.Host.RunFrames(10);
        Assert.Equal(runs, race.Score.metersTraveled > 0f);
    }

    /// <summary>
    /// Points are settled in steps of at least one metre, but the whole unsettled distance is paid.
    /// After one frame 0.6 m is pending and nothing is credited; after two frames 1.2 m is pending
    /// and all of it is credited, not just 1 m.
    /// </summary>
    [Fact]
    public void DistancePointsSettleOnceAWholeMetreIsUnsettled()
    {
        using var race = new RaceHarness();
        race.Start();
        var s = race.Score;
        s.speedToActivateScoreCount = 20f;
        race.Speed = 36f; // 0.6 m per frame

        race.Host.RunFrames(1);
        Assert.Equal(0.6f, s.metersTraveled, 4);
        Assert.Equal(0f, s.totalScoreByDistance);

        race.Host.RunFrames(1);
        var p = race.Hub.metersMultiplierQuery.GetScoreByMeters(1);
        Assert.Equal(1.2f * p, s.totalScoreByDistance, 4);
        Assert.Equal(s.totalScoreByDistance, s.score, 4);
        // The settle mark moves up to the full distance, so no fraction is left over to be paid
        // twice.
        Assert.Equal(s.metersTraveled, s.lastLocalMetersTraveled);
    }

    /// <summary>
    /// Slow metres are dropped, not saved up: 2 s at 15 m/s gives about 30 m without points, and
    /// reaching 30 m/s later pays only for the metres driven from then on.
    /// </summary>
    [Fact]
    public void MetresDrivenBelowTheThresholdAreNeverCredited()
    {
        using var race = new RaceHarness();
        race.Start();
        var s = race.Score;
        s.speedToActivateScoreCount = 20f;
        race.Speed = 15f;
        race.Host.RunSeconds(2f);
        Assert.True(s.metersTraveled > 29f);
        Assert.Equal(0f, s.totalScoreByDistance);

        // Marks where the slow stretch ends; the expected score below counts from here.
        var low = s.metersTraveled;
        race.Speed = 30f;
        race.Host.RunSeconds(1f);
        var p = race.Hub.metersMultiplierQuery.GetScoreByMeters(60);
        Assert.Equal((s.metersTraveled - low) * p, s.totalScoreByDistance, 1);
    }

    /// <summary>
    /// Progress runs from 0 and stops at GetMaxProgress() - 1, here 1. Reaching the end of a
    /// section at that last step must still ask for a new one, or the section end would stay behind
    /// the car.
    /// </summary>
    [Fact]
    public void ASectionEndAtTheLastStepKeepsTheProgressAndStillStartsASection()
    {
        using var race = new RaceHarness();
        race.Game.MaxProgress = 2;
        race.Game.SectionLength = 10;
        race.Start();
        // A sixteenth of a second is exact in binary, so 16 m/s adds exactly 1 m and section ends
        // fall on whole frames without rounding drift.
        race.Host.FrameSeconds = 0.0625f;
        race.Speed = 16f; // exactly 1 m per frame
        race.Host.RunFrames(40);

        Assert.Equal(1, race.Score.GetProgress());
        // One section at the start and one at each of 10, 20, 30 and 40 m.
        Assert.Equal(5, race.Game.Count(nameof(FakeGame.SetupSection)));
        Assert.True(race.Score.metersToFinishSection > race.Score.metersTraveled);
    }

    /// <summary>
    /// The overtake countdown holds its full 8 s for a start delay of about 5 s. After 4.9 s it is
    /// untouched; 2 s later about 1.9 s have been counted off. Unlike the score handlers, it does
    /// not stop for the Dead state, only for the raceStarted flag.
    /// </summary>
    [Fact]
    public void TheCountdownWaitsItsStartDelayAndRunsOnThroughACrashPause()
    {
        using var race = new RaceHarness();
        race.Game.OnSetup = s => s.SetupOvertakeMode(8f);
        race.Start();
        var s = race.Score;
        race.Host.RunSeconds(4.9f);
        Assert.Equal(8f, s.gameCountdown);

        race.Host.RunSeconds(2f);
        Assert.InRange(s.gameCountdown, 6f, 7.2f);

        // A crash pause: the player is Dead, the countdown still counts.
        s.playerState = State.Dead;
        var before = s.gameCountdown;
        race.Host.RunSeconds(1f);
        Assert.Equal(before - 1f, s.gameCountdown, 1);

        // Before the start (or with the flag down) it stands still.
        GUI2GameController.raceStarted = false;
        before = s.gameCountdown;
        race.Host.RunSeconds(1f);
        Assert.Equal(before, s.gameCountdown);
    }

    /// <summary>
    /// The delay is measured only while raceStarted is set. Ten seconds with the flag down use up
    /// none of it, so the countdown still waits 5 s after the start and reads about 7 s at the 6 s
    /// mark.
    /// </summary>
    [Fact]
    public void TheStartDelayIsAGraceAfterTheStartNotTimeSpentUnderTheIntro()
    {
        using var race = new RaceHarness();
        race.Game.OnSetup = s => s.SetupOvertakeMode(8f);
        race.Start();
        var s = race.Score;
        GUI2GameController.raceStarted = false;
        race.Host.RunSeconds(10f);
        Assert.Equal(8f, s.gameCountdown);

        GUI2GameController.raceStarted = true;
        race.Host.RunSeconds(4.9f);
        Assert.Equal(8f, s.gameCountdown);
        race.Host.RunSeconds(1.1f);
        Assert.InRange(s.gameCountdown, 6.9f, 7.1f);
    }

    /// <summary>
    /// The arguments give a countdown of 1 s with no start delay, so 1.1 s is enough to run it out.
    /// </summary>
    [Fact]
    public void ACountdownAtZeroEndsTheRace()
    {
        using var race = new RaceHarness();
        race.Game.OnSetup = s => s.StartGameCountdown(1f, 0f);
        race.Start();
        // Set to true first, so that finding it false afterwards proves the countdown cleared it.
        race.Hub.currentRace!.successfullMission = true;
        race.Host.RunSeconds(1.1f);
        Assert.Equal(State.Dead, race.Score.playerState);
        Assert.False(race.Hub.currentRace.successfullMission);
    }

    /// <summary>
    /// The road moves and the car stays, so a marker stands at its checkpoint's metres minus the
    /// metres driven. The first marker object is moved on to the second checkpoint; for the last
    /// one it is hidden and a goal takes over.
    /// </summary>
    [Fact]
    public void ThreeCheckpointsKeepTheMarkerOnceThenPutTheGoalInItsPlace()
    {
        using var race = new RaceHarness();
        var spawn = new GameObject("spawn");
        spawn.Transform.Position = new Vector3(0f, 0f, 2f);
        race.Controller.playerSpawnPoint = spawn.Transform;
        race.Controller.checkpointPrefab = ObjectTemplate.FromFactory("checkpoint", () => new GameObject("checkpoint"));
        race.Controller.goalPrefab = ObjectTemplate.FromFactory("goal", () => new GameObject("goal"));
        race.Game.OnSetup = s => s.SetupCheckpoints(0f);
        race.Game.CheckpointMeters = [60, 150, 300];
        race.Game.CheckpointSeconds = [10, 20, 30];
        race.Start();
        var s = race.Score;
        var marker = s.checkpointGO!;
        Assert.Equal("checkpoint", marker.Name);
        // Spawn point at 2 m plus the first checkpoint at 60 m.
        Assert.Equal(62f, marker.Transform.Position.Z, 3);
        // Cleared so that the seconds earned can be read directly: 10 after the first checkpoint,
        // then 10 + 20 = 30 after the second.
        s.gameCountdown = 0f;

        race.Host.FrameSeconds = 0.0625f;
        race.Speed = 16f; // exactly 1 m per frame
        race.Host.RunFrames(30);
        Assert.Equal(32f, marker.Transform.Position.Z, 2); // moved toward the car by the distance driven
        race.Host.RunFrames(30);
        Assert.Equal(1, s.nextCheckpoint);
        Assert.Same(marker, s.checkpointGO);
        Assert.Equal(10f, s.gameCountdown, 3);
        // The next checkpoint lies at 150 m and 60 m are driven, which leaves 90 m.
        Assert.Equal(s.initPlayerPos.Z + 90f, marker.Transform.Position.Z, 3);

        race.Host.RunFrames(90);
        Assert.Equal(2, s.nextCheckpoint);
        Assert.True(s.goalInstantiated);
        Assert.False(marker.ActiveSelf);
        Assert.Equal("goal", s.checkpointGO!.Name);
        // The goal belongs to the checkpoint at 300 m, with 150 m driven.
        Assert.Equal(s.initPlayerPos.Z + 150f, s.checkpointGO.Transform.Position.Z, 3);
        Assert.Equal(30f, s.gameCountdown, 3);
        // Section calls are filtered out because they are recorded in the same list. The third
        // checkpoint is not reported, as only 150 of its 300 m are driven.
        Assert.Equal(["SetupGame", "PassCheckpoint0", "PassCheckpoint1"], race.Game.Calls.Where(c => c != "SetupSection"));
    }

    /// <summary>
    /// Reaching the distance is not enough, it has to be exceeded: at exactly 30 m the player is
    /// still Alive, and the frame that brings 31 m completes the mission. The check then leaves the
    /// handler list and the goal is hidden.
    /// </summary>
    [Fact]
    public void ADistanceGoalCompletesOnceTheGoalIsPassed()
    {
        using var race = new RaceHarness();
        race.Controller.goalPrefab = ObjectTemplate.FromFactory("goal", () => new GameObject("goal"));
        race.Game.OnSetup = s => s.SetupDistanceMission(30);
        race.Start();
        race.Host.FrameSeconds = 0.0625f;
        race.Speed = 16f; // exactly 1 m per frame
        race.Host.RunFrames(30);
        Assert.Equal(State.Alive, race.Score.playerState);
        race.Host.RunFrames(1);
        Assert.Equal(State.SuccessFullMission, race.Score.playerState);
        Assert.False(race.Score.checkpointGO!.ActiveSelf);
        Assert.DoesNotContain("CheckDistanceMission", HandlerNames(race.Score));
        // Success does not stop the count.
        var metres = race.Score.metersTraveled;
        race.Host.RunFrames(5);
        Assert.True(race.Score.metersTraveled > metres);
    }

    /// <summary>
    /// A respawn lasts at least 4 s and at most half a second more. A second request during that
    /// time must not raise the event again. The running combo is dropped, and the collider stays
    /// off until the player is Alive.
    /// </summary>
    [Fact]
    public void ARespawnBlinksTheCarAndProtectsItForFourToFourAndAHalfSeconds()
    {
        using var race = new RaceHarness();
        race.Start();
        var s = race.Score;
        var col = race.Car.GameObject.AddComponent<Veltrix.Engine.Physics.BoxCollider>();
        s.playerCol = col;
        var respawns = 0;
        // A named function, so that the removal in the finally block matches the one subscribed;
        // the event is static and would otherwise keep calling into this test.
        void Count() => respawns++;
        PlayerCollision.OnPlayerRespawn += Count;
        try
        {
            s.comboTimeleft = 2f;
            s.RespawnPlayer(true);
            s.RespawnPlayer(true);
            Assert.Equal(1, respawns);
            Assert.Equal(State.Respawning, s.playerState);
            Assert.Equal(0f, s.comboTimeleft);
            Assert.False(col.Enabled);

            // Hidden for 1/6 s, visible for 0.5 s, over and over.
            var hidden = 0;
            var shown = 0;
            var frames = 0;
            // The frame limit, 10 s, ends the loop if the state never returns to Alive.
            while (s.playerState == State.Respawning && frames < 600)
            {
                (race.Mesh.ActiveSelf ? ref shown : ref hidden)++;
                race.Host.RunFrames(1);
                frames++;
            }
            Assert.InRange(frames / 60f, 4f, 4.5f + 1f / 60f);
            // A blink cycle is 1/6 s hidden and 1/2 s shown, so about a quarter of the frames are
            // hidden.
            Assert.InRange(hidden / (float)(hidden + shown), 0.15f, 0.35f);
            Assert.Equal(State.Alive, s.playerState);
            Assert.True(race.Mesh.ActiveSelf);
            Assert.True(col.Enabled);
        }
        finally
        {
            PlayerCollision.OnPlayerRespawn -= Count;
        }
    }

    /// <summary>
    /// The answer comes from the rule object held by the current race at the time of the call, so
    /// swapping it after the race is set up changes the result.
    /// </summary>
    [Fact]
    public void IsMissionFollowsTheRuleObject()
    {
        using var race = new RaceHarness();
        race.Start();
        Assert.False(race.Score.IsMission());
        race.Hub.currentRace!.game = race.Hub.campaignQuery.missions[0];
        Assert.True(race.Score.IsMission());
    }
}
