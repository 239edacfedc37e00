/*
 * Multiplies by one fixed factor per unit conversion and maps two currency codes to their symbols;
 * nothing is rounded, clamped or stored.
 */
namespace Veltrix.Game.Core;

/// <summary>Unit conversions, percentages and currency symbols.</summary>
public static class Converter
{
    public static float FromMSToKmH(float ms) => ms * 3.6f;

    public static float FromMSToMPH(float ms) => ms * 2.23694f;

    /// <summary>The game's factor is 0.28, not 1/3.6: the two speed conversions are not exact inverses.</summary>
    public static float FromKMHToMs(float kmh) => kmh * 0.28f;

    public static float FromMToKm(float m) => m * 0.001f;

    public static float FromMetersToMiles(float meters) => meters * 0.000621371f;

    public static int FromHoursToSeg(int h) => h * 3600;

    /// <summary>
    /// Here ms means milliseconds, while in the speed conversions above it means metres per second:
    /// 1500 gives 1.5.
    /// </summary>
    public static float FromMsToSeg(int ms) => ms * 0.001f;

    public static float FromMinutesToSeconds(float minutes) => minutes * 60f;

    public static float CalculatePercent(float percent, float value) => percent * 0.01f * value;

    /// <summary>
    /// Matching is case-sensitive, and any other code, null included, comes back unchanged.
    /// </summary>
    public static string? GetCurrencyCodeFormat(string? currencyCode) => currencyCode switch
    {
        "EUR" => "€",
        "USD" => "$",
        _ => currencyCode,
    };
}
