/*
 * Pins how the scoring queries turn configuration rows into multipliers, cooldowns, speeds and
 * random draws. The tests hand small tables made on the spot to the query objects and compare the
 * answers, so no shipped text is involved. A table without a usable step, or a car that has no
 * row, must end in a ConfigurationException. The draws of TimeQuery are random, so that test first
 * starts a HeadlessHost with a fixed seed.
 */
using Veltrix.Engine.Headless;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Tests.Core;

public sealed class ScoringTablesTests
{
    /// <summary>
    /// The rows lie 500 m apart, and that gap is the expected stepMultiplier. The multipliers of
    /// the 0 m row must not come back: from 0 to 499 m both answers are 1.
    /// </summary>
    private static readonly MetersMultiplierQuery Meters = new([
        new MetersMultiplier { meters = 0, points_multiplier_per_meter = 1.1f, sc_multiplier_per_meter = 1.01f },
        new MetersMultiplier { meters = 500, points_multiplier_per_meter = 1.5f, sc_multiplier_per_meter = 1.05f },
        new MetersMultiplier { meters = 1000, points_multiplier_per_meter = 2f, sc_multiplier_per_meter = 1.1f },
    ]);

    private static readonly VelocitiesQuery Velocities = new(
        [new FrameVelocityIF { id_car = "3", high_speed = 115f }],
        [
            new HighSpeedMultiplierIF { speed_threshold = 100f, multiplier = 1.5f },
            new HighSpeedMultiplierIF { speed_threshold = 150f, multiplier = 2f },
            new HighSpeedMultiplierIF { speed_threshold = 200f, multiplier = 3f },
        ]);

    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(499, 1f, 1f)]
    [InlineData(500, 1.5f, 1.05f)]
    [InlineData(1499, 2f, 1.1f)]
    [InlineData(1500, 2f, 1.1f)]
    [InlineData(250000, 2f, 1.1f)]
    public void DistanceMultiplierStepsAndKeepsTheLastRowPastTheEnd(int meters, float points, float coins)
    {
        Assert.Equal(500, Meters.stepMultiplier);
        // 1499 m is in the third step (1499 / 500 = 2) and takes the 1000 m row; 1500 m would need
        // a fourth row and stays on the third.
        Assert.Equal(points, Meters.GetScoreByMeters(meters));
        Assert.Equal(coins, Meters.GetSCByMeters(meters));
    }

    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(99.9f, 1f)]
    [InlineData(100f, 1.5f)]
    [InlineData(120f, 1.5f)]
    [InlineData(150f, 2f)]
    [InlineData(199f, 2f)]
    [InlineData(200f, 10f)]
    [InlineData(320f, 10f)]
    public void HighSpeedMultiplierByBandGivesNoBonusBelowTheFirstBand(float kmh, float expected)
    {
        // The query takes metres per second while the thresholds are in km/h. From the last
        // threshold, 200 km/h, the answer must be 10 and not that row's own 3.
        Assert.Equal(expected, Velocities.GetMultiplierBySpeed(kmh / 3.6f), 3);
    }

    [Fact]
    public void CarHighSpeedValueIsLookedUpByIdAndAMissingCarSaysSo()
    {
        Assert.Equal(115f, Velocities.GetFrameVelocityByCarId("3"));
        Assert.Contains("car '9'", Assert.Throws<ConfigurationException>(() => Velocities.GetFrameVelocityByCarId("9")).Message);
    }

    [Fact]
    public void ComboLaddersClampToTheLastRow()
    {
        var multiplier = new ComboMultiplierQuery([new() { multiplier = 1 }, new() { multiplier = 2 }, new() { multiplier = 4 }]);
        var cooldown = new ComboCooldownQuery([new() { cooldown_sec = 3f }, new() { cooldown_sec = 2.5f }]);

        int[] combos = [0, 1, 2, 3, 50];
        // The combo count is the row index: 0 takes the first row, 2 the third, and 3 or 50 stay
        // on the third.
        Assert.Equal([1, 2, 4, 4, 4], combos.Select(multiplier.GetMultiplierByOvertake));
        Assert.Equal([3f, 2.5f, 2.5f, 2.5f, 2.5f], combos.Select(cooldown.GetCooldownByCombo));
    }

    [Fact]
    public void SpeedToActivateUsesTheGamesFactor()
    {
        var points = new BasePointsQuery(new BasePointIF { speed_to_activate = 100f, checkpoint = 500f });

        // 100 becomes 28, a factor of 0.28. Dividing by 3.6 would give 27.7778, which a comparison
        // to four decimals tells apart.
        Assert.Equal(28f, points.GetSpeedToActivatePointsCounter(), 4);
        Assert.Equal(500f, points.GetPointsPerCheckpoint());
    }

    [Fact]
    public void DistanceLadderNeedsAPositiveStep()
    {
        // A single row has no neighbour to measure a step from, and two rows at 10 m give a step
        // of 0.
        Assert.Throws<ConfigurationException>(() => new MetersMultiplierQuery([new MetersMultiplier()]));
        Assert.Throws<ConfigurationException>(() => new MetersMultiplierQuery([new() { meters = 10 }, new() { meters = 10 }]));
    }

    [Fact]
    public void TimeQueryMapsChancesByPositionAndDrawsSectionsInclusively()
    {
        using var host = new HeadlessHost(seed: 3);
        var query = new TimeQuery(
            [new() { chance = 0 }, new() { chance = 0 }, new() { chance = 100 }],
            [new() { chance = 0 }, new() { chance = 100 }, new() { chance = 0 }],
            [new() { min_sections_value = 2, max_sections_value = 3 }],
            new DayBonusIF());

        Assert.Equal(0, query.dayTimesChances[DayTime.fog]);
        Assert.Equal(100, query.dayTimesChances[DayTime.night]);
        // Seed and draw count belong together: the rare roll of 100 must turn up for both the day
        // time and the weather, so fewer draws or another seed can fail the test.
        var draws = Enumerable.Range(0, 300).Select(_ => (query.GetRandomDayTimeByChance(), query.GetRandomClimatByChance(), query.GetRandomSectionValue())).ToArray();
        // The roll of 100 falls past every chance and gives day / no weather.
        Assert.Equal([DayTime.day, DayTime.night], draws.Select(d => d.Item1).Distinct().Order());
        Assert.Equal([Climat.no_climat, Climat.rain], draws.Select(d => d.Item2).Distinct().Order());
        Assert.Equal([2, 3], draws.Select(d => d.Item3).Distinct().Order());
    }
}
