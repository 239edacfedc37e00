/*
 * Tests how GameProgressQuery turns gameplay tables into free-play difficulties, checkpoints,
 * timers and maps, and how WeightedPick chooses from weighted pairs. Build makes a query over
 * small hand-made tables, and a test can pass its own modes to it. Tests that draw at random start
 * a HeadlessHost first, while PickWithRoll takes the roll as an argument and needs none.
 */
using Veltrix.Engine.Headless;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.Core;

public sealed class GameProgressQueryTests
{
    /// <summary>
    /// The numbers alternate difficulty and chance: Step(0, 50, 2, 50) offers difficulties 0 and 2
    /// at 50 each.
    /// </summary>
    private static GameModeProgressIF Step(params int[] pairs) => new() { selection = 7, selections_diff = pairs };

    private static GameProgressQuery Build(CheckpointsIF[]? checkpoints = null, IEnumerable<GameMode>? modes = null) => new(
        free: [Step(0, 50, 2, 50)],
        time_at: [Step(1, 100), Step(2, 100)],
        overtake: [Step(2, 30, 2, 70)],
        infinite: [Step(1, 100), Step(2, 100), Step(3, 100)],
        overtake_values: [new OvertakeValuesIF { overtake_distance = 6f, timer_over_seconds = 5f, game_mode_timer = 10f }],
        check_p: checkpoints ?? [new CheckpointsIF { localization = 500, seconds_sum = 20 }, new CheckpointsIF { localization = 800, seconds_sum = 15 }],
        time_attack_values: [new TimeAttackValuesIF { timer_sec = 60f, overtake_sec = 1.5f }],
        gamemode_map: [new GameModeMapIF { game_mode = "TimeAttack", map = ["CANYON_01", "TUNNEL_04"] }],
        modes: modes ?? []);

    /// <summary>
    /// Sorted by chance the pairs are 70 for value 70, 20 for value 20 and 10 for value 5. The
    /// running totals 70, 90 and 100 split the rolls: 0-69 give 70, 70-89 give 20 and 90-99 give 5.
    /// A roll of 100 lies past the last total.
    /// </summary>
    [Theory]
    [InlineData(0, 70)]
    [InlineData(69, 70)]
    [InlineData(70, 20)]
    [InlineData(89, 20)]
    [InlineData(90, 5)]
    [InlineData(99, 5)]
    [InlineData(100, 0)]
    public void PickSortsByChanceLargestFirstAndARollNoPairTakesGivesZero(int roll, int expected)
    {
        Assert.Equal(expected, WeightedPick.PickWithRoll([5, 70, 20], [10, 70, 20], roll));
    }

    [Fact]
    public void PickDrawsEveryRollFromZeroToAHundred()
    {
        using var host = new HeadlessHost(seed: 7);
        var seen = new HashSet<int>();
        // The results 2 and 0 each hang on a single roll out of 101, so 5000 draws should bring
        // about fifty of each.
        for (var i = 0; i < 5000; i++)
        {
            seen.Add(WeightedPick.Pick([1, 2], [99, 1]));
        }

        // 99 + 1 cover rolls 0..99 only, so 0 shows up from the roll 100.
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void FreePlayStepsDropOnlyDifficultyZero()
    {
        var query = Build();

        Assert.Equal([2], query.freeGameProgress[0].keyDifficultChance);
        Assert.Equal(7, query.freeGameProgress[0].selection);
        // Repeats stay as they are in free play.
        Assert.Equal([2, 2], query.overtakeGameProgress[0].keyDifficultChance);
        Assert.Equal(3, query.GetMaxProgressGameMode(Race.gameMode.EndlessMode));
        Assert.Equal(2, query.GetMaxProgressGameMode(Race.gameMode.TimeAttack));
        Assert.Null(query.GetGameProgressByGameMode(Race.gameMode.Campaign));
        Assert.Same(query.infinite, query.GetGameModeProgressIFByGameMode(Race.gameMode.EndlessMode));
    }

    [Fact]
    public void FreePlayDrawUsesTheModesOwnStep()
    {
        using var host = new HeadlessHost();
        var query = Build();

        // Index 2 is the third endless step, whose one pair is difficulty 3 at 100. A 0 stays
        // possible through the roll of 100.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.True(query.GetRandomDifficultyByChance(Race.gameMode.EndlessMode, 2) is 3 or 0));
        Assert.True(query.GetRandomDifficultyByChance(Race.gameMode.FreeMode, 0) is 2 or 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => query.GetRandomDifficultyByChance(Race.gameMode.NONE, 0));
    }

    [Fact]
    public void CheckpointLadderExtendsByTheLastIntervalAndResetsInsideTheTable()
    {
        var query = Build();

        // Past the two rows each rung adds the last interval, 800 - 500 = 300, to the one before.
        Assert.Equal([500, 800, 1100, 1400, 1700], Enumerable.Range(0, 5).Select(query.GetNextCheckpointMeters));
        // Going back to 0 must give 500 and not climb on from 1700. Index 2 then gives 800 + 300 =
        // 1100, although 1 was not asked for again.
        Assert.Equal(500, query.GetNextCheckpointMeters(0));
        Assert.Equal(1100, query.GetNextCheckpointMeters(2));
        int[] asked = [0, 1, 2, 40];
        Assert.Equal([20, 15, 15, 15], asked.Select(query.GetNextCheckpointSeconds));
        Assert.Equal(2, query.GetCheckpointsLength());
    }

    [Fact]
    public void SingleValuesComeFromTheFirstRows()
    {
        var query = Build();

        // The five table values differ from one another, so a getter that reads the wrong column
        // shows up.
        Assert.Equal((60f, 1.5f, 10f, 5f, 6f), (query.GetTimeAttackTimer(), query.GetTimeAttackOvertakeBonus(),
            query.GetOvertakeGameModeTimer(), query.GetOvertakeTimeCombo(), query.GetOvertakeDistance()));
    }

    [Fact]
    public void FreePlayModesTakeTheMapOfTheirType()
    {
        var timeAttack = new TimeAttackMode(false, Race.gameMode.TimeAttack, Race.Direction.twoways);
        var endless = new EndlessMode(false, Race.gameMode.EndlessMode, Race.Direction.oneway);
        endless.map.Add(new ScenarioModuleInfo(ScenarioController.ModuleType.CITY_01));

        // Constructing the query is what fills the maps, so its result can be dropped. TimeAttack
        // gets the two modules of its row, while endless has no row and loses the module it was
        // given above.
        Build(modes: [timeAttack, endless]);

        Assert.Equal([ScenarioController.ModuleType.CANYON_01, ScenarioController.ModuleType.TUNNEL_04], timeAttack.map.Select(m => m.moduleType));
        Assert.Empty(endless.map);
    }
}
