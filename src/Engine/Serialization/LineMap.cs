using System.Text;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Turns byte offsets of a UTF-8 text into 1-based lines and columns (in characters), so errors
/// point where an editor would.
/// </summary>
internal sealed class LineMap
{
    private readonly byte[] text;
    private readonly List<int> lineStarts = [0];

    public LineMap(byte[] text)
    {
        this.text = text;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == (byte)'\n')
            {
                lineStarts.Add(i + 1);
            }
        }
    }

    public (int Line, int Column) Locate(long offset)
    {
        var clamped = (int)Math.Clamp(offset, 0, text.Length);
        var index = lineStarts.BinarySearch(clamped);
        var line = index >= 0 ? index : ~index - 1;
        return (line + 1, ColumnIn(lineStarts[line], clamped));
    }

    /// <summary>Where the JSON reader's own error points: its line and byte are counted from zero.</summary>
    public (int Line, int Column) Locate(long lineNumber, long bytePositionInLine)
    {
        var line = (int)Math.Clamp(lineNumber, 0, lineStarts.Count - 1);
        var start = lineStarts[line];
        var offset = (int)Math.Clamp(start + bytePositionInLine, start, text.Length);
        return (line + 1, ColumnIn(start, offset));
    }

    /// <summary>"line L, column C" of a byte offset.</summary>
    public string Spell(long offset)
    {
        var (line, column) = Locate(offset);
        return Spell(line, column);
    }

    public static string Spell(int line, int column) => "line " + line + ", column " + column;

    /// <summary>
    /// The JSON reader's complaint without the position it appends (ours comes first); a fault past
    /// the last character means the text was cut short, which the reader words obscurely.
    /// </summary>
    public string ReaderProblem(JsonException e)
    {
        var line = e.LineNumber ?? 0;
        if (line >= lineStarts.Count - 1 && lineStarts[^1] + (e.BytePositionInLine ?? 0) >= text.Length)
        {
            return "it ends before its last value is complete";
        }

        var cut = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut < 0 ? e.Message : e.Message[..cut];
    }

    private int ColumnIn(int lineStart, int offset) => Encoding.UTF8.GetCharCount(text.AsSpan(lineStart, offset - lineStart)) + 1;
}
