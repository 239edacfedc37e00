/*
 * Turns a record into JSON text by walking its contract's fields in saved order. Write picks the
 * output buffer, WriteRecord emits one object, and WriteValue emits one value by its shape,
 * calling WriteRecord again for nested records and itself for elements. A JsonFieldPath follows
 * the descent, for error messages and for the depth limit. Compact output reuses a buffer and
 * writer held per thread, while pretty output makes its own each time. Text is returned only when
 * the whole record has been written; a failure throws instead.
 */
using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Storage;

/// <summary>Writes records field by field; never writes JSON null.</summary>
internal static class RecordWriter
{
    /// <summary>Deep enough for any saved record; stops a record type that holds itself (null is written as a default record).</summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// Encoded once, as the name is the same for every engine reference.
    /// </summary>
    private static readonly JsonEncodedText instanceIdName = JsonEncodedText.Encode("instanceID");

    /// <summary>
    /// With SkipValidation on, the JSON writer does not check structure, so the code below must
    /// itself pair each start with an end and each name with a value.
    /// </summary>
    public static JsonWriterOptions Options(bool pretty) => new()
    {
        Encoder = MinimalJsonEncoder.Instance,
        Indented = pretty,
        IndentSize = 4,
        NewLine = "\n",
        SkipValidation = true,
    };

    // Kept per thread between calls: a record stored every few seconds would otherwise grow a new buffer each time.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? sharedBuffer;

    /// <summary>
    /// Has no initialiser because one on a thread-static field runs for a single thread only; Write
    /// creates it on each thread's first compact call.
    /// </summary>
    [ThreadStatic]
    private static Utf8JsonWriter? compactWriter;

    public static string Write(object record, RecordContract contract, bool pretty)
    {
        if (pretty)
        {
            var buffer = new ArrayBufferWriter<byte>(256);
            // The writer must be disposed before the buffer is read, since disposing flushes what
            // it still holds.
            using (var writer = new Utf8JsonWriter(buffer, Options(pretty)))
            {
                WriteRecord(writer, record, contract, new JsonFieldPath());
            }
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        var shared = sharedBuffer ??= new ArrayBufferWriter<byte>(4096);
        shared.ResetWrittenCount();
        var compact = compactWriter ??= new Utf8JsonWriter(shared, Options(false));
        compact.Reset(shared);
        try
        {
            WriteRecord(compact, record, contract, new JsonFieldPath());
            // Without this flush the last bytes would still be in the writer and the text would be
            // cut short.
            compact.Flush();
            return Encoding.UTF8.GetString(shared.WrittenSpan);
        }
        finally
        {
            // A failed write leaves the writer mid-record; the next call starts it over.
            compact.Reset(shared);
        }
    }

    private static void WriteRecord(Utf8JsonWriter writer, object record, RecordContract contract, JsonFieldPath path)
    {
        // Checked before anything of this object is written. It is what ends the recursion when
        // records refer to each other in a circle.
        if (path.Depth > MaxDepth)
        {
            throw new InvalidOperationException("Records nest deeper than " + MaxDepth + " levels at '" + path +
                                                "'; a record that holds itself (or its own type) cannot be written.");
        }
        writer.WriteStartObject();
        foreach (var field in contract.Fields)
        {
            writer.WritePropertyName(field.EncodedName);
            path.Push(field.Name);
            WriteValue(writer, field.Info.GetValue(record), field.Shape, path);
            path.Pop();
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, RecordValueShape shape, JsonFieldPath path)
    {
        switch (shape.Kind)
        {
            case RecordValueKind.Bool:
                writer.WriteBooleanValue((bool)value!);
                break;
            case RecordValueKind.Int:
                writer.WriteNumberValue((int)value!);
                break;
            case RecordValueKind.Long:
                writer.WriteNumberValue((long)value!);
                break;
            case RecordValueKind.Float:
                var f = (float)value!;
                // Checked here so that the error can name the field.
                if (!float.IsFinite(f))
                {
                    throw NotFinite(f.ToString(System.Globalization.CultureInfo.InvariantCulture), path);
                }
                // The writer formats a float as its shortest round-trip text, the same as ToString("R").
                writer.WriteNumberValue(f);
                break;
            case RecordValueKind.Double:
                var d = (double)value!;
                if (!double.IsFinite(d))
                {
                    throw NotFinite(d.ToString(System.Globalization.CultureInfo.InvariantCulture), path);
                }
                writer.WriteNumberValue(d);
                break;
            case RecordValueKind.String:
                writer.WriteStringValue((string?)value ?? "");
                break;
            case RecordValueKind.Enum:
                // Convert.ToInt64 would overflow on a ulong value above long.MaxValue, so those
                // enums take the unsigned route. Either way the number is saved, not the member's
                // name.
                if (shape.EnumCode == TypeCode.UInt64)
                {
                    writer.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                }
                else
                {
                    writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                }
                break;
            case RecordValueKind.EngineReference:
                writer.WriteStartObject();
                // A missing reference is written as instanceID 0, so the object shape stays the
                // same.
                writer.WriteNumber(instanceIdName, (value as EngineObject)?.InstanceId ?? 0);
                writer.WriteEndObject();
                break;
            case RecordValueKind.Record:
                // A null field of the record's own type gets a default record, whose null field
                // gets another, and so on until the depth limit throws.
                WriteRecord(writer, value ?? shape.Record.Create(), shape.Record, path);
                break;
            case RecordValueKind.Array:
            case RecordValueKind.List:
                writer.WriteStartArray();
                // Null fails this test and leaves an empty array, which reads back as an empty
                // collection, not as null.
                if (value is IList list)
                {
                    for (var i = 0; i < list.Count; i++)
                    {
                        path.Push(i);
                        WriteValue(writer, list[i], shape.Element!, path);
                        path.Pop();
                    }
                }
                writer.WriteEndArray();
                break;
            default:
                throw new InvalidOperationException("Unknown field kind " + shape.Kind);
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw, with the path showing which field or element
    /// held the value.
    /// </summary>
    private static ArgumentException NotFinite(string value, JsonFieldPath path) =>
        new("'" + path + "' is " + value + ", which JSON cannot hold; the record was not written.");
}
