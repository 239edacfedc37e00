/*
 * Unpacks the free-play rows once, at construction, into lists of difficulties and chances, and
 * answers later lookups from them. The constructor also writes a road map into the non-campaign
 * modes, so building an instance changes objects it does not own. Draws and step counts go through
 * Steps, which selects the table by mode, while timers and checkpoint seconds come straight from
 * the rows. GetNextCheckpointMeters keeps a running extension between calls, so its result depends
 * on the calls before it.
 */
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Core.Configuration;

/// <summary>The free-play tables: traffic progress steps per mode, the time values and the checkpoint ladder.</summary>
public sealed class GameProgressQuery
{
    public GameModeProgressIF[] free;
    public GameModeProgressIF[] time_at;
    public GameModeProgressIF[] overtake;
    public GameModeProgressIF[] infinite;
    public TimeAttackValuesIF[] time_attack_values;
    public OvertakeValuesIF[] overtake_values;
    public CheckpointsIF[] check_p;
    public GameModeMapIF[] gamemode_map;
    public GameProgress[] freeGameProgress;
    public GameProgress[] timeGameProgress;
    public GameProgress[] overtakeGameProgress;
    public GameProgress[] endlessGameProgress;

    /// <summary>Metres added beyond the last checkpoint row; the ladder's only state.</summary>
    public int accumulativeLocationCheckp;

    /// <summary>Builds the tables; the given modes (by default the hub's) take the road map of their type.</summary>
    public GameProgressQuery(GameModeProgressIF[] free, GameModeProgressIF[] time_at, GameModeProgressIF[] overtake,
        GameModeProgressIF[] infinite, OvertakeValuesIF[] overtake_values, CheckpointsIF[] check_p,
        TimeAttackValuesIF[] time_attack_values, GameModeMapIF[] gamemode_map, IEnumerable<GameMode>? modes = null)
    {
        this.free = free;
        this.time_at = time_at;
        this.overtake = overtake;
        this.infinite = infinite;
        this.overtake_values = overtake_values;
        this.check_p = check_p;
        this.time_attack_values = time_attack_values;
        this.gamemode_map = gamemode_map;
        freeGameProgress = new GameProgress[free.Length];
        timeGameProgress = new GameProgress[time_at.Length];
        overtakeGameProgress = new GameProgress[overtake.Length];
        endlessGameProgress = new GameProgress[infinite.Length];
        InitGameProgress(freeGameProgress, free);
        InitGameProgress(timeGameProgress, time_at);
        InitGameProgress(overtakeGameProgress, overtake);
        InitGameProgress(endlessGameProgress, infinite);
        // Runs after the field assignments because GetMapByGameModeType reads gamemode_map. With
        // no modes given and no ManagerData instance, the list is empty and no map is assigned.
        foreach (var mode in modes ?? ManagerData.instance?.gameModes ?? [])
        {
            if (mode.type != Race.gameMode.Campaign)
            {
                mode.map = GetMapByGameModeType(mode.type);
            }
        }
    }

    /// <summary>Free-play pairs keep every difficulty but 0, repeats included.</summary>
    public static void InitGameProgress(GameProgress[] gameProgress, GameModeProgressIF[] gameModeProgressIF)
    {
        // Row i becomes step i, so the target array must be at least as long as the rows.
        for (var i = 0; i < gameModeProgressIF.Length; i++)
        {
            var row = gameModeProgressIF[i];
            var step = new GameProgress { selection = row.selection };
            // Entries come in pairs of difficulty and chance; the p + 1 bound leaves out an
            // unpaired last entry. For example [2, 70, 0, 10, 3, 20] gives keys [2, 3] and chances
            // [70, 20]: the pair for 0 goes together with its chance, leaving a sum of 90.
            for (var p = 0; p + 1 < row.selections_diff.Length; p += 2)
            {
                if (row.selections_diff[p] != 0)
                {
                    step.keyDifficultChance.Add(row.selections_diff[p]);
                    step.valueDifficultChance.Add(row.selections_diff[p + 1]);
                }
            }
            gameProgress[i] = step;
        }
    }

    /// <summary>
    /// The progress is an index into the mode's steps, from 0 to GetMaxProgressGameMode - 1;
    /// outside that range the array access throws.
    /// </summary>
    public int GetRandomDifficultyByChance(Race.gameMode gameMode, int progress)
    {
        var step = Steps(gameMode)[progress];
        return WeightedPick.Pick(step.keyDifficultChance, step.valueDifficultChance);
    }

    public int GetMaxProgressGameMode(Race.gameMode gameMode) => Steps(gameMode).Length;

    /// <summary>
    /// Gives null for a mode without a table, such as Campaign, where Steps throws instead.
    /// </summary>
    public GameProgress[]? GetGameProgressByGameMode(Race.gameMode gameMode) => gameMode switch
    {
        Race.gameMode.EndlessMode => endlessGameProgress,
        Race.gameMode.TimeAttack => timeGameProgress,
        Race.gameMode.FreeMode => freeGameProgress,
        Race.gameMode.OvertakeMode => overtakeGameProgress,
        _ => null,
    };

    public GameModeProgressIF[]? GetGameModeProgressIFByGameMode(Race.gameMode gameMode) => gameMode switch
    {
        Race.gameMode.EndlessMode => infinite,
        Race.gameMode.TimeAttack => time_at,
        Race.gameMode.FreeMode => free,
        Race.gameMode.OvertakeMode => overtake,
        _ => null,
    };

    /// <summary>
    /// The distance of a checkpoint. Past the table each call places the next checkpoint one more last
    /// interval further; a call inside the table resets that extension.
    /// </summary>
    public int GetNextCheckpointMeters(int checkpoint)
    {
        if (checkpoint < check_p.Length)
        {
            accumulativeLocationCheckp = 0;
            return check_p[checkpoint].localization;
        }
        var last = check_p[^1].localization;
        // The interval is the gap between the last two rows, so the table needs at least two. With
        // rows ending at 1000 and 1500, the first call past the end gives 1500 + 500 = 2000 and
        // the second 2500, even for the same checkpoint number, so callers must ask once per
        // checkpoint.
        accumulativeLocationCheckp += last - check_p[^2].localization;
        return last + accumulativeLocationCheckp;
    }

    /// <summary>
    /// Clamping makes a checkpoint past the table repeat the last row's seconds and a negative one
    /// take row 0; an empty table still throws.
    /// </summary>
    public int GetNextCheckpointSeconds(int checkpoint) => check_p[Math.Clamp(checkpoint, 0, check_p.Length - 1)].seconds_sum;

    public int GetCheckpointsLength() => check_p.Length;

    public float GetTimeAttackTimer() => time_attack_values[0].timer_sec;

    public float GetTimeAttackOvertakeBonus() => time_attack_values[0].overtake_sec;

    public float GetOvertakeGameModeTimer() => overtake_values[0].game_mode_timer;

    public float GetOvertakeTimeCombo() => overtake_values[0].timer_over_seconds;

    public float GetOvertakeDistance() => overtake_values[0].overtake_distance;

    /// <summary>
    /// Builds a new list on each call, empty when no row carries the mode's enum name. Only the
    /// first matching row counts, and a module name outside ModuleType throws a
    /// ConfigurationException that gives the entry's position.
    /// </summary>
    public List<ScenarioModuleInfo> GetMapByGameModeType(Race.gameMode gameModeType)
    {
        var map = new List<ScenarioModuleInfo>();
        var name = gameModeType.ToString();
        foreach (var row in gamemode_map)
        {
            if (row.game_mode != name)
            {
                continue;
            }
            for (var m = 0; m < row.map.Length; m++)
            {
                map.Add(new ScenarioModuleInfo(
                    StrictEnum.Parse<RoadModuleKinds.ModuleType>(row.map[m], "gamemode_map '" + name + "', field 'map' entry " + m)));
            }
            break;
        }
        return map;
    }

    private GameProgress[] Steps(Race.gameMode gameMode) =>
        GetGameProgressByGameMode(gameMode) ?? throw new ArgumentOutOfRangeException(nameof(gameMode), gameMode, "no free-play table");
}
