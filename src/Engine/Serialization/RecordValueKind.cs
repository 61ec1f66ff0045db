namespace Engine.Serialization;

/// <summary>How a JSON record writes and reads a value of one type.</summary>
internal enum RecordValueKind
{
    Unsupported,
    Int,
    Long,
    Float,
    Double,
    Bool,
    String,
    Enum,
    Array,
    List,
    Record,
}
