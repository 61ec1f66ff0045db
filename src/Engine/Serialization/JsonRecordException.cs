namespace Engine.Serialization;

/// <summary>Text that is not a valid record: the message says what and where.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message)
        : base(message)
    {
    }

    public JsonRecordException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public JsonRecordException(string problem, string member, int line, int column, Exception? inner = null)
        : base(Describe(problem, member, line, column), inner)
    {
        Member = member;
        Line = line;
        Column = column;
    }

    /// <summary>The member path being read, such as "levels[2].speed"; empty at the top level.</summary>
    public string Member { get; } = "";

    /// <summary>1-based line of the fault; 0 when the fault has no place in the text.</summary>
    public int Line { get; }

    /// <summary>1-based column (in characters) of the fault.</summary>
    public int Column { get; }

    private static string Describe(string problem, string member, int line, int column) =>
        "line " + line + ", column " + column + (member.Length == 0 ? "" : ", member '" + member + "'") + ": " + problem;
}
