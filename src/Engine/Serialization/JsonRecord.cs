using System.Buffers;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// JSON for plain records: public instance fields (and private ones marked
/// <see cref="SerializedFieldAttribute"/>) of supported types are written and read: int, long,
/// float, double, bool, string, enums as their integer value, arrays and lists of these, and
/// nested plain classes and structs. Properties, maps and any other type are not written;
/// missing members keep their defaults; unknown members are ignored.
/// </summary>
public static class JsonRecord
{
    /// <summary>The record's fields as compact JSON; floats are written so they read back exactly.</summary>
    public static string Serialize(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        RequireRecordType(record.GetType());
        return RecordWriter.Write(record);
    }

    /// <summary>
    /// Writes the record as <see cref="Serialize(object)"/> does, as UTF-8 into <paramref name="utf8"/>:
    /// a writer kept and cleared between records makes no text of its own.
    /// </summary>
    public static void Serialize(object record, IBufferWriter<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(utf8);
        RequireRecordType(record.GetType());
        RecordWriter.Write(record, utf8);
    }

    /// <summary>
    /// A JSON writer with the records' own settings, for a record that writes itself because it
    /// is saved often: kept and <see cref="Utf8JsonWriter.Reset(IBufferWriter{byte})"/> between
    /// writes, it makes nothing of its own.
    /// </summary>
    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> utf8) => new(utf8, RecordWriter.Options);

    /// <summary>Writes a real as <see cref="Serialize(object)"/> writes a float field: exactly, and NaN and the infinities by name.</summary>
    public static void WriteReal(Utf8JsonWriter writer, float value) => RecordWriter.WriteReal(writer, value);

    /// <summary>Parses <paramref name="json"/> into a new <typeparamref name="T"/>; malformed text throws <see cref="JsonRecordException"/>.</summary>
    public static T Deserialize<T>(string json)
        where T : new() => (T)Deserialize(json, typeof(T));

    /// <summary>Parses <paramref name="json"/> into a new record of <paramref name="type"/>, whose constructor sets the defaults.</summary>
    public static object Deserialize(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        RequireRecordType(type);
        var record = Activator.CreateInstance(type)!;
        RecordReader.Fill(json, record);
        return record;
    }

    /// <summary>Sets the fields that <paramref name="json"/> names on an existing record and leaves the rest.</summary>
    public static void Overwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        RequireRecordType(target.GetType());
        RecordReader.Fill(json, target);
    }

    private static void RequireRecordType(Type type)
    {
        if (!RecordTypes.IsPlainRecord(type))
        {
            throw new ArgumentException("'" + type.Name + "' is not a plain record: it needs to be a concrete class with a public parameterless constructor, or a struct, and not a collection.", nameof(type));
        }
    }
}
