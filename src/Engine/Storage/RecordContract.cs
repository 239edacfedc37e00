/*
 * Works out by reflection which fields of a type are saved, in what order, and how to make an
 * empty instance. For builds the contract on first request and caches it by type; RecordWriter
 * then walks Fields in order, while RecordReader looks names up in ByName. Contracts of nested
 * records are not built here: a field's shape fetches them when first asked, so a type that
 * mentions itself does not recurse during construction.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Veltrix.Engine.Storage;

/// <summary>The written fields of one record type, in saved order; built once per type.</summary>
internal sealed class RecordContract
{
    private const BindingFlags DeclaredInstance =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, RecordContract> cache = new();
    private readonly Func<object> create;

    private RecordContract(Type type)
    {
        Type = type;
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        var fields = new List<RecordField>();
        foreach (var t in chain)
        {
            // Base fields first, then each class's fields in declaration order. GetFields' own order is not
            // promised; the metadata token follows the declaration.
            var declared = t.GetFields(DeclaredInstance);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                // Non-public fields need SerializeField to be saved; readonly fields are skipped
                // even when public.
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly || !(f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), true)))
                {
                    continue;
                }
                var shape = RecordValueShape.TryCreate(f.FieldType);
                if (shape is not null)
                {
                    fields.Add(new RecordField(f, shape));
                }
            }
        }
        Fields = [.. fields];
        ByName = new Dictionary<string, RecordField>(StringComparer.Ordinal);
        foreach (var f in Fields)
        {
            // Derived fields come later in Fields, so when a class redeclares a base field's name,
            // this lookup finds the derived one.
            ByName[f.Name] = f;
        }
        create = CreateFactory(type);
    }

    public Type Type { get; }
    public RecordField[] Fields { get; }
    public Dictionary<string, RecordField> ByName { get; }

    /// <summary>A default-constructed record.</summary>
    public object Create() => create();

    /// <summary>
    /// Racing threads may each build a contract, but GetOrAdd hands them all the one that was
    /// stored.
    /// </summary>
    public static RecordContract For(Type type) => cache.GetOrAdd(type, static t => new RecordContract(t));

    private static Func<object> CreateFactory(Type type)
    {
        // GetConstructor finds nothing for a struct that declares no parameterless constructor, so
        // structs are let through by kind and Activator returns a zeroed value.
        if (type.IsValueType || type.GetConstructor(DeclaredInstance & ~BindingFlags.DeclaredOnly, Type.EmptyTypes) is not null)
        {
            return () => Activator.CreateInstance(type, nonPublic: true)!;
        }
        // No parameterless constructor: an empty instance, without field initialisers.
        return () => RuntimeHelpers.GetUninitializedObject(type);
    }
}
