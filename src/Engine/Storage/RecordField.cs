/*
 * Pairs a reflected field with its value shape and a name escaped once, so RecordWriter need not
 * escape it for each record.
 */
using System.Reflection;
using System.Text.Json;

namespace Veltrix.Engine.Storage;

/// <summary>One written field of a record type.</summary>
internal sealed class RecordField(FieldInfo info, RecordValueShape shape)
{
    public FieldInfo Info { get; } = info;
    public string Name { get; } = info.Name;
    public JsonEncodedText EncodedName { get; } = JsonEncodedText.Encode(info.Name, MinimalJsonEncoder.Instance);
    public RecordValueShape Shape { get; } = shape;
}
