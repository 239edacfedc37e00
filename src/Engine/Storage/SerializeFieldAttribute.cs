namespace Veltrix.Engine.Storage;

/// <summary>Makes <see cref="JsonUtility"/> write and read a non-public field, under its exact name.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
