using Veltrix.Engine;

namespace Veltrix.Game.Core.Configuration;

/// <summary>One traffic section: a row of traffic_difficulty with its behaviour weights.</summary>
public sealed class Section
{
    public string id = "";
    public int length;
    public int difficulty;
    public int maxVehicles;
    public int minVehicles;
    public List<SectionTrafficCarWeight> sectionsTrafficCars = [];

    public string GetSectionID() => id;

    public int GetLength() => length;

    public int GetMaxVehicles() => maxVehicles;

    public int GetMinVehicles() => minVehicles;

    public int GetTotalWeight()
    {
        var total = 0;
        foreach (var entry in sectionsTrafficCars)
        {
            total += entry.weight;
        }
        return total;
    }

    /// <summary>A behaviour drawn by weight; none when the weights sum to nothing.</summary>
    public TrafficCar? GetTrafficCarByWeight(int total) =>
        total <= 0 ? null : GetTrafficCarByRoll(GameRandom.Shared.Range(0, total));

    /// <summary>Walks the weights, lightest first, with a given roll.</summary>
    public TrafficCar? GetTrafficCarByRoll(int roll)
    {
        SortByWeight();
        foreach (var entry in sectionsTrafficCars)
        {
            if (roll < entry.weight)
            {
                return entry.trafficCarBehavior;
            }
            roll -= entry.weight;
        }
        return null;
    }

    // Insertion sort: stable, allocation-free, and the list is short and sorted after the first draw.
    private void SortByWeight()
    {
        var list = sectionsTrafficCars;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].weight > item.weight)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
