using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Storage;

/// <summary>How one field type (or collection element type) is written and read.</summary>
internal sealed class RecordValueShape
{
    private RecordContract? record;

    private RecordValueShape(RecordValueKind kind, Type type, RecordValueShape? element = null)
    {
        Kind = kind;
        Type = type;
        Element = element;
        EnumCode = kind == RecordValueKind.Enum ? Type.GetTypeCode(Enum.GetUnderlyingType(type)) : TypeCode.Empty;
    }

    public RecordValueKind Kind { get; }
    public Type Type { get; }

    /// <summary>The element shape of an array or list.</summary>
    public RecordValueShape? Element { get; }

    /// <summary>The enum's underlying integer type.</summary>
    public TypeCode EnumCode { get; }

    /// <summary>The nested record's fields; resolved late so a record may mention its own type.</summary>
    public RecordContract Record => record ??= RecordContract.For(Type);

    /// <summary>True for engine references and collections of them, which reading leaves as they are.</summary>
    public bool IsReadOnlyReference => Kind == RecordValueKind.EngineReference || Element?.Kind == RecordValueKind.EngineReference;

    /// <summary>The shape of a supported type, or null: fields of other types are skipped.</summary>
    public static RecordValueShape? TryCreate(Type type, bool allowCollection = true)
    {
        if (type == typeof(bool))
        {
            return new(RecordValueKind.Bool, type);
        }
        if (type == typeof(int))
        {
            return new(RecordValueKind.Int, type);
        }
        if (type == typeof(long))
        {
            return new(RecordValueKind.Long, type);
        }
        if (type == typeof(float))
        {
            return new(RecordValueKind.Float, type);
        }
        if (type == typeof(double))
        {
            return new(RecordValueKind.Double, type);
        }
        if (type == typeof(string))
        {
            return new(RecordValueKind.String, type);
        }
        if (type.IsEnum)
        {
            return new(RecordValueKind.Enum, type);
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return new(RecordValueKind.EngineReference, type);
        }
        if (type.IsSZArray)
        {
            var element = allowCollection ? TryCreate(type.GetElementType()!, allowCollection: false) : null;
            return element is null ? null : new(RecordValueKind.Array, type, element);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = allowCollection ? TryCreate(type.GetGenericArguments()[0], allowCollection: false) : null;
            return element is null ? null : new(RecordValueKind.List, type, element);
        }
        return IsRecordType(type) ? new(RecordValueKind.Record, type) : null;
    }

    /// <summary>A plain class or struct of the game's own: not a framework type, not abstract, not a delegate.</summary>
    public static bool IsRecordType(Type type)
    {
        if (!(type.IsClass || type.IsValueType) || type.IsAbstract || type.IsPrimitive || type.IsEnum || type.IsArray ||
            type.IsPointer || type.IsByRefLike || type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }
        var ns = type.Namespace ?? "";
        return !(ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) ||
                 ns == "Microsoft" || ns.StartsWith("Microsoft.", StringComparison.Ordinal));
    }
}
