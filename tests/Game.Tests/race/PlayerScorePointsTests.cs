/*
 * Checks how a race turns driving into points: perks, overtake chains, time at high speed and time
 * in the oncoming lane. Race() gives the selected car its perks and starts the harness; the tests
 * then set a speed, call the score's methods or run frames, and read its totals. Overtakes are
 * counted at the call, while the time-based points build up frame by frame as stretches that earn
 * per whole second.
 */
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class PlayerScorePointsTests
{
    /// <summary>A race whose car has the given perks, unlocked unless their purchase id says "locked".</summary>
    private static RaceHarness Race(params Perk[] perks)
    {
        // The perks must be on the car before Start, since the score applies them as it wakes. The
        // frame length is 1/16 second, which a float holds exactly, so 16 frames add up to exactly
        // one second and the whole-second limits can be tested without rounding errors.
        var race = new RaceHarness();
        var car = race.Hub.vehicles!.GetSelectedVehicle()!;
        foreach (var perk in perks)
        {
            perk.InitPerk(perk.purchase_id != "locked");
        }
        car.perks = perks;
        race.Start();
        race.Host.FrameSeconds = 0.0625f;
        return race;
    }

    /// <summary>
    /// Extra points add up, 10 + 5 = 15, with the locked 50 left out. Lives do not add up: the
    /// later perk's 1 replaces the earlier 2, so a single LiveAway uses them up.
    /// </summary>
    [Fact]
    public void UnlockedPerksApplyAtWakeInTheCarsOrder()
    {
        using var race = Race(new ExtraPointsPerk(10f, "a"), new ExtraPointsPerk(50f, "locked"), new ExtraPointsPerk(5f, "b"), new ExtraSCPerk(7f, "c"),
            new SpeedAtStartPerk(20f, "d"), new ComboStartPerk(3f, "e"), new TimeComboPerk(2f, "f"), new ExtraLivePerk(2f, "g"),
            new ExtraLivePerk(1f, "h"));
        var s = race.Score;
        Assert.Equal(15f, s.extraPointsPercent);
        Assert.Equal(7f, s.extraSCPercent);
        Assert.Equal(20f, s.speedAtStartPerk);
        Assert.Equal(3, s.initCombo);
        Assert.Equal(2, s.comboCooldownPerk);
        Assert.Equal(1, s.lives); // replaced, not added
        Assert.True(s.HaveLives());
        s.LiveAway();
        Assert.False(s.HaveLives());
    }

    /// <summary>
    /// 16.5 is still too slow for an overtake to count, so neither the totals nor the game hear of
    /// it.
    /// </summary>
    [Fact]
    public void AnOvertakeBelowHighSpeedChangesNothing()
    {
        using var race = Race();
        race.Speed = 16.5f;
        race.Score.OvertakeTrafficCar(true);
        Assert.Equal(0, race.Score.totalOvertakes);
        Assert.Equal(0f, race.Score.score);
        Assert.Empty(race.Game.Overtakes);
    }

    /// <summary>
    /// The recorded values are the overtakes so far, the combo, the oncoming lane, the argument
    /// passed in, and the points. The second overtake earns 100 x 2 x 2 = 400, which makes 500 in
    /// all.
    /// </summary>
    [Fact]
    public void OvertakesInsideTheWindowChainAndRaiseTheMultiplier()
    {
        using var race = Race(new TimeComboPerk(2f, "t"));
        var s = race.Score;
        race.Speed = 20f;
        s.OvertakeTrafficCar(true);
        Assert.Equal((1, 1, false, true, 100f), race.Game.Overtakes[^1]);
        Assert.Equal(5f, s.comboTimeleft); // 3 s of the table and 2 s of the perk
        Assert.Equal(3f, s.comboCooldown);

        race.Host.RunFrames(1);
        s.SetActualCarril(true);
        s.OvertakeTrafficCar(false);
        // Combo 2: multiplier 2, doubled in the oncoming lane.
        Assert.Equal((2, 2, true, false, 400f), race.Game.Overtakes[^1]);
        Assert.Equal(500f, s.totalComboPoints);
        Assert.Equal(4f, s.comboTimeleft);

        // The window closes: the next overtake starts a new chain.
        race.Host.RunSeconds(4.5f);
        // 4.5 seconds is longer than the 4 left on the window, so the chain is broken: the combo
        // is back at 1 although the overtake count goes on to 3.
        s.SetActualCarril(false);
        s.OvertakeTrafficCar(true);
        Assert.Equal((3, 1, false, true, 100f), race.Game.Overtakes[^1]);
    }

    /// <summary>
    /// The first overtake already counts as combo 3, so it earns 100 x 3 = 300. Its window is that
    /// of combo 3 too, 1.5 seconds instead of the 3 a chain gets at combo 1.
    /// </summary>
    [Fact]
    public void AStartComboPerkStartsEveryChainAtItsValue()
    {
        using var race = Race(new ComboStartPerk(3f, "c"));
        race.Speed = 20f;
        race.Score.OvertakeTrafficCar(true);
        Assert.Equal(3, race.Game.Overtakes[^1].Combo);
        Assert.Equal(300f, race.Game.Overtakes[^1].Points);
        Assert.Equal(1.5f, race.Score.comboCooldown);
    }

    /// <summary>
    /// 2.5 lies halfway and goes to the even 2, where rounding up would give 3. The combo total
    /// keeps the fraction, so the two sums can drift apart.
    /// </summary>
    [Fact]
    public void OvertakePointsAreRoundedHalfToEvenInTheScoreOnly()
    {
        using var race = Race();
        race.Score.overtakePoints = 2.5f;
        race.Speed = 20f;
        race.Score.OvertakeTrafficCar(true);
        Assert.Equal(2f, race.Score.score);
        Assert.Equal(2.5f, race.Score.totalComboPoints);
    }

    /// <summary>
    /// A portion is 10 points and part seconds earn nothing: 2.9375 seconds are 47 frames and give
    /// 2 portions, and 15 frames give none. The time total still keeps the full length.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1)]
    [InlineData(2.9375f, 2)]
    [InlineData(0.9375f, 0)]
    public void HighSpeedEarnsOnePortionPerWholeSecondOfAStretch(float seconds, int portions)
    {
        using var race = Race();
        var s = race.Score;
        s.speedToActivateScoreCount = 1000f; // no distance points in the way
        var banners = new List<bool>();
        void Banner(bool on) => banners.Add(on);
        PlayerScore.OnHighSpeedEventChange += Banner;
        try
        {
            race.Speed = 20f;
            race.Host.RunFrames((int)(seconds / 0.0625f));
            // Dropping to 15 ends the stretch. That clears the current time and flag, and the last
            // banner event must be an "off".
            race.Speed = 15f;
            race.Host.RunSeconds(2f);
        }
        finally
        {
            PlayerScore.OnHighSpeedEventChange -= Banner;
        }
        Assert.Equal(portions * 10f, s.totalScoreFrameSpeed);
        Assert.Equal(portions * 10f, s.score);
        Assert.Equal(seconds, s.totalTimeFrameSpeed, 3);
        Assert.Equal(0f, s.currentTimeFrameSpeed);
        Assert.False(s.flagFrameSpeed);
        Assert.Contains(true, banners);
        Assert.False(banners[^1]);
    }

    /// <summary>
    /// The speed on entering the lane decides for the whole stay. Entering at 16.9, under the 18
    /// set here, earns nothing even though the car then does 30, but the time is still counted.
    /// </summary>
    [Fact]
    public void OncomingLanePointsFollowTheSpeedAtLaneEntry()
    {
        using var race = Race();
        race.Game.OnSetup = null;
        var s = race.Score;
        s.SetupOppositeDirection();
        s.speedToActivateScoreCount = 18f;

        race.Speed = 16.9f;
        s.SetActualCarril(true);
        race.Host.RunFrames(1);
        race.Speed = 30f;
        race.Host.RunSeconds(2.5f);
        Assert.Equal(0f, s.totalScoreOppositeDirection);
        Assert.True(s.totalTimeOppositeDirection > 2.4f);

        // Leave and enter again at speed: each whole second now earns the rounded points (20.5 gives 20).
        s.SetActualCarril(false);
        // A frame outside the lane is needed to end the stay and reset its local time; only then
        // does the next entry look at the speed again.
        race.Host.RunFrames(1);
        Assert.Equal(0f, s.localTimeOppositeDirection);
        s.SetActualCarril(true);
        race.Host.RunSeconds(2f);
        // Rounding is done for each second, 20 + 20 = 40; rounding the sum of 41 at the end would
        // give one point more.
        Assert.Equal(40f, s.totalScoreOppositeDirection);
    }

    [Fact]
    public void ACrashEndsTheCountingStretches()
    {
        using var race = Race();
        var s = race.Score;
        s.SetupOppositeDirection();
        race.Speed = 30f;
        s.SetActualCarril(true);
        race.Host.RunSeconds(0.5f);
        Assert.True(s.flagFrameSpeed && s.flagOppositeDirection);

        // Only the state changes: the car is still at 30 and in the oncoming lane, so the
        // stretches can end for no other reason.
        s.playerState = PlayerScore.PlayerState.Dead;
        race.Host.RunFrames(1);
        Assert.False(s.flagFrameSpeed || s.flagOppositeDirection);
        Assert.Equal(0f, s.currentTimeFrameSpeed);
        Assert.Equal(0f, s.localTimeOppositeDirection);
    }
}
