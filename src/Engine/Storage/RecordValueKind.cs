namespace Veltrix.Engine.Storage;

/// <summary>The kinds of field <see cref="JsonUtility"/> writes and reads.</summary>
internal enum RecordValueKind
{
    Bool,
    Int,
    Long,
    Float,
    Double,
    String,
    Enum,
    Record,
    EngineReference,
    Array,
    List,
}
