namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class OfferParametersIF
{
    public int cooldown_min;
    public int cooldown_max;
    public int offer_time;
}
