using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Core;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class PerksData
{
    public string id_car = "";
    [ConfigEnum(typeof(CreditStore))]
    public string purchase_id = "";
    public int perk_1;
    public float value_1;
    public int perk_2;
    public float value_2;
}
