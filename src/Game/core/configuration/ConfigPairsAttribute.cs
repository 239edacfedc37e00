namespace Veltrix.Game.Core.Configuration;

/// <summary>An array of key and value pairs: its length must be even.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConfigPairsAttribute : Attribute
{
    /// <summary>When set, the first member of each pair must name an enumerator of this type.</summary>
    public Type? FirstOfPair { get; set; }
}
