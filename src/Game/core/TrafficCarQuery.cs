/*
 * Turns configuration rows into traffic cars and weighted sections. The constructor builds one
 * TrafficCar per behaviour row, once; both section lookups scan the difficulty rows and pass a
 * match to MakeSection, which pairs those shared cars with the row's weights by position. The
 * order of traffic_vehicles must therefore agree with the weight order in the difficulty rows.
 */
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Core;

/// <summary>The traffic behaviours and sections. Sections are new objects on every call, since a draw sorts them.</summary>
public sealed class TrafficCarQuery
{
    public TrafficVehicleIF[] traffic_vehicles;
    public TrafficDifficultyIF[] traffic_difficulty;
    public TrafficCar[] trafficCars;

    public TrafficCarQuery(TrafficVehicleIF[] traffic_vehicles, TrafficDifficultyIF[] traffic_difficulty)
    {
        this.traffic_vehicles = traffic_vehicles;
        this.traffic_difficulty = traffic_difficulty;
        trafficCars = new TrafficCar[traffic_vehicles.Length];
        for (var i = 0; i < traffic_vehicles.Length; i++)
        {
            var row = traffic_vehicles[i];
            // A model text that Enum.Parse cannot read, wrong letter case included, throws here,
            // so no query is built.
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
    /// Sections come in row order; a difficulty without rows gives an empty list, not null.
    /// </summary>
    public List<Section> GetSectionsByDifficulty(int difficulty)
    {
        var sections = new List<Section>();
        foreach (var row in traffic_difficulty)
        {
            if (row.difficulty == difficulty)
            {
                sections.Add(MakeSection(row));
            }
        }
        return sections;
    }

    /// <summary>
    /// The first row with the id wins; null when none matches.
    /// </summary>
    public Section? GetSectionBySectionId(string id)
    {
        foreach (var row in traffic_difficulty)
        {
            if (row.section_id == id)
            {
                return MakeSection(row);
            }
        }
        return null;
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
        // Weight i belongs to behaviour i: with 5 behaviours and 3 weights, count is 3 and the
        // last two stay out.
        for (var i = 0; i < count; i++)
        {
            section.sectionsTrafficCars.Add(new SectionTrafficCarWeight(trafficCars[i], row.vh_weightes[i]));
        }
        return section;
    }
}
