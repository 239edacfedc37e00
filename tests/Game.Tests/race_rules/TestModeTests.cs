/*
 * Checks the rule object of a test race: which road modules its map holds, the order its traffic
 * sections play in, and what it pays in time and coins. The race tests share Start, which puts a
 * TestMode built from section ids into the harness's current race and starts it. They then set
 * score fields by hand and call the mode directly, so no driving is needed to reach a state. The
 * map test works without a race, since BuildMap is static.
 */
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.RaceSimulation;
using Kind = Veltrix.Game.RaceSimulation.ScenarioController.ModuleType;

namespace Veltrix.Game.Tests.Rules;

public sealed class TestModeTests
{
    public static TheoryData<TestMode.Environment, Kind[]> MapCases => new()
    {
        // FOREST_CITY_01 has no scene of its own, so the city map leaves it out.
        { TestMode.Environment.CITY, [Kind.CITY_01, Kind.CITY_02, Kind.CITY_03, Kind.CITY_04, Kind.POOR_CITY_01, Kind.POOR_CITY_02, Kind.POOR_CITY_03, Kind.POOR_CITY_04, Kind.POOR_CITY_05] },
        { TestMode.Environment.MEADOW, [Kind.MEADOW_01, Kind.MEADOW_02, Kind.MEADOW_03, Kind.MEADOW_04, Kind.MEADOW_05, Kind.TRANSITION_MEADOW_CANYON_01] },
        { TestMode.Environment.DEVELOPINGCITY, [] },
    };

    [Theory]
    [MemberData(nameof(MapCases))]
    public void TheMapHoldsTheEnvironmentsModulesThatHaveAScene(TestMode.Environment environment, Kind[] expected) =>
        Assert.Equal(expected, TestMode.BuildMap(environment).Select(m => m.moduleType));

    private static (RaceHarness Race, TestMode Mode) Start(Race.Direction direction, params string[] sectionIds)
    {
        var race = new RaceHarness();
        // The ids must be known to the query: a missing section would go into the array as null,
        // since the ! only quiets the compiler.
        var sections = sectionIds.Select(id => race.Hub.trafficBehaviorQuery.GetSectionBySectionId(id)!).ToArray();
        var mode = new TestMode(sections, Climat.no_climat, DayTime.day, direction, TestMode.Environment.CITY);
        race.Hub.currentRace!.game = mode;
        race.Start();
        return (race, mode);
    }

    [Fact]
    public void SectionsPlayInListOrderAndProgressStopsAtTheLast()
    {
        var (race, mode) = Start(Race.Direction.oneway, "s02_1", "s04_1", "s06_1");
        using var _ = race;
        var generator = new Veltrix.Engine.Objects.GameObject("traffic").AddComponent<TrafficGenerator>();
        var played = new List<string>();
        for (var step = 0; step < 3; step++)
        {
            // Progress serves as the index into the section list: 0, 1 and 2 pick the three ids in
            // turn, and the maximum equals their count.
            race.Score.progress = step;
            mode.SetupSection();
            played.Add(generator.GetActualSection());
        }
        Assert.Equal(["s02_1", "s04_1", "s06_1"], played);
        Assert.Equal(3, mode.GetMaxProgress());
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void AnOvertakeAddsTheTimeAttackBonusTwiceInTheOncomingLane(bool oncoming, float bonuses)
    {
        var (race, mode) = Start(Race.Direction.twoways, "s02_1");
        using var _ = race;
        var bonus = race.Hub.gameProgressQuery!.GetTimeAttackOvertakeBonus();
        // The countdown already holds time at the start, so the bonus is measured as a difference.
        var before = race.Score.gameCountdown;
        mode.Overtake(1, 1, oncoming, right: true, 0f);
        Assert.Equal(before + bonus * bonuses, race.Score.gameCountdown, 3);
    }

    [Fact]
    public void ATestRacePaysAThirdOfTheUsualCoins()
    {
        var (race, mode) = Start(Race.Direction.oneway, "s02_1");
        using var _ = race;
        // With 3 coins an overtake, 100 overtakes would usually pay 300; a third of that is the
        // 100 expected below.
        race.Hub.baseSCQuery.baseSC.overtake = 3f;
        race.Score.totalOvertakes = 100;
        Assert.Equal(100, mode.GetOvertakeCurrency());
        Assert.Equal(Race.gameMode.NONE, mode.GetGameMode());
        Assert.Throws<NotImplementedException>(() => mode.PassCheckpoint(0));
    }
}
