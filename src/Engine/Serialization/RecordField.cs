using System.Reflection;

namespace Engine.Serialization;

/// <summary>One field that a JSON record writes and reads.</summary>
internal sealed record RecordField(string Name, FieldInfo Field)
{
    public Type Type => Field.FieldType;

    public RecordValueKind Kind { get; } = RecordTypes.KindOf(Field.FieldType);
}
