namespace Veltrix.Game.Core.Configuration;

/// <summary>A text field (or each entry of a text array) that must name an enumerator of the given type exactly.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConfigEnumAttribute(Type enumType) : Attribute
{
    public Type EnumType { get; } = enumType;

    /// <summary>An empty or absent text is allowed (a campaign gap row).</summary>
    public bool AllowEmpty { get; set; }
}
