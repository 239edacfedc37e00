/*
 * Turns parsed JSON into values that fit a record's fields without touching the caller's record:
 * Read collects them in a PendingRecord, to be applied once the whole text has been checked. Read
 * matches properties to the contract by name and passes values to ReadValue, which goes through
 * ReadCollection for arrays and lists and back into Read for objects inside them. One
 * JsonFieldPath is shared by all these calls; a name or index is pushed before going down and
 * popped after, so an error can name the exact spot. Input of the wrong kind or out of range
 * throws JsonFormatException.
 */
using System.Collections;
using System.Text.Json;

namespace Veltrix.Engine.Storage;

/// <summary>Reads a parsed text into pending assignments; every error names the field.</summary>
internal static class RecordReader
{
    /// <summary>
    /// The element must be a JSON object, since EnumerateObject throws on other kinds. A field that
    /// the text omits gets no entry in the result.
    /// </summary>
    public static PendingRecord Read(JsonElement obj, RecordContract contract, JsonFieldPath path)
    {
        var pending = new PendingRecord();
        foreach (var property in obj.EnumerateObject())
        {
            if (!contract.ByName.TryGetValue(property.Name, out var field) || field.Shape.IsReadOnlyReference)
            {
                // Unknown fields are ignored; engine references are written for the record's sake, never looked up.
                continue;
            }
            path.Push(field.Name);
            var value = property.Value;
            // A nested object stays pending as a set of its own fields instead of becoming a new
            // record. JSON null or a wrong kind goes to ReadValue, which returns a default record
            // or throws.
            if (field.Shape.Kind == RecordValueKind.Record && value.ValueKind == JsonValueKind.Object)
            {
                pending.SetNested(field, Read(value, field.Shape.Record, path));
            }
            else
            {
                pending.Set(field, ReadValue(value, field.Shape, path));
            }
            path.Pop();
        }
        return pending;
    }

    /// <summary>A fresh value for a field or element. JSON null stands for what a null is written as: "", [] or a default record.</summary>
    private static object? ReadValue(JsonElement value, RecordValueShape shape, JsonFieldPath path)
    {
        var kind = value.ValueKind;
        switch (shape.Kind)
        {
            case RecordValueKind.Bool:
                return kind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw WrongKind("true or false", value, path),
                };
            case RecordValueKind.Int:
                // The cast cannot overflow, because ReadInteger has already refused anything
                // outside the int range.
                return (int)ReadInteger(value, int.MinValue, int.MaxValue, path);
            case RecordValueKind.Long:
                return ReadInteger(value, long.MinValue, long.MaxValue, path);
            case RecordValueKind.Float:
                // 1e40 is a valid JSON number but too large for a float; the finite test keeps
                // infinity out of the record.
                if (kind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f))
                {
                    return f;
                }
                throw WrongKind("a number", value, path);
            case RecordValueKind.Double:
                if (kind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d))
                {
                    return d;
                }
                throw WrongKind("a number", value, path);
            case RecordValueKind.String:
                return kind switch
                {
                    JsonValueKind.String => value.GetString(),
                    JsonValueKind.Null => "",
                    _ => throw WrongKind("a string", value, path),
                };
            case RecordValueKind.Enum:
                return ReadEnum(value, shape, path);
            case RecordValueKind.Record:
                // The record is built from scratch, so fields missing from its JSON object keep
                // what Create gave them.
                var record = shape.Record.Create();
                if (kind == JsonValueKind.Object)
                {
                    Read(value, shape.Record, path).ApplyTo(record);
                }
                else if (kind != JsonValueKind.Null)
                {
                    throw WrongKind("an object", value, path);
                }
                return record;
            case RecordValueKind.Array:
            case RecordValueKind.List:
                return ReadCollection(value, shape, path);
            default:
                throw new InvalidOperationException("Unknown field kind " + shape.Kind);
        }
    }

    private static object ReadCollection(JsonElement value, RecordValueShape shape, JsonFieldPath path)
    {
        var count = value.ValueKind switch
        {
            JsonValueKind.Array => value.GetArrayLength(),
            JsonValueKind.Null => 0,
            _ => throw WrongKind("an array", value, path),
        };
        var element = shape.Element!;
        // An array is created at its final length and filled by index. For a list the same count
        // is only the starting capacity, so it begins empty and must be filled with Add.
        IList result = shape.Kind == RecordValueKind.Array
            ? Array.CreateInstance(element.Type, count)
            : (IList)Activator.CreateInstance(shape.Type, count)!;
        // JSON null ends here as an empty collection; EnumerateArray would throw on it.
        if (count == 0)
        {
            return result;
        }
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            path.Push(i);
            var v = ReadValue(item, element, path);
            if (shape.Kind == RecordValueKind.Array)
            {
                result[i] = v;
            }
            else
            {
                result.Add(v);
            }
            path.Pop();
            i++;
        }
        return result;
    }

    private static long ReadInteger(JsonElement value, long min, long max, JsonFieldPath path)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw WrongKind("a whole number", value, path);
        }
        // For an int field, 3e2 fails TryGetInt64 but parses as the double 300, which equals its
        // floor and is in range, so 300 is returned. 2.5 fails the floor test and 2147483648 fails
        // both range tests, so each of them throws.
        if (value.TryGetInt64(out var n) && n >= min && n <= max)
        {
            return n;
        }
        // "3.0" and "3e2" are whole numbers too.
        if (value.TryGetDouble(out var d) && d == Math.Floor(d) && d >= min && d <= max)
        {
            return (long)d;
        }
        throw new JsonFormatException("'" + path + "' expects a whole number in range but the text has " + value.GetRawText() + ".",
            path.ToString());
    }

    private static object ReadEnum(JsonElement value, RecordValueShape shape, JsonFieldPath path)
    {
        // Values above long.MaxValue do not fit ReadInteger's long, so enums over ulong are parsed
        // on their own. This branch takes plain integers only: 3.0 is refused here but accepted
        // for other enums.
        if (shape.EnumCode == TypeCode.UInt64)
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetUInt64(out var u))
            {
                return Enum.ToObject(shape.Type, u);
            }
            throw WrongKind("a whole number", value, path);
        }
        // The pairs widen to long to suit ReadInteger. The range matters because Enum.ToObject
        // would cut off high bits: 256 for a byte enum is refused here instead of becoming 0.
        var (min, max) = shape.EnumCode switch
        {
            TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
            TypeCode.Byte => (byte.MinValue, byte.MaxValue),
            TypeCode.Int16 => (short.MinValue, short.MaxValue),
            TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
            TypeCode.Int32 => (int.MinValue, int.MaxValue),
            TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
            _ => (long.MinValue, long.MaxValue),
        };
        // Only the range is checked, so a number without a named member still becomes an enum
        // value.
        return Enum.ToObject(shape.Type, ReadInteger(value, min, max, path));
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside a switch
    /// arm. The path is turned into text here, while it still points at the failing value.
    /// </summary>
    private static JsonFormatException WrongKind(string expected, JsonElement value, JsonFieldPath path)
    {
        var found = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "the number " + value.GetRawText(),
            JsonValueKind.True or JsonValueKind.False => "a boolean",
            JsonValueKind.Null => "null",
            _ => value.ValueKind.ToString(),
        };
        return new JsonFormatException("'" + path + "' expects " + expected + " but the text has " + found + ".", path.ToString());
    }
}
