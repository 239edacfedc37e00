namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class BundleParametersIF
{
    public float cooldown_min;
    public float cooldown_max;
    public float offer_time;
    public float starter_pack_timer;
}
