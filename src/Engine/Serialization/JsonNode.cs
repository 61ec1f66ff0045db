namespace Engine.Serialization;

/// <summary>
/// A JSON value that remembers where it stood in its file, so that errors found while building
/// a scene (long after the text was tokenized) still point at the line and column.
/// </summary>
internal sealed class JsonNode
{
    public JsonNode(JsonNodeKind kind, TextSpot at, string text = "")
    {
        Kind = kind;
        At = at;
        Text = text;
    }

    public JsonNodeKind Kind { get; }

    public TextSpot At { get; }

    /// <summary>"line L, column C" of the value's first character.</summary>
    public string Position => At.Position;

    /// <summary>A string's value or a number's literal text.</summary>
    public string Text { get; }

    public List<JsonNode> Items { get; } = [];

    public List<JsonMember> Members { get; } = [];

    public JsonMember? Find(string name) => Members.Find(m => m.Name == name);

    public string Describe() => Kind switch
    {
        JsonNodeKind.Object => "an object",
        JsonNodeKind.Array => "an array",
        JsonNodeKind.String => "the string \"" + (Text.Length <= 40 ? Text : Text[..40] + "...") + "\"",
        JsonNodeKind.Number => "the number " + Text,
        JsonNodeKind.True => "true",
        JsonNodeKind.False => "false",
        _ => "null",
    };
}
