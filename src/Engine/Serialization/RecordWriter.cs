using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>Writes a record's fields as compact JSON.</summary>
internal sealed class RecordWriter
{
    /// <summary>Deep enough for any real record; deeper means a record refers back to itself.</summary>
    private const int MaxDepth = 64;

    private static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private readonly Utf8JsonWriter writer;
    private readonly RecordPath path = new();

    private RecordWriter(Utf8JsonWriter writer) => this.writer = writer;

    public static string Write(object record)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            new RecordWriter(writer).WriteRecord(record);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private void WriteRecord(object record)
    {
        if (path.Depth > MaxDepth)
        {
            throw new JsonRecordException("the record nests deeper than " + MaxDepth + " levels; does it refer back to itself?", path.ToString(), 0, 0);
        }

        writer.WriteStartObject();
        foreach (var field in RecordShape.Of(record.GetType()).Fields)
        {
            writer.WritePropertyName(field.Name);
            path.PushMember(field.Name);
            WriteValue(field.Type, field.Field.GetValue(record));
            path.Pop();
        }

        writer.WriteEndObject();
    }

    private void WriteValue(Type type, object? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }

        switch (RecordTypes.KindOf(type))
        {
            case RecordValueKind.Int:
                writer.WriteNumberValue((int)value);
                break;
            case RecordValueKind.Long:
                writer.WriteNumberValue((long)value);
                break;
            case RecordValueKind.Float:
                WriteReal((float)value, float.IsFinite((float)value), ((float)value).ToString("R", CultureInfo.InvariantCulture));
                break;
            case RecordValueKind.Double:
                WriteReal((double)value, double.IsFinite((double)value), ((double)value).ToString("R", CultureInfo.InvariantCulture));
                break;
            case RecordValueKind.Bool:
                writer.WriteBooleanValue((bool)value);
                break;
            case RecordValueKind.String:
                writer.WriteStringValue((string)value);
                break;
            case RecordValueKind.Enum:
                WriteEnum(type, value);
                break;
            case RecordValueKind.Array or RecordValueKind.List:
                WriteItems(RecordTypes.ElementOf(type), (IList)value);
                break;
            default:
                WriteRecord(value);
                break;
        }
    }

    /// <summary>
    /// JSON has no NaN or infinity, so those are written as the strings .NET prints for them and
    /// read back the same way: a record never loses a value it held.
    /// </summary>
    private void WriteReal(double value, bool finite, string roundTrip)
    {
        if (finite)
        {
            writer.WriteRawValue(roundTrip, skipInputValidation: true);
        }
        else
        {
            writer.WriteStringValue(RecordReals.NameOf(value));
        }
    }

    private void WriteEnum(Type type, object value)
    {
        if (Enum.GetUnderlyingType(type) == typeof(ulong))
        {
            writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        }
        else
        {
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }
    }

    private void WriteItems(Type elementType, IList items)
    {
        writer.WriteStartArray();
        for (var i = 0; i < items.Count; i++)
        {
            path.PushIndex(i);
            WriteValue(elementType, items[i]);
            path.Pop();
        }

        writer.WriteEndArray();
    }
}
