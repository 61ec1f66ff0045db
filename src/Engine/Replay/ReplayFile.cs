using Engine.Storage;

namespace Engine.Replay;

/// <summary>
/// A recorded run: what it started from (seed, frame time, settings, data files), how many
/// frames it stepped, and every input event by frame, in order. The text format is described in
/// docs/FORMATS.md.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>Far above an hour of hectic play, which takes a few megabytes.</summary>
    public const long MaxBytes = 256L << 20;

    public ReplayFile(ReplayStart start, long frames, IReadOnlyList<ReplayEvent> events)
    {
        Start = start;
        Frames = frames;
        Events = events;
    }

    public ReplayStart Start { get; }

    public long Frames { get; }

    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>Reads and checks the file; anything wrong with it throws <see cref="ReplayFileException"/> naming the file and the line.</summary>
    public static ReplayFile Load(string path)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException("replay file " + path + ": cannot read it: " + e.Message, e);
        }

        return Parse(text, path);
    }

    /// <summary>Checks the text of a replay; <paramref name="name"/> names it in errors.</summary>
    public static ReplayFile Parse(string text, string name) => new ReplayReader(name).Read(text);
}
