/*
 * Copies the chances from the rows into dictionaries keyed by enum value at construction, then
 * draws from those through Pick. Changing a row afterwards therefore leaves the draws as they
 * were, whereas the section count is read from its row on each call.
 */
using Veltrix.Engine;

namespace Veltrix.Game.Core.Configuration;

/// <summary>Chances of the times of day and the weather, and the sections between weather changes.</summary>
public sealed class TimeQuery
{
    public DayTimeIF[] day_time;
    public ClimatIF[] climat;
    /// <summary>
    /// Row 0 supplies the section range: a minimum of 3 and a maximum of 5 become Range(3, 6), as
    /// the upper bound is exclusive.
    /// </summary>
    public ClimatValuesIF[] climat_values;
    public DayBonusIF dayBonus;
    public Dictionary<DayTime, int> dayTimesChances = [];
    public Dictionary<Climat, int> climatChances = [];

    public TimeQuery(DayTimeIF[] day_time, ClimatIF[] climat, ClimatValuesIF[] climat_values, DayBonusIF dayBonus)
    {
        // Rows past the third are accepted but not read.
        if (day_time.Length < 3 || climat.Length < 3)
        {
            throw new ConfigurationException("day_time and climat: three rows each, matched by position");
        }
        this.day_time = day_time;
        this.climat = climat;
        this.climat_values = climat_values;
        this.dayBonus = dayBonus;
        // Fog shares the day row.
        dayTimesChances[DayTime.day] = day_time[0].chance;
        dayTimesChances[DayTime.sunset] = day_time[1].chance;
        // With chances of 50, 30 and 20 in the rows, the four entries hold 50, 30, 50 and 20,
        // which sum to 150.
        dayTimesChances[DayTime.fog] = day_time[0].chance;
        dayTimesChances[DayTime.night] = day_time[2].chance;
        climatChances[Climat.no_climat] = climat[0].chance;
        climatChances[Climat.rain] = climat[1].chance;
        climatChances[Climat.snow] = climat[2].chance;
    }

    public DayTime GetRandomDayTimeByChance() => (DayTime)Pick(dayTimesChances);

    public Climat GetRandomClimatByChance() => (Climat)Pick(climatChances);

    /// <summary>A whole number from min_sections_value to max_sections_value, both included.</summary>
    public int GetRandomSectionValue() =>
        GameRandom.Shared.Range(climat_values[0].min_sections_value, climat_values[0].max_sections_value + 1);

    /// <summary>
    /// WeightedPick takes parallel int lists, so the enum keys are converted to numbers here and
    /// the callers cast the result back.
    /// </summary>
    private static int Pick<T>(Dictionary<T, int> chances) where T : struct, Enum
    {
        var keys = new List<int>(chances.Count);
        var values = new List<int>(chances.Count);
        foreach (var (key, chance) in chances)
        {
            keys.Add(Convert.ToInt32(key, System.Globalization.CultureInfo.InvariantCulture));
            values.Add(chance);
        }
        return WeightedPick.Pick(keys, values);
    }
}
