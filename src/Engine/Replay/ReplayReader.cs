/*
 * Parses a replay's text in one forward pass. Read takes the header, seed and frame-time lines in
 * that fixed order, then settings, data files and events until the 'end' line, where End makes the
 * final checks and builds the ReplayFile. Next hands out the lines and advances the line number
 * that Fault puts into its messages. That number and the event list are never reset, so each text
 * needs a new reader.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace Engine.Replay;

/// <summary>Reads the text of a replay line by line; the first fault throws, naming the file, the line and what is wrong.</summary>
internal sealed class ReplayReader(string name)
{
    /// <summary>
    /// Kept in file order with frames that never decrease; the finished ReplayFile receives this
    /// very list.
    /// </summary>
    private readonly List<ReplayEvent> events = [];
    /// <summary>
    /// Lines consumed so far, which is also the one-based number of the line last returned by Next.
    /// </summary>
    private int lineNumber;

    public ReplayFile Read(string text)
    {
        var lines = text.Split('\n');
        // A final newline leaves one empty string after the split, which is not a line: "a\nb\n"
        // splits into 3 parts but counts as 2 lines.
        var count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        var header = Next(lines, count, "the header line '" + ReplayFormat.Header + "'");
        CheckHeader(header);
        var seed = ReadSeed(Fields(Next(lines, count, "the seed line"), "seed", 1)[1]);
        var frameTime = ReadFrameTime(Fields(Next(lines, count, "the frame-time line"), "frame-time", 1)[1]);
        var start = new ReplayStart(seed, frameTime);
        var settings = new List<KeyValuePair<string, string>>();
        var dataFiles = new List<ReplayDataFile>();
        while (lineNumber < count)
        {
            // The loop condition guarantees a line here, so the description for a missing one can
            // be empty. Split yields at least one field, so fields[0] exists even for a blank
            // line, which then fails in ReadEvent.
            var fields = Next(lines, count, "").Split(' ');
            switch (fields[0])
            {
                case "end":
                    return End(fields, lines, count, start with { Settings = settings, DataFiles = dataFiles });
                case "setting" when events.Count == 0:
                    Expect(fields, "setting", 2);
                    // The value is not checked, but it cannot hold a space, since that would make
                    // an extra field. Repeated names are kept, and ReplayStart.Setting finds the
                    // first.
                    settings.Add(new(ReadName(fields[1], "a setting's name"), fields[2]));
                    break;
                case "data" when events.Count == 0:
                    Expect(fields, "data", 2);
                    dataFiles.Add(new(ReadName(fields[1], "a data file's name"), fields[2] == "-" ? null : ReadBase64(fields[2])));
                    break;
                // Reached only once an event has been read, because the guarded cases above take
                // these words before that.
                case "setting" or "data":
                    throw Fault("'" + fields[0] + "' lines belong before the first event");
                default:
                    events.Add(ReadEvent(fields));
                    break;
            }
        }

        throw Fault("the file is truncated: it stops after line " + lineNumber + " without the 'end' line a finished recording writes", atLine: false);
    }

    /// <summary>
    /// Cuts text over 40 characters, so that a long base64 field does not flood the message.
    /// </summary>
    private static string Describe(string line) => line.Length > 40 ? "'" + line[..40] + "…'" : "'" + line + "'";

    private ReplayFile End(string[] fields, string[] lines, int count, ReplayStart start)
    {
        var frames = ReadFrame(Expect(fields, "end", 1)[1], "the frame count");
        // Frames never decrease, so the last event has the highest. Playback counts its polls from
        // 1, so with 'end 10' an event on frame 10 is accepted and one on frame 11 is refused.
        if (events.Count > 0 && events[^1].Frame > frames)
        {
            throw Fault("the recording ends at frame " + frames + " but has events up to frame " + events[^1].Frame);
        }

        if (frames > int.MaxValue)
        {
            throw Fault("the frame count " + frames + " is more than the " + int.MaxValue + " frames a run can step");
        }

        if (lineNumber < count)
        {
            lineNumber++;
            throw Fault("text after the 'end' line: " + Describe(lines[lineNumber - 1]));
        }

        return new ReplayFile(start, frames, events);
    }

    private string Next(string[] lines, int count, string what)
    {
        if (lineNumber >= count)
        {
            throw Fault("the file is truncated: it stops after line " + lineNumber + " where " + what + " should follow", atLine: false);
        }

        var line = lines[lineNumber++];
        // Drops the carriage return that a file with Windows line endings leaves after splitting
        // on '\n'.
        return line.EndsWith('\r') ? line[..^1] : line;
    }

    private void CheckHeader(string header)
    {
        if (!header.StartsWith(ReplayFormat.Magic + " ", StringComparison.Ordinal))
        {
            throw Fault("not a replay file: the first line must be '" + ReplayFormat.Header + "', not " + Describe(header));
        }

        // Everything after the single space is the version and must match exactly, so "01" or a
        // trailing space is refused.
        var version = header[(ReplayFormat.Magic.Length + 1)..];
        if (version != ReplayFormat.Version.ToString(CultureInfo.InvariantCulture))
        {
            throw Fault("version " + version + " is not supported; this program reads version " + ReplayFormat.Version);
        }
    }

    private string[] Fields(string line, string keyword, int arguments) => Expect(line.Split(' '), keyword, arguments);

    /// <summary>
    /// Checks the keyword and the number of values after it, then returns the same array so that
    /// callers can index it directly. Two spaces in a row make an empty field: "seed  5" has 2
    /// values where 1 is expected.
    /// </summary>
    private string[] Expect(string[] fields, string keyword, int arguments)
    {
        if (fields[0] != keyword)
        {
            throw Fault("expected a '" + keyword + "' line, not " + Describe(string.Join(' ', fields)));
        }

        return fields.Length == arguments + 1
            ? fields
            : throw Fault("'" + keyword + "' takes " + arguments + " value" + (arguments == 1 ? "" : "s") + ", not " + (fields.Length - 1));
    }

    private int ReadSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw Fault("the seed must be a whole number, not '" + text + "'");

    private float ReadFrameTime(string text)
    {
        var seconds = ReadFloat(text, "the frame time");
        return seconds is > 0f and <= 1f ? seconds : throw Fault("the frame time must be more than 0 and at most 1 second, not " + text);
    }

    /// <summary>
    /// The style allows exponents, which the round-trip form writes for very large or small values.
    /// Parsing also accepts NaN and infinities, hence the finite check.
    /// </summary>
    private float ReadFloat(string text, string what) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw Fault(what + " must be a finite number, not '" + text + "'");

    /// <summary>
    /// Digits only, without sign or spaces. Zero is refused because ReplayInput's first poll is
    /// frame 1.
    /// </summary>
    private long ReadFrame(string text, string what) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1
            ? frame
            : throw Fault(what + " must be a frame number from 1 on, not '" + text + "'");

    private ReplayEvent ReadEvent(string[] fields)
    {
        var frame = ReadFrame(fields[0], "an event's frame");
        // Equal frames are fine and keep their file order. ReplayInput moves one index forward and
        // compares frames for equality, so an event that went back a frame would never match and
        // would block all after it.
        if (events.Count > 0 && frame < events[^1].Frame)
        {
            throw Fault("events out of order: frame " + frame + " comes after frame " + events[^1].Frame);
        }

        if (fields.Length < 2)
        {
            throw Fault("frame " + frame + " names no event");
        }

        // Without the frame the keyword comes first, as Expect needs: "12 down 3 4" becomes
        // "down", "3", "4".
        var rest = fields[1..];
        return rest[0] switch
        {
            "pos" => Pointer(frame, ReplayEventKind.Position, rest),
            "down" => Pointer(frame, ReplayEventKind.Down, rest),
            "up" => Pointer(frame, ReplayEventKind.Up, rest),
            "touch" => Finger(frame, Expect(rest, "touch", 4)),
            "command" => new ReplayEvent(frame, ReplayEventKind.Command) { Command = ReadName<MenuCommand>(Expect(rest, "command", 1)[1], "menu command") },
            "focus" => Focus(frame, Expect(rest, "focus", 1)[1]),
            "host" => new ReplayEvent(frame, ReplayEventKind.Host) { HostEvent = ReadName(Expect(rest, "host", 1)[1], "a host event's name") },
            _ => throw Fault("unknown event " + Describe(rest[0]) + "; known: pos, down, up, touch, command, focus, host"),
        };
    }

    private ReplayEvent Pointer(long frame, ReplayEventKind kind, string[] fields)
    {
        // The keyword is compared with itself, so this checks only that two coordinates follow.
        Expect(fields, fields[0], 2);
        return new ReplayEvent(frame, kind) { Position = ReadPoint(fields[1], fields[2]) };
    }

    private ReplayEvent Finger(long frame, string[] fields) => new(frame, ReplayEventKind.Touch)
    {
        Finger = int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : throw Fault("a finger id must be a whole number from 0 on, not '" + fields[1] + "'"),
        Position = ReadPoint(fields[2], fields[3]),
        Phase = ReadName<TouchPhase>(fields[4], "touch phase"),
    };

    private ReplayEvent Focus(long frame, string flag) => flag switch
    {
        "0" => new ReplayEvent(frame, ReplayEventKind.Focus) { HasFocus = false },
        "1" => new ReplayEvent(frame, ReplayEventKind.Focus) { HasFocus = true },
        _ => throw Fault("focus must be 0 or 1, not '" + flag + "'"),
    };

    // Names become file names in the data directory: plain letters, digits, dots, dashes and
    // underscores only, never a path or a hidden file.
    private string ReadName(string text, string what) =>
        text.Length is > 0 and <= 64 && text[0] != '.' && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_')
            ? text
            : throw Fault(what + " must be letters, digits, '.', '-' or '_' (not first a '.'), not " + Describe(text));

    private byte[] ReadBase64(string text)
    {
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            // Turns the decoder's exception into a ReplayFileException, the type callers of Parse
            // expect, with the line number.
            throw Fault("a data file's content must be base64 or '-' for none, not " + Describe(text));
        }
    }

    private Vector2 ReadPoint(string x, string y) => new(ReadFloat(x, "x"), ReadFloat(y, "y"));

    /// <summary>
    /// The name is looked up first because Enum.Parse alone would also take numbers and
    /// comma-separated lists. Case must match.
    /// </summary>
    private T ReadName<T>(string text, string what)
        where T : struct, Enum =>
        Enum.GetNames<T>().Contains(text, StringComparer.Ordinal)
            ? Enum.Parse<T>(text)
            : throw Fault("unknown " + what + " '" + text + "'; known: " + string.Join(", ", Enum.GetNames<T>()));

    /// <summary>
    /// Returns the exception instead of throwing it, so that it fits in throw expressions.
    /// Truncation faults leave out the line, as the missing line has no number.
    /// </summary>
    private ReplayFileException Fault(string what, bool atLine = true) =>
        new("replay file " + name + (atLine ? ", line " + lineNumber : "") + ": " + what);
}
