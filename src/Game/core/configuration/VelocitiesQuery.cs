namespace Veltrix.Game.Core.Configuration;

/// <summary>Each car's high-speed value and the speed bands of the high-speed multiplier.</summary>
public sealed class VelocitiesQuery(FrameVelocityIF[] frameVelocitiesIF, HighSpeedMultiplierIF[] highSpeedMultiplierIF)
{
    /// <summary>What a speed at or above the last threshold earns; the last row only closes the band before it.</summary>
    public const float TOP_MULTIPLIER = 10f;

    public FrameVelocityIF[] frameVelocitiesIF = frameVelocitiesIF;
    public HighSpeedMultiplierIF[] highSpeedMultiplierIF = highSpeedMultiplierIF;

    public float GetFrameVelocityByCarId(string carId) =>
        Array.Find(frameVelocitiesIF, r => r.id_car == carId)?.high_speed
        ?? throw new ConfigurationException("high_speed: no row for car '" + carId + "'");

    /// <summary>
    /// The multiplier of the band that holds the speed (m/s). A speed below the first band earns no bonus
    /// (1), instead of the top multiplier.
    /// </summary>
    public float GetMultiplierBySpeed(float speed)
    {
        var kmh = Converter.FromMSToKmH(speed);
        var rows = highSpeedMultiplierIF;
        if (rows.Length == 0 || kmh < rows[0].speed_threshold)
        {
            return 1f;
        }
        var last = rows[^1].speed_threshold;
        for (var i = 0; i < rows.Length; i++)
        {
            var end = rows[i].speed_threshold == last ? rows[i].speed_threshold : rows[i + 1].speed_threshold;
            if (kmh >= rows[i].speed_threshold && kmh < end)
            {
                return rows[i].multiplier;
            }
        }
        return TOP_MULTIPLIER;
    }
}
