namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class IAPIF
{
    [ConfigEnum(typeof(CreditStore))]
    public string pack_id = "";
    public int SC;
}
