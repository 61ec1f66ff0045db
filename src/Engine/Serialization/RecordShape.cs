using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// The fields of one record type, found once: public instance fields that are not read-only and
/// fields marked <see cref="SerializedFieldAttribute"/>, of supported types and not marked
/// <see cref="NonSerializedAttribute"/>.
/// </summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Cache = new();

    private readonly Dictionary<string, RecordField> byName = new(StringComparer.Ordinal);

    private RecordShape(Type type)
    {
        var fields = new List<RecordField>();
        foreach (var t in BaseFirst(type))
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsRecorded(field))
                {
                    Add(fields, new RecordField(field.Name, field));
                }
            }
        }

        Fields = [.. fields];
    }

    public IReadOnlyList<RecordField> Fields { get; }

    public static RecordShape Of(Type type) => Cache.GetOrAdd(type, t => new RecordShape(t));

    public RecordField? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Base classes first, so a record reads in declaration order from the root of its hierarchy.</summary>
    private static IEnumerable<Type> BaseFirst(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }

        return chain;
    }

    /// <summary>A field that hides a base field of the same name takes the base field's place.</summary>
    private void Add(List<RecordField> fields, RecordField field)
    {
        if (byName.TryGetValue(field.Name, out var hidden))
        {
            fields[fields.IndexOf(hidden)] = field;
        }
        else
        {
            fields.Add(field);
        }

        byName[field.Name] = field;
    }

    private static bool IsRecorded(FieldInfo field) =>
        ((field.IsPublic && !field.IsInitOnly) || field.IsDefined(typeof(SerializedFieldAttribute)))
        && !field.IsDefined(typeof(NonSerializedAttribute))
        && RecordTypes.KindOf(field.FieldType) != RecordValueKind.Unsupported;
}
