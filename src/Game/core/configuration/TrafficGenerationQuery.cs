namespace Veltrix.Game.Core.Configuration;

/// <summary>The spawn pacing table: a row per speed step, read for the current section's car counts.</summary>
public sealed class TrafficGenerationQuery(TrafficGenerationIF[] traffic_gen)
{
    public TrafficGenerationIF[] traffic_gen = traffic_gen;
    public int actualIndex;
    public Section? actualSection;

    /// <summary>The last row whose threshold (m/s) lies above the speed; the last row when none does.</summary>
    public void SetActualSpeedIndex(float speed)
    {
        var index = traffic_gen.Length - 1;
        for (var i = traffic_gen.Length - 1; i >= 0; i--)
        {
            if (traffic_gen[i].speed_threshold > speed)
            {
                index = i;
                break;
            }
        }
        actualIndex = Math.Max(0, index);
    }

    /// <summary>Seconds between spawn attempts for the number of cars on the road.</summary>
    public float GetGenerationVel(int activeCars)
    {
        if (traffic_gen.Length == 0 || actualSection is null)
        {
            return 1f;
        }
        var row = traffic_gen[actualIndex];
        if (activeCars >= actualSection.maxVehicles)
        {
            return row.vel_gen_high;
        }
        return activeCars < actualSection.minVehicles ? row.vel_gen_slow : row.vel_gen_med;
    }

    public float GetPlayerPercentAffectLaneIsIn() => traffic_gen.Length == 0 ? 0f : traffic_gen[0].player_lane_traffic_percent;
}
