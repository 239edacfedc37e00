namespace Veltrix.Engine.Storage;

/// <summary>
/// Values read from a text, held until the whole text has been read, so a failed read leaves the target untouched.
/// Nested records present in the text are read over the existing nested object when applied.
/// </summary>
internal sealed class PendingRecord
{
    private readonly List<(RecordField Field, object? Value, PendingRecord? Nested)> items = [];

    public void Set(RecordField field, object? value) => items.Add((field, value, null));

    public void SetNested(RecordField field, PendingRecord nested) => items.Add((field, null, nested));

    public void ApplyTo(object target)
    {
        foreach (var (field, value, nested) in items)
        {
            if (nested is null)
            {
                field.Info.SetValue(target, value);
                continue;
            }
            // A struct comes back boxed: fill the box, then store it back.
            var current = field.Info.GetValue(target) ?? field.Shape.Record.Create();
            nested.ApplyTo(current);
            field.Info.SetValue(target, current);
        }
    }
}
