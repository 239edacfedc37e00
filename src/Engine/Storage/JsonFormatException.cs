namespace Veltrix.Engine.Storage;

/// <summary>A text that <see cref="JsonUtility"/> cannot read: malformed JSON, a non-object root, or a value of the wrong kind.</summary>
public class JsonFormatException : FormatException
{
    public JsonFormatException()
    {
    }

    public JsonFormatException(string message) : base(message)
    {
    }

    public JsonFormatException(string message, Exception innerException) : base(message, innerException)
    {
    }

    public JsonFormatException(string message, string? fieldPath, Exception? innerException = null)
        : base(message, innerException) => FieldPath = fieldPath;

    /// <summary>The field the error is about, as "cars[2].speed"; null when the text itself is malformed.</summary>
    public string? FieldPath { get; }
}
