namespace Veltrix.Game.Core.Configuration;

/// <summary>The traffic behaviours and sections. Sections are new objects on every call, since a draw sorts them.</summary>
public sealed class TrafficCarQuery
{
    public TrafficVehicleIF[] traffic_vehicles;
    public TrafficDifficultyIF[] traffic_difficulty;
    public TrafficCar[] trafficCars;

    // Sections made from the rows, kept: each is the same data every time it is drawn.
    private readonly Dictionary<int, List<Section>> sectionsByDifficulty = [];
    private Section?[]? sectionsByRow;

    public TrafficCarQuery(TrafficVehicleIF[] traffic_vehicles, TrafficDifficultyIF[] traffic_difficulty)
    {
        this.traffic_vehicles = traffic_vehicles;
        this.traffic_difficulty = traffic_difficulty;
        trafficCars = new TrafficCar[traffic_vehicles.Length];
        for (var i = 0; i < traffic_vehicles.Length; i++)
        {
            var row = traffic_vehicles[i];
            trafficCars[i] = new TrafficCar
            {
                id = row.vehicle_behavior_id,
                model = Enum.Parse<TrafficCarModel>(row.model),
                maxSpeed = row.max_speed,
                minSpeed = row.min_speed,
                laneEvalFreq = row.lane_eval_freq,
                laneChangeProb = row.lane_change_prob,
            };
        }
    }

    public TrafficCar[] GetAllTrafficCars() => trafficCars;

    /// <summary>
    /// Refuses traffic tables the race cannot play: a difficulty that a progress table can draw (or 0, the draw's
    /// fallback) without a section, a section without one weight per traffic behaviour, a model text that names
    /// no traffic model.
    /// </summary>
    public static void Check(GameplayData data)
    {
        for (var i = 0; i < data.traffic_vehicles.Length; i++)
        {
            var model = data.traffic_vehicles[i].model;
            if (!StrictEnum.IsName(typeof(TrafficCarModel), model))
            {
                throw new ConfigurationException("traffic_vehicles row " + i + ", field 'model': \"" + model + "\" names no " + nameof(TrafficCarModel));
            }
        }
        var sections = new HashSet<int>();
        for (var i = 0; i < data.traffic_difficulty.Length; i++)
        {
            var row = data.traffic_difficulty[i];
            if (row.vh_weightes.Length != data.traffic_vehicles.Length)
            {
                throw new ConfigurationException("traffic_difficulty row " + i + " (" + row.section_id + "): vh_weightes has "
                    + row.vh_weightes.Length + " entries for " + data.traffic_vehicles.Length + " traffic_vehicles rows");
            }
            sections.Add(row.difficulty);
        }
        if (!sections.Contains(0))
        {
            throw new ConfigurationException("traffic_difficulty: no section of difficulty 0, which a draw that finds no entry gives");
        }
        CheckDrawn(data.free, "free", sections);
        CheckDrawn(data.time_at, "time_at", sections);
        CheckDrawn(data.overtake, "overtake", sections);
        CheckDrawn(data.infinite, "infinite", sections);
        for (var i = 0; i < data.traffic_modules.Length; i++)
        {
            CheckPairs(data.traffic_modules[i].selections_diff, "traffic_modules row " + i, sections);
        }
    }

    private static void CheckDrawn(GameModeProgressIF[] rows, string table, HashSet<int> sections)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            CheckPairs(rows[i].selections_diff, table + " row " + i, sections);
        }
    }

    private static void CheckPairs(int[] pairs, string where, HashSet<int> sections)
    {
        for (var p = 0; p + 1 < pairs.Length; p += 2)
        {
            if (!sections.Contains(pairs[p]))
            {
                throw new ConfigurationException(where + ", field 'selections_diff' entry " + p + ": difficulty " + pairs[p]
                    + " has no traffic_difficulty section");
            }
        }
    }

    /// <summary>The sections of a difficulty, in row order; made once and kept, as a section starts every few hundred metres.</summary>
    public List<Section> GetSectionsByDifficulty(int difficulty)
    {
        if (sectionsByDifficulty.TryGetValue(difficulty, out var kept))
        {
            return kept;
        }
        var sections = new List<Section>();
        for (var i = 0; i < traffic_difficulty.Length; i++)
        {
            if (traffic_difficulty[i].difficulty == difficulty)
            {
                sections.Add(SectionOfRow(i));
            }
        }
        sectionsByDifficulty[difficulty] = sections;
        return sections;
    }

    public Section? GetSectionBySectionId(string id)
    {
        for (var i = 0; i < traffic_difficulty.Length; i++)
        {
            if (traffic_difficulty[i].section_id == id)
            {
                return SectionOfRow(i);
            }
        }
        return null;
    }

    private Section SectionOfRow(int row)
    {
        sectionsByRow ??= new Section?[traffic_difficulty.Length];
        return sectionsByRow[row] ??= MakeSection(traffic_difficulty[row]);
    }

    private Section MakeSection(TrafficDifficultyIF row)
    {
        var section = new Section
        {
            id = row.section_id,
            length = row.length,
            difficulty = row.difficulty,
            maxVehicles = row.max_vehicles,
            minVehicles = row.min_vehicles,
        };
        // The configuration check guarantees one weight per behaviour; a short row leaves the rest out.
        var count = Math.Min(trafficCars.Length, row.vh_weightes.Length);
        for (var i = 0; i < count; i++)
        {
            section.sectionsTrafficCars.Add(new SectionTrafficCarWeight(trafficCars[i], row.vh_weightes[i]));
        }
        return section;
    }
}
