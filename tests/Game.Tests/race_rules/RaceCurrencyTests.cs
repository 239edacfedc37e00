/*
 * Checks what a race pays, from the single parts to the total with perk and mission reward. Score
 * totals are written straight into the race's PlayerScore, and the rule object then computes the
 * currency from them, so no driving is needed.
 */
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Tests.Rules;

public sealed class RaceCurrencyTests
{
    /// <summary>
    /// Sets every total that the five parts and the perk percent depend on, so a row leaves no
    /// input to the race's starting state.
    /// </summary>
    private static void SetTotals(RuleRace race, int overtakes, float highSpeedSec, float meters, float oncomingSec, int checkpoints,
        float extraPercent)
    {
        var s = race.Score;
        s.totalOvertakes = overtakes;
        s.totalTimeFrameSpeed = highSpeedSec;
        s.metersTraveled = meters;
        s.totalTimeOppositeDirection = oncomingSec;
        s.nextCheckpoint = checkpoints;
        s.extraSCPercent = extraPercent;
    }

    /// <summary>
    /// The order must match the expected strings: overtakes, high speed, distance, oncoming lane,
    /// checkpoints.
    /// </summary>
    private static int[] Parts(IGame g) =>
        [g.GetOvertakeCurrency(), g.GetHighSpeedCurrency(), g.GetDistanceCurrency(), g.GetOppositeDirectionCurrency(), g.GetCheckpointsCurrency()];

    // Shipped rates: 8 per overtake, 3 per second at high speed, 0.3 per metre, 5 per second oncoming, 50 per checkpoint.
    // Free play earns them in full, raised by the perk percent; a mission earns a third of the time and distance
    // parts, no checkpoints and no perk. Halves round to the even neighbour.
    [Theory]
    [InlineData("EndlessMode_oneway", 7, 12.5f, 1000f, 2.5f, 3, 0f, "56 38 300 12 150", 556)]
    [InlineData("TimeAttack_twoways", 7, 12.5f, 1000f, 2.5f, 3, 10f, "56 38 300 12 150", 612)]
    [InlineData("FreeMode_oneway", 0, 0.5f, 0f, 0.1f, 0, 0f, "0 2 0 0 0", 2)]
    [InlineData("OvertakeMode_oneway", 0, 0f, 0f, 0.5f, 0, 0f, "0 0 0 2 0", 2)]
    [InlineData("mission:1", 7, 12.5f, 1000f, 2.5f, 3, 10f, "56 12 100 4 0", 172)]
    [InlineData("mission:2", 0, 2.5f, 0f, 0f, 0, 0f, "0 2 0 0 0", 2)]
    public void TheCurrencyOfARaceFollowsTheRatesOfItsFamily(string rule, int overtakes, float highSpeedSec, float meters,
        float oncomingSec, int checkpoints, float extraPercent, string parts, int total)
    {
        using var race = new RuleRace(rule);
        SetTotals(race, overtakes, highSpeedSec, meters, oncomingSec, checkpoints, extraPercent);
        Assert.Equal(parts, string.Join(' ', Parts(race.Rule)));
        // The parts of the time attack row add up to 556, and its 10 percent perk gives 611.6,
        // paid as 612. The mission row with the same perk stays at 56 + 12 + 100 + 4 = 172.
        Assert.Equal(total, race.Rule.GetTotalCurrency());
    }

    [Fact]
    public void AMissionsDistanceCutComesBeforeRounding()
    {
        using var race = new RuleRace("mission:2");
        race.Hub.baseSCQuery.baseSC.meter = 0.5f;
        try
        {
            race.Score.metersTraveled = 100f;
            // 100 m at 0.5 make 50, and a third of that is 16.67, which rounds to 17; a
            // whole-number division would give 16.
            Assert.Equal(17, race.Rule.GetDistanceCurrency());
        }
        finally
        {
            // The rate goes back even when the assertion throws, so the changed value does not
            // outlast this test.
            race.Hub.baseSCQuery.baseSC.meter = 0.3f;
        }
    }

    [Fact]
    public void AWonMissionPaysItsFirstWinRewardUntilCompleteAndTheReplayRewardAfter()
    {
        using var race = new RuleRace("mission:1");
        var mission = (Mission)race.Rule;
        // Eight overtakes at 8 each give the base of 64, which stays fixed while the reward on top
        // changes.
        SetTotals(race, 8, 0f, 0f, 0f, 0, 0f);
        Assert.Equal(64, mission.GetTotalCurrency());

        race.Hub.currentRace!.successfullMission = true;
        Assert.Equal(64 + 400, mission.GetTotalCurrency());
        // Completing the mission moves the reward from 400 to 100 although the race still counts
        // as successful, so reading the total after Complete gives the lower sum.
        mission.Complete();
        Assert.True(mission.IsComplete());
        Assert.Equal(64 + 100, mission.GetTotalCurrency());
    }
}
