/*
 * Serializes an object by reflection: WriteRecord walks the fields that RecordShape lists for the
 * object's runtime type, and WriteValue picks the JSON form from the declared type, calling back
 * into WriteRecord or WriteItems for nested values. The static Write methods make a fresh instance
 * per call, so the writer and the path belong to one record. The path grows and shrinks with the
 * descent, serving both the depth limit and the error position.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>Writes a record's fields as compact JSON.</summary>
internal sealed class RecordWriter
{
    /// <summary>Deep enough for any real record; deeper means a record refers back to itself.</summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// Validation can be skipped because the methods here pair their start and end calls and write
    /// a name before each field's value.
    /// </summary>
    internal static readonly JsonWriterOptions Options = new()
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
        Write(record, buffer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void Write(object record, IBufferWriter<byte> output)
    {
        // Disposing flushes what the writer still holds, so the string overload finds the complete
        // text in its buffer once this method returns.
        using var writer = new Utf8JsonWriter(output, Options);
        new RecordWriter(writer).WriteRecord(record);
    }

    private void WriteRecord(object record)
    {
        // Stops a cycle with a catchable exception; unbounded recursion would overflow the stack
        // and end the process.
        if (path.Depth > MaxDepth)
        {
            throw new JsonRecordException("the record nests deeper than " + MaxDepth + " levels; does it refer back to itself?", path.ToString(), 0, 0);
        }

        writer.WriteStartObject();
        // The runtime type is used, so a derived object in a field declared as its base is written
        // with the derived fields too.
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
        // Comes before the switch because the casts below unbox, and unboxing null throws.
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
                WriteReal((float)value);
                break;
            case RecordValueKind.Double:
                WriteReal((double)value);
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
            // Only Record gets here, since RecordShape leaves out fields of unsupported types and
            // a collection with an unsupported element is itself unsupported.
            default:
                WriteRecord(value);
                break;
        }
    }

    /// <summary>
    /// JSON has no NaN or infinity, so those are written as the strings .NET prints for them and
    /// read back the same way: a record never loses a value it held.
    /// </summary>
    internal static void WriteReal<T>(Utf8JsonWriter writer, T value)
        where T : IFloatingPoint<T>
    {
        if (!T.IsFinite(value))
        {
            writer.WriteStringValue(RecordReals.NameOf(double.CreateTruncating(value)));
            return;
        }

        // "R" of a double is at most 24 characters ("-1.7976931348623157E+308").
        Span<char> roundTrip = stackalloc char[32];
        // Formatting as T keeps a float short: 0.1f gives 0.1, where widening it to double first
        // would give 0.10000000149011612.
        value.TryFormat(roundTrip, out var length, "R", CultureInfo.InvariantCulture);
        writer.WriteRawValue(roundTrip[..length], skipInputValidation: true);
    }

    private void WriteReal<T>(T value)
        where T : IFloatingPoint<T> => WriteReal(writer, value);

    private void WriteEnum(Type type, object value)
    {
        // A ulong enum can hold values above long.MaxValue, such as 1UL << 63, on which
        // Convert.ToInt64 throws. The other underlying types fit in a long, negative values
        // included.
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
