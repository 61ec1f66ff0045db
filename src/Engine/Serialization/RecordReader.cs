/*
 * Fills a record's fields from JSON in one forward pass, without building a tree. Fill starts a
 * reader for one text; ReadTop demands an object and hands it to ReadFields, which looks up each
 * name in the type's shape and stores what ReadValue returns. ReadValue picks a reading by kind
 * and recurses through ReadItems and ReadNested. The token reader is a struct passed by ref, left
 * on the last token of each value. Fields are stored as they are read, so those before a fault
 * stay set.
 */
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Reads JSON text into a record: sets the fields the text names, keeps the others, skips
/// members the record does not have, and refuses text that is not JSON or values of the wrong
/// type with the member path and the position.
/// </summary>
internal sealed class RecordReader
{
    /// <summary>
    /// Deeper nesting makes the token reader throw, which also bounds the recursion of the methods
    /// below.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 64 };

    private readonly byte[] text;
    /// <summary>
    /// Pushes and pops pair up only on success. A fault skips the pops on purpose of the message:
    /// the path still names the member being read when ReadTop or Fail spells it.
    /// </summary>
    private readonly RecordPath path = new();

    private RecordReader(byte[] text) => this.text = text;

    public static void Fill(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new JsonRecordException("the text is empty; a record is a JSON object", "", 1, 1);
        }

        new RecordReader(Encoding.UTF8.GetBytes(json)).ReadTop(target);
    }

    private void ReadTop(object target)
    {
        var reader = new Utf8JsonReader(text, Options);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw Fail(ref reader, "the top level is " + Describe(ref reader) + ", not an object");
            }

            ReadFields(ref reader, target);
            // Checks that nothing but white space follows the record; anything else throws
            // JsonException.
            reader.Read();
        }
        catch (JsonException e)
        {
            // The map scans the whole text, so it is built only once a fault needs a line and
            // column. JsonRecordExceptions from Fail match neither catch and pass through
            // unchanged.
            var lines = new LineMap(text);
            var (line, column) = lines.Locate(e.LineNumber ?? 0, e.BytePositionInLine ?? 0);
            throw new JsonRecordException("the text is not valid JSON: " + lines.ReaderProblem(e), path.ToString(), line, column, e);
        }
        catch (InvalidOperationException e)
        {
            throw Fail(ref reader, "the text cannot be read: " + e.Message, e);
        }
    }

    /// <summary>
    /// Expects the reader on the object's opening brace and leaves it on the closing one. A name
    /// given twice is stored twice, so the later value wins.
    /// </summary>
    private void ReadFields(ref Utf8JsonReader reader, object target)
    {
        var shape = RecordShape.Of(target.GetType());
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = shape.Find(reader.GetString()!);
            reader.Read();
            if (field == null)
            {
                // Jumps over a whole object or array; on a simple value it stays put, and the
                // loop's Read moves on.
                reader.Skip();
                continue;
            }

            path.PushMember(field.Name);
            // Only nested records need the value already held, to be filled in place; lists and
            // arrays are replaced. For a struct this is a boxed copy, so the SetValue below is
            // what brings the changes back to the owner.
            var current = field.Kind == RecordValueKind.Record ? field.Field.GetValue(target) : null;
            field.Field.SetValue(target, ReadValue(ref reader, field.Type, current));
            path.Pop();
        }
    }

    /// <summary>
    /// The token type is tested before each TryGet call, since those throw on a token that is not a
    /// number instead of returning false. An int refuses 3000000000 as too large and 1.0 as not
    /// written whole. Null is accepted only by strings, arrays, lists and class records.
    /// </summary>
    private object? ReadValue(ref Utf8JsonReader reader, Type type, object? current) => RecordTypes.KindOf(type) switch
    {
        RecordValueKind.Int => reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i) ? i : throw Expected(ref reader, "an int (a whole number from -2147483648 to 2147483647)"),
        RecordValueKind.Long => reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var l) ? l : throw Expected(ref reader, "a long (a whole number of 64 bits)"),
        RecordValueKind.Float => ReadFloat(ref reader),
        RecordValueKind.Double => ReadDouble(ref reader),
        RecordValueKind.Bool => reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw Expected(ref reader, "true or false"),
        },
        RecordValueKind.String => reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Null => null,
            _ => throw Expected(ref reader, "a string or null"),
        },
        RecordValueKind.Enum => ReadEnum(ref reader, type),
        RecordValueKind.Array or RecordValueKind.List => ReadItems(ref reader, type),
        _ => ReadNested(ref reader, type, current),
    };

    private float ReadFloat(ref Utf8JsonReader reader)
    {
        if (TryReadNamedReal(ref reader, "a float", out var named))
        {
            return (float)named;
        }

        // A literal beyond the float range, such as 1e40, can parse as infinity, so the finite
        // check refuses it; infinity is accepted only by name.
        return reader.TryGetSingle(out var value) && float.IsFinite(value) ? value : throw Expected(ref reader, RealExpected("a float"));
    }

    private double ReadDouble(ref Utf8JsonReader reader)
    {
        if (TryReadNamedReal(ref reader, "a double", out var named))
        {
            return named;
        }

        return reader.TryGetDouble(out var value) && double.IsFinite(value) ? value : throw Expected(ref reader, RealExpected("a double"));
    }

    private static string RealExpected(string type) => type + " (a number within its range, \"NaN\", \"Infinity\" or \"-Infinity\")";

    /// <summary>Reads the names written for NaN and the infinities; any other token must be a number.</summary>
    private bool TryReadNamedReal(ref Utf8JsonReader reader, string type, out double value)
    {
        // Must be assigned here, because TryParse is not reached when the token is not a string.
        value = 0;
        if (reader.TokenType == JsonTokenType.String && RecordReals.TryParse(reader.GetString(), out value))
        {
            return true;
        }

        // Returning false thus guarantees a number token, which the callers' TryGetSingle and
        // TryGetDouble require. A string that is no known name, like a bool or null, throws.
        return reader.TokenType != JsonTokenType.Number ? throw Expected(ref reader, RealExpected(type)) : false;
    }

    /// <summary>
    /// Checks only that the integer fits the underlying type; a value without a named enum member
    /// is accepted.
    /// </summary>
    private object ReadEnum(ref Utf8JsonReader reader, Type type)
    {
        var underlying = Enum.GetUnderlyingType(type);
        var expected = "a " + type.Name + " (an integer that fits " + underlying.Name + ")";
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw Expected(ref reader, expected);
        }

        // Values above 9223372036854775807 fit ulong but not the long used for the other types.
        if (underlying == typeof(ulong))
        {
            return reader.TryGetUInt64(out var big) ? Enum.ToObject(type, big) : throw Expected(ref reader, expected);
        }

        // Enum.ToObject would cut off excess bits silently: 300 for a byte enum would become 44,
        // so the range is checked first.
        if (!reader.TryGetInt64(out var value) || !FitsUnderlying(underlying, value))
        {
            throw Expected(ref reader, expected);
        }

        return Enum.ToObject(type, value);
    }

    /// <summary>
    /// The default arm covers long, which TryGetInt64 has already checked; ulong never gets here.
    /// </summary>
    private static bool FitsUnderlying(Type underlying, long value) => Type.GetTypeCode(underlying) switch
    {
        TypeCode.SByte => value is >= sbyte.MinValue and <= sbyte.MaxValue,
        TypeCode.Byte => value is >= byte.MinValue and <= byte.MaxValue,
        TypeCode.Int16 => value is >= short.MinValue and <= short.MaxValue,
        TypeCode.UInt16 => value is >= ushort.MinValue and <= ushort.MaxValue,
        TypeCode.Int32 => value is >= int.MinValue and <= int.MaxValue,
        TypeCode.UInt32 => value is >= uint.MinValue and <= uint.MaxValue,
        _ => true,
    };

    private IList? ReadItems(ref Utf8JsonReader reader, Type type)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Expected(ref reader, "an array or null");
        }

        var elementType = RecordTypes.ElementOf(type);
        // The length is unknown until the closing bracket, so even an array is gathered in a list
        // first. The list is new, so items the field held before are not kept.
        var items = (IList)Activator.CreateInstance(RecordTypes.ListOf(elementType))!;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count before adding is the index of the coming item, so a fault in the third one
            // reads "[2]".
            path.PushIndex(items.Count);
            // No current value is passed, so each record in the list starts from a new instance.
            items.Add(ReadValue(ref reader, elementType, null));
            path.Pop();
        }

        return type.IsArray ? ToArray(elementType, items) : items;
    }

    private static Array ToArray(Type elementType, IList items)
    {
        // Created with the exact element type, since a field of type int[] would not accept an
        // object[].
        var array = Array.CreateInstance(elementType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    /// <summary>A nested record is filled in place when the owner already holds one, so its own defaults stand.</summary>
    private object? ReadNested(ref Utf8JsonReader reader, Type type, object? current)
    {
        // A struct cannot be null, so for one null falls through to the error below.
        if (reader.TokenType == JsonTokenType.Null && !type.IsValueType)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Expected(ref reader, type.IsValueType ? "an object" : "an object or null");
        }

        // Without a held record, as for list items or a null field, a new one supplies the
        // defaults.
        var target = current ?? Activator.CreateInstance(type)!;
        ReadFields(ref reader, target);
        return target;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw
    /// Expected(...)" inside an expression.
    /// </summary>
    private JsonRecordException Expected(ref Utf8JsonReader reader, string expected) =>
        Fail(ref reader, "expected " + expected + ", found " + Describe(ref reader));

    /// <summary>
    /// Points at the start of the token the reader stands on, so call it before reading further.
    /// </summary>
    private JsonRecordException Fail(ref Utf8JsonReader reader, string problem, Exception? inner = null)
    {
        var (line, column) = new LineMap(text).Locate(reader.TokenStartIndex);
        return new JsonRecordException(problem, path.ToString(), line, column, inner);
    }

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.String => "the string \"" + Shorten(reader.GetString() ?? "") + "\"",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        _ => "nothing",
    };

    /// <summary>
    /// Keeps messages short: a string of 41 characters shows its first 40 and three dots.
    /// </summary>
    private static string Shorten(string value) => value.Length <= 40 ? value : value[..40] + "...";
}
