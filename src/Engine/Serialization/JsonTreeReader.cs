/*
 * Turns scene text into a tree of nodes by recursive descent over one forward-only token reader.
 * Read refuses blank text and encodes the rest as UTF-8; ReadTop then starts ReadValue, which
 * hands objects and arrays to ReadObject and ReadArray, and these call it back for each child. The
 * reader is a struct, so it travels by ref: each method starts on its value's first token and must
 * leave it on the last. Faults surface as SceneFileException with a position.
 */
using System.Text;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Reads a scene file's text into positioned <see cref="JsonNode"/>s. Members are kept in file
/// order; a member named twice in one object is refused, since one of the two would be lost.
/// </summary>
internal sealed class JsonTreeReader
{
    /// <summary>Each level of a scene's hierarchy takes two levels of JSON (object, children array).</summary>
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 256 };

    private readonly string file;
    private readonly byte[] text;
    private readonly LineMap lines;

    private JsonTreeReader(string file, byte[] text)
    {
        this.file = file;
        this.text = text;
        lines = new LineMap(text);
    }

    public static JsonNode Read(string json, string file) =>
        string.IsNullOrWhiteSpace(json)
            ? throw new SceneFileException(file, "line 1, column 1", "the file is empty; it must hold one object")
            : new JsonTreeReader(file, Encoding.UTF8.GetBytes(json)).ReadTop();

    private JsonNode ReadTop()
    {
        var reader = new Utf8JsonReader(text, Options);
        try
        {
            reader.Read();
            var root = ReadValue(ref reader);
            // Reading once more makes the reader check what follows the root: in "{} 5" the 5
            // throws here instead of being ignored.
            reader.Read();
            return root;
        }
        catch (JsonException e)
        {
            var (line, column) = lines.Locate(e.LineNumber ?? 0, e.BytePositionInLine ?? 0);
            throw new SceneFileException(file, LineMap.Spell(line, column), "not valid JSON: " + lines.ReaderProblem(e));
        }
        catch (InvalidOperationException e)
        {
            throw new SceneFileException(file, SpotOf(ref reader).Position, "cannot be read: " + e.Message);
        }
    }

    private TextSpot SpotOf(ref Utf8JsonReader reader) => new(lines, reader.TokenStartIndex);

    private JsonNode ReadValue(ref Utf8JsonReader reader)
    {
        // Taken before descending, because reading children moves the reader and its token start
        // on.
        var position = SpotOf(ref reader);
        // A number keeps its literal characters, so 1.50 stays "1.50" and no precision is lost
        // before the target type is known.
        return reader.TokenType switch
        {
            JsonTokenType.StartObject => ReadObject(ref reader, position),
            JsonTokenType.StartArray => ReadArray(ref reader, position),
            JsonTokenType.String => new JsonNode(JsonNodeKind.String, position, reader.GetString()!),
            JsonTokenType.Number => new JsonNode(JsonNodeKind.Number, position, Encoding.UTF8.GetString(reader.ValueSpan)),
            JsonTokenType.True => new JsonNode(JsonNodeKind.True, position),
            JsonTokenType.False => new JsonNode(JsonNodeKind.False, position),
            _ => new JsonNode(JsonNodeKind.Null, position),
        };
    }

    private JsonNode ReadObject(ref Utf8JsonReader reader, TextSpot position)
    {
        var node = new JsonNode(JsonNodeKind.Object, position);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var namePosition = SpotOf(ref reader);
            var name = reader.GetString()!;
            if (node.Find(name) != null)
            {
                throw new SceneFileException(file, namePosition.Position, "the member '" + name + "' appears twice in one object");
            }

            reader.Read();
            node.Members.Add(new JsonMember(name, namePosition, ReadValue(ref reader)));
        }

        return node;
    }

    private JsonNode ReadArray(ref Utf8JsonReader reader, TextSpot position)
    {
        var node = new JsonNode(JsonNodeKind.Array, position);
        // A nested array leaves the reader on its own end token, which the next Read steps past,
        // so only this array's end stops the loop.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            node.Items.Add(ReadValue(ref reader));
        }

        return node;
    }
}
