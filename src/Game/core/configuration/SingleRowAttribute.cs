namespace Veltrix.Game.Core.Configuration;

/// <summary>Marks a table that is read through its first row: an empty one fails the load.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SingleRowAttribute : Attribute
{
}
