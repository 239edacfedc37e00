namespace Veltrix.Game.Core.Configuration;

/// <summary>
/// Distance multiplier ladder at equal steps from row 0. Below the first step the multiplier is 1;
/// a distance past the last row keeps the last row's multiplier rather than dropping back to 1, so a
/// long run does not lose what it has earned.
/// </summary>
public sealed class MetersMultiplierQuery
{
    public MetersMultiplier[] metersMultiplier;
    public int stepMultiplier;

    public MetersMultiplierQuery(MetersMultiplier[] metersMultiplier)
    {
        if (metersMultiplier.Length < 2 || metersMultiplier[1].meters <= metersMultiplier[0].meters)
        {
            throw new ConfigurationException("meters_multiplier: needs at least two rows with a positive step between rows 0 and 1");
        }
        this.metersMultiplier = metersMultiplier;
        stepMultiplier = metersMultiplier[1].meters - metersMultiplier[0].meters;
    }

    public float GetScoreByMeters(int meters) => Row(meters)?.points_multiplier_per_meter ?? 1f;

    public float GetSCByMeters(int meters) => Row(meters)?.sc_multiplier_per_meter ?? 1f;

    private MetersMultiplier? Row(int meters) =>
        meters < stepMultiplier ? null : metersMultiplier[Math.Min(meters / stepMultiplier, metersMultiplier.Length - 1)];
}
