/*
 * Checks what a rule object installs at set-up and how the countdown then behaves through its
 * start delay, overtakes and a continue. RuleRace builds the race for a named rule, and the tests
 * read the handlers and the countdown from its PlayerScore. Overtakes are reported directly or
 * produced by Drive, and frames are stepped where time has to pass. The last test covers the link
 * between the score's sections and the traffic generator.
 */
using Veltrix.Engine.Objects;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.Rules;

public sealed class RaceSetupTests
{
    /// <summary>
    /// Skips the first four handlers, which are there even in a one-way endless race, where nothing
    /// follows them. The rows depend on the order of subscription and on the method names, so
    /// another common handler or a rename means changing this number or the rows.
    /// </summary>
    private static string[] ExtraHandlers(PlayerScore s) => [.. s.UpdateScore.Handlers.Skip(4).Select(h => h.Method.Name)];

    // Shipped values: time attack 60 s (1 s delay), overtake mode 10 s (5 s delay); mission 1 overtake_1 45 s,
    // 2 distance_1 63 s, 3 overtake_2 10 s (5 s delay), 4 overtake_1 two-way 46 s, 5 distance_2 38 s.
    [Theory]
    [InlineData("EndlessMode_oneway", "", 0f, 0f)]
    [InlineData("EndlessMode_twoways", "CalculateOppositeDirection", 0f, 0f)]
    [InlineData("FreeMode_twoways", "CalculateOppositeDirection", 0f, 0f)]
    [InlineData("TimeAttack_oneway", "UpdateCheckpoint", 60f, 1f)]
    [InlineData("TimeAttack_twoways", "CalculateOppositeDirection UpdateCheckpoint", 60f, 1f)]
    [InlineData("OvertakeMode_oneway", "", 10f, 5f)]
    [InlineData("mission:1", "", 45f, 1f)]
    [InlineData("mission:2", "CheckDistanceMission", 63f, 1f)]
    [InlineData("mission:3", "", 10f, 5f)]
    [InlineData("mission:4", "CalculateOppositeDirection", 46f, 1f)]
    [InlineData("mission:5", "UpdateCheckpoint", 38f, 1f)]
    public void SetupAddsOncomingLaneCountingOnTwoWayRoadsThenTheRulesOwnHandlersAndCountdown(
        string rule, string handlers, float countdown, float delay)
    {
        using var race = new RuleRace(rule);
        // Dropping empty entries turns "" into an empty list, the expected value for a rule that
        // adds nothing.
        Assert.Equal(handlers.Split(' ', StringSplitOptions.RemoveEmptyEntries), ExtraHandlers(race.Score));
        Assert.Equal(countdown, race.Score.gameCountdown);
        if (countdown > 0f)
        {
            race.Speed = 30f;
            // Stops 0.2 s before the delay ends, when the countdown must be untouched. One second
            // later it has run for about 0.8 s, so 60 s has to read between 59 and 59.5. Rules
            // without a countdown skip this part.
            race.Harness.Host.RunSeconds(delay - 0.2f);
            Assert.Equal(countdown, race.Score.gameCountdown);
            race.Harness.Host.RunSeconds(1f);
            Assert.InRange(race.Score.gameCountdown, countdown - 1f, countdown - 0.5f);
        }
    }

    [Theory]
    [InlineData("TimeAttack_oneway", false, 4.5f)]
    [InlineData("TimeAttack_oneway", true, 6f)]
    [InlineData("mission:1", false, 4.5f)]
    [InlineData("mission:4", true, 6f)]
    [InlineData("mission:6", false, 4.5f)]
    [InlineData("OvertakeMode_oneway", true, 10f)]
    [InlineData("mission:3", false, 10f)]
    [InlineData("EndlessMode_oneway", false, 3f)]
    [InlineData("FreeMode_oneway", true, 3f)]
    public void AnOvertakeAddsTheBonusDoubledInAnOncomingLaneOrSetsTheCountdownBack(string rule, bool oncoming, float after)
    {
        using var race = new RuleRace(rule);
        // The lane has to be set before the overtake, since it decides the bonus: 3 + 1.5 = 4.5,
        // or 3 + 3 = 6 when oncoming. Overtake mode and mission 3 go back to 10 in either lane,
        // and rules without a countdown leave the 3 alone.
        race.Score.SetActualCarril(oncoming);
        race.Score.gameCountdown = 3f;
        race.Overtake();
        Assert.Equal(after, race.Score.gameCountdown);
        Assert.Equal(Outcome.Running, race.Outcome);
    }

    [Fact]
    public void AnOvertakeMissionIsWonOnTheOvertakeThatReachesItsGoalAfterItsBonus()
    {
        using var race = new RuleRace("mission:1");
        // Seven overtakes stay one short of the goal of 8.
        for (var i = 1; i < 8; i++)
        {
            race.Overtake();
        }
        Assert.Equal(Outcome.Running, race.Outcome);
        var before = race.Score.gameCountdown;
        // No frame runs between the two readings, so the difference is the bonus alone. The
        // winning overtake still earns its 1.5 s.
        race.Overtake();
        Assert.Equal(Outcome.Won, race.Outcome);
        Assert.Equal(before + 1.5f, race.Score.gameCountdown);
    }

    [Fact]
    public void AComboMissionCountsTheComboNotTheTotal()
    {
        using var race = new RuleRace("mission:6");
        race.Speed = 30f;
        for (var i = 0; i < 7; i++)
        {
            race.Overtake();
            race.Harness.Host.RunSeconds(3.5f); // longer than any combo window: every overtake starts a new chain
        }
        // Seven overtakes exceed the goal of 6, yet the race goes on because each one began a new
        // chain.
        Assert.Equal(Outcome.Running, race.Outcome);
        Assert.Equal(7, race.Score.totalOvertakes);
        // One frame between overtakes keeps the chain alive. The loop ends with the win, so the
        // combo can be read at the moment it reaches 6.
        for (var i = 0; i < 6 && race.Outcome == Outcome.Running; i++)
        {
            race.Overtake();
            race.Harness.Host.RunFrames(1);
        }
        Assert.Equal(Outcome.Won, race.Outcome);
        Assert.Equal(6, race.Score.actualCombo);
    }

    // Continue bonus: mission 1 15 s at once; time attack 60 s after 1 s; overtake mode 10 s after 5 s.
    [Theory]
    [InlineData("mission:1", 15f, 0f)]
    [InlineData("TimeAttack_oneway", 60f, 1f)]
    [InlineData("OvertakeMode_oneway", 10f, 5f)]
    public void AContinueAfterALostRaceRestartsTheCountdownAndRespawnsTheCar(string rule, float countdown, float delay)
    {
        using var race = new RuleRace(rule);
        Assert.Equal(Outcome.Lost, race.Drive(20f, 0f, 200f));

        race.ContinueRace();
        race.Harness.Host.RunFrames(1);
        Assert.Equal(PlayerScore.PlayerState.Respawning, race.Score.playerState);
        Assert.False(race.IsDecided);
        // With a start delay the countdown still stands at its full value after one frame. Without
        // one that frame has already been taken off, so 15 s reads between 14.9 and 14.99.
        if (delay > 0f)
        {
            Assert.Equal(countdown, race.Score.gameCountdown);
        }
        else
        {
            Assert.InRange(race.Score.gameCountdown, countdown - 0.1f, countdown - 0.01f);
        }

        race.Harness.Host.RunSeconds(delay + 1f);
        Assert.True(race.Score.gameCountdown < countdown);
        // Losing a second time shows that the restarted countdown really runs out and decides the
        // race again.
        Assert.Equal(Outcome.Lost, race.Drive(20f, 0f, 200f));
    }

    [Theory]
    [InlineData("EndlessMode_oneway")]
    [InlineData("mission:1")]
    public void EachNewSectionStartsATrafficSectionOfTheScenesGenerator(string rule)
    {
        using var race = new RuleRace(rule);
        // Added before the first frame runs, so that it is present when the race enters its first
        // section.
        var generator = new GameObject("traffic").AddComponent<TrafficGenerator>();
        generator.Enabled = false; // its own spawning is not under test
        race.Speed = 30f;
        // A single frame is enough to open the first section: the generator counts 1, and the
        // section's end lies ahead of the distance driven.
        race.Harness.Host.RunFrames(1);
        Assert.Equal(1, generator.section);
        Assert.True(race.Score.metersToFinishSection > race.Score.metersTraveled);
        Assert.NotNull(generator.actualSection);
    }
}
