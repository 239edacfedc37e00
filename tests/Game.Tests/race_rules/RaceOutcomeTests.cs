/*
 * Checks how a race is decided, and that the decision then holds. RuleRace drives the rule objects
 * with the shipped configuration, a bare RaceOutcome is tested as a small state machine, and the
 * last test runs the whole race scene. A common thread is that the first win or loss stands
 * against later crashes, goals and time-outs until a continue or a new race clears it. Drive moves
 * the car at a constant speed with an overtake at the given interval, where 0 means none, and
 * returns the outcome reached.
 */
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using static Veltrix.Game.Tests.Rules.GUI2GameControllerRaceTests;
using Result = Veltrix.Game.RaceRules.RaceOutcome.Result;

namespace Veltrix.Game.Tests.Rules;

public sealed class RaceOutcomeTests
{
    // Shipped campaign: 1 overtake_1 (8 cars, 45 s), 2 distance_1 (1,300 m, 63 s), 3 overtake_2 (16 cars, 10 s),
    // 5 distance_2 (750/1,500/2,250 m, 38 s), 6 overtake_3 (a combo of 6, 62 s). Time attack: 60 s, finish at 30,450 m.
    [Theory]
    [InlineData("mission:1", 30f, 1f, Outcome.Won)]
    [InlineData("mission:1", 30f, 0f, Outcome.Lost)]
    [InlineData("mission:2", 40f, 0f, Outcome.Won)]
    [InlineData("mission:2", 15f, 0f, Outcome.Lost)]
    [InlineData("mission:3", 30f, 4f, Outcome.Won)]
    [InlineData("mission:3", 30f, 0f, Outcome.Lost)]
    [InlineData("mission:5", 45f, 0f, Outcome.Won)]
    [InlineData("mission:5", 10f, 0f, Outcome.Lost)]
    [InlineData("mission:6", 30f, 0.2f, Outcome.Won)]
    [InlineData("mission:6", 30f, 4f, Outcome.Lost)]
    [InlineData("TimeAttack_oneway", 250f, 0f, Outcome.Won)]
    [InlineData("TimeAttack_twoways", 15f, 0f, Outcome.Lost)]
    [InlineData("OvertakeMode_oneway", 30f, 0f, Outcome.Lost)]
    [InlineData("OvertakeMode_twoways", 30f, 6f, Outcome.Running)]
    [InlineData("EndlessMode_oneway", 30f, 1f, Outcome.Running)]
    [InlineData("FreeMode_twoways", 30f, 1f, Outcome.Running)]
    public void EachRuleObjectPlaysToItsOutcomeWithTheShippedConfiguration(string rule, float speed, float overtakeEvery, Outcome expected)
    {
        using var race = new RuleRace(rule);
        // Mission 2 needs 1,300 m: 40 m/s takes 32.5 s of its 63 s, while 15 m/s covers about 945
        // m. Mission 6 wins with overtakes 0.2 s apart, but 4 s apart the chain breaks and the
        // combo never grows. In overtake mode a gap of 6 s keeps setting the 10 s countdown back,
        // so the race is still running at the end.
        Assert.Equal(expected, race.Drive(speed, overtakeEvery, 200f));
    }

    [Fact]
    public void ATimeAttackRaceGainsEachCheckpointsSecondsAndIsWonAtTheFinishMarker()
    {
        // The checkpoints are replaced while the race is being set up, so the rule starts with
        // this short list and its last entry becomes the finish.
        using var race = new RuleRace("TimeAttack_oneway", hub => hub.gameProgressQuery!.check_p =
            [new() { localization = 1000, seconds_sum = 10 }, new() { localization = 2500, seconds_sum = 20 }, new() { localization = 4500, seconds_sum = 30 }]);
        var s = race.Score;
        race.Speed = 50f;
        var dt = race.Harness.Host.FrameSeconds;
        float before;
        // Single steps keep the countdown of the frame before the crossing, which the exact gain
        // is measured against.
        do
        {
            before = s.gameCountdown;
            race.Harness.Host.Step();
        }
        while (s.nextCheckpoint == 0);
        // The checkpoint is noticed in the first frame past 1,000 m, so the overshoot is at most
        // one frame's travel.
        Assert.InRange(s.metersTraveled, 1000f, 1000f + 50f * dt);
        // The crossing frame still takes its own time off the countdown, so the net change is 10 s
        // less one frame.
        Assert.Equal(before + 10f - dt, s.gameCountdown, 3);

        // 4,500 m at 50 m/s take 90 s, more than the 60 s at the start. The race can be won
        // because the first two checkpoints add 10 s and 20 s on the way.
        race.Harness.Host.RunUntil(() => race.Outcome != Outcome.Running, 10_000, "the end of the race");
        Assert.Equal(Outcome.Won, race.Outcome);
        Assert.InRange(s.metersTraveled, 4500f, 4502f);
        Assert.True(s.goalInstantiated);
    }

    [Theory]
    [InlineData("mission:1", -1)]
    [InlineData("mission:6", -1)]
    [InlineData("mission:5", 2)]
    [InlineData("TimeAttack_oneway", 13)]
    public void ADecidedRaceIgnoresLaterOvertakesCrashesAndCheckpoints(string rule, int lastCheckpoint) // -1: no checkpoints
    {
        using var race = new RuleRace(rule);
        // Rules with checkpoints are won by driving fast through them, the others by rapid
        // overtakes. The index counts from zero, so 2 is the third and last checkpoint of mission
        // 5.
        if (lastCheckpoint >= 0)
        {
            Assert.Equal(Outcome.Won, race.Drive(250f, 0f, 200f));
        }
        else
        {
            Assert.Equal(Outcome.Won, race.Drive(30f, 0.1f, 60f));
        }
        // The race-scene controller marks the goal as met; completing again would clear it.
        race.Hub.currentRace!.successfullMission = true;
        // Taken after the win. In a running race the overtake below would add seconds, so an
        // unchanged countdown shows that it was ignored.
        var countdown = race.Score.gameCountdown;

        race.Overtake();
        if (lastCheckpoint >= 0)
        {
            race.Rule.PassCheckpoint(lastCheckpoint);
        }
        Assert.True(race.Hub.currentRace.successfullMission);
        Assert.Equal(countdown, race.Score.gameCountdown);

        race.Crash();
        Assert.Equal(PlayerScore.PlayerState.Dead, race.Score.playerState);
        // A second of waiting rules out a delayed respawn: the player must still be Dead
        // afterwards.
        race.Harness.Host.RunSeconds(1f);
        Assert.Equal(PlayerScore.PlayerState.Dead, race.Score.playerState);
        Assert.True(race.Hub.currentRace.successfullMission);
    }

    [Fact]
    public void ADistanceGoalMetByTheRaceStateIsNotReopenedByACrash()
    {
        using var race = new RuleRace("mission:2");
        Assert.Equal(Outcome.Won, race.Drive(40f, 0f, 100f));
        race.Crash();
        // Checks just that no respawn begins, and leaves open which other state the crash results
        // in.
        Assert.NotEqual(PlayerScore.PlayerState.Respawning, race.Score.playerState);
    }

    [Fact]
    public void TrainingEndsAtTheFirstCrashAndAContinueRespawnsTheCar()
    {
        using var race = new RuleRace("EndlessMode_oneway");
        race.Drive(30f, 0f, 2f);
        race.Crash();
        Assert.Equal(Outcome.Lost, race.Outcome);

        race.ContinueRace();
        // The continue shows in the player's state after a frame has run.
        race.Harness.Host.RunFrames(1);
        Assert.Equal(PlayerScore.PlayerState.Respawning, race.Score.playerState);
        Assert.False(race.IsDecided);
        // Five seconds let the respawn finish, so the next crash hits a living player. It must
        // lose the race again, as a continue does not excuse later crashes.
        race.Harness.Host.RunSeconds(5f);
        race.Crash();
        Assert.Equal(Outcome.Lost, race.Outcome);
    }

    [Theory]
    [InlineData("FreeMode_oneway")]
    [InlineData("mission:1")]
    [InlineData("TimeAttack_oneway")]
    public void ACrashInARaceThatGoesOnRespawnsTheCar(string rule)
    {
        using var race = new RuleRace(rule);
        race.Drive(30f, 0f, 2f);
        race.Crash();
        // The respawn starts with the crash itself, before another frame runs, and the race stays
        // undecided throughout.
        Assert.Equal(PlayerScore.PlayerState.Respawning, race.Score.playerState);
        race.Harness.Host.RunSeconds(5f);
        Assert.Equal(PlayerScore.PlayerState.Alive, race.Score.playerState);
        Assert.Equal(Outcome.Running, race.Outcome);
    }

    [Fact]
    public void AFreeRideHasNothingToContinue()
    {
        using var race = new RuleRace("FreeMode_oneway");
        race.Drive(30f, 0f, 2f);
        // The race was never lost, so the continue must not put the car through a respawn: the
        // state stays Alive.
        race.ContinueRace();
        race.Harness.Host.RunFrames(1);
        Assert.Equal(PlayerScore.PlayerState.Alive, race.Score.playerState);
    }

    // W win, L loss, R the continue, C the end screen opens, N a new race under the same rule object.
    [Theory]
    [InlineData("WL", Result.Won, false, 1)]
    [InlineData("LW", Result.Lost, false, 1)]
    [InlineData("WR", Result.Won, false, 1)]
    [InlineData("LRW", Result.Won, false, 2)]
    [InlineData("LCRL", Result.Lost, false, 2)]
    [InlineData("C", Result.Lost, true, 1)]
    [InlineData("WCN", Result.Undecided, false, 1)]
    public void TheFirstWinOrLossStandsUntilAContinueOrANewRace(string steps, Result expected, bool closed, int decisions)
    {
        var outcome = new RaceOutcome();
        var raised = 0;
        // Counts the announcements, not the calls. In "LRW" the loss raises the first, the
        // continue reopens the race and the win raises the second. In "WL" the late loss raises
        // nothing.
        outcome.Decided += _ => raised++;
        foreach (var step in steps)
        {
            _ = step switch
            {
                'W' => outcome.Win(),
                'L' => outcome.Lose(),
                'R' => outcome.Reopen(),
                'C' => outcome.Close(),
                _ => Reset(outcome),
            };
        }
        // Closing an undecided race counts as a loss, so "C" alone gives Lost with one
        // announcement. A won race cannot be reopened, so "WR" stays Won, while a new race clears
        // both the result and the closed mark.
        Assert.Equal((expected, closed, decisions), (outcome.Current, outcome.IsClosed, raised));
    }

    /// <summary>
    /// Returns a value just so that the call fits the switch expression, whose other arms yield one
    /// too.
    /// </summary>
    private static bool Reset(RaceOutcome outcome)
    {
        outcome.Reset();
        return true;
    }

    // Mission-like race: a 20 s countdown and a goal at 700 m. At 50 m/s the goal comes first, at 10 m/s the countdown.
    [Theory]
    [InlineData(50f, Result.Won)]
    [InlineData(10f, Result.Lost)]
    public void ARaceDecidedOnceIsNotDecidedAgainByALaterTimeOutOrGoal(float speed, Result first)
    {
        using var race = MissionLikeRace();
        var decisions = new List<Result>();
        // Subscribed before the race starts, so the first decision cannot be missed. The list must
        // end with exactly one entry.
        race.Game.Outcome.Decided += decisions.Add;
        CountIn(race);
        race.Speed = speed;
        // At 50 m/s the 700 m goal comes after 14 s, inside the 20 s countdown. At 10 m/s it would
        // take 70 s, so time runs out first.
        race.Host.RunUntil(() => RaceOutcome.IsCurrentRaceDecided, 30 * 60, "the first decision");

        // The other path reports late: a loss after the win, the goal while the continue offer waits.
        race.Score.GameOver();
        race.Score.CompleteMission();
        race.Host.RunFrames(2);

        Assert.Equal([first], decisions);
        Assert.Equal(first, RaceOutcome.OfCurrentRace!.Current);
        var won = first == Result.Won;
        Assert.Equal(won, race.Hub.currentRace!.successfullMission);
        // A win opens the end screen and shows no offer; a loss does the reverse, since the end
        // screen waits for the player's answer.
        Assert.Equal(won, race.Hud.endGame.gameEnded);
        Assert.Equal(!won, race.Hud.continueGame.canvas!.Enabled);
    }
}
