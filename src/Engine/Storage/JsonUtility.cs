using System.Text.Json;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Storage;

/// <summary>
/// The serializer of plain records that saved texts depend on byte for byte. Written: public instance fields and
/// non-public ones marked <see cref="SerializeFieldAttribute"/>, minus <see cref="NonSerializedAttribute"/> and
/// readonly fields, by exact name; base-class fields first, then declaration order. Supported field types: bool,
/// int, long, float, double, string, enums (as numbers), nested records, and arrays and lists of those; engine
/// objects are written as {"instanceID": n} and never read back. Fields of other types are skipped. Null is never
/// written: a null string is "", a null record a default one, a null collection []. Floats and doubles are written
/// in their shortest round-trip form ("0.1", "3", "1E+20").
/// </summary>
public static class JsonUtility
{
    private static readonly JsonDocumentOptions documentOptions = new() { MaxDepth = 128 };

    /// <summary>The record as JSON: compact with no spaces, or indented by 4 spaces when <paramref name="pretty"/>.</summary>
    /// <exception cref="ArgumentException">The object is not a record, or a float field is NaN or infinite.</exception>
    public static string ToJson(object record, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        return RecordWriter.Write(record, RootContract(record.GetType()), pretty);
    }

    /// <summary>A new record read from the text; fields the text lacks keep the record's defaults.</summary>
    /// <exception cref="JsonFormatException">The text is malformed, its root is not an object, or a value has the wrong kind.</exception>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (typeof(EngineObject).IsAssignableFrom(typeof(T)))
        {
            throw new ArgumentException(typeof(T).Name + " is an engine object; read over an existing one with FromJsonOverwrite.");
        }
        var contract = RootContract(typeof(T));
        var pending = ReadPending(json, contract);
        var record = contract.Create();
        pending.ApplyTo(record);
        return (T)record;
    }

    /// <summary>
    /// Reads the text over an existing object: fields the text lacks keep their values, lists and arrays in the
    /// text replace the old ones, nested records in the text are read over the existing nested object. On any
    /// error the target is left exactly as it was.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is malformed, its root is not an object, or a value has the wrong kind.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
        {
            throw new ArgumentException("A struct would be read into a boxed copy; pass a class instance.", nameof(target));
        }
        ReadPending(json, RootContract(target.GetType())).ApplyTo(target);
    }

    private static RecordContract RootContract(Type type)
    {
        if (!RecordValueShape.IsRecordType(type) && !typeof(EngineObject).IsAssignableFrom(type))
        {
            throw new ArgumentException(type.Name + " is not a record type (a plain class or struct with fields).");
        }
        return RecordContract.For(type);
    }

    private static PendingRecord ReadPending(string json, RecordContract contract)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            throw new JsonFormatException("Malformed JSON: " + e.Message, null, e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonFormatException("The text's root must be an object, not " + root.ValueKind.ToString().ToLowerInvariant() + ".");
            }
            return RecordReader.Read(root, contract, new JsonFieldPath());
        }
    }
}
