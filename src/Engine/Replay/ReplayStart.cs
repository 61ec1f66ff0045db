namespace Engine.Replay;

/// <summary>
/// What a recorded run started from besides its input: the seed, the frame time, the settings the
/// program names (such as whether adverts show) and the data files it read at start.
/// </summary>
public sealed record ReplayStart(int Seed, float FrameTime)
{
    public IReadOnlyList<KeyValuePair<string, string>> Settings { get; init; } = [];

    public IReadOnlyList<ReplayDataFile> DataFiles { get; init; } = [];

    public string? Setting(string name) => Settings.FirstOrDefault(s => s.Key == name).Value;

    /// <summary>The header lines of a replay file that starts so.</summary>
    public IEnumerable<string> HeaderLines()
    {
        yield return ReplayFormat.Header;
        yield return "seed " + ReplayFormat.Number(Seed);
        yield return "frame-time " + ReplayFormat.Number(FrameTime);
        foreach (var (name, value) in Settings)
        {
            yield return "setting " + name + " " + value;
        }

        foreach (var file in DataFiles)
        {
            yield return "data " + file.Name + " " + (file.Content == null ? "-" : Convert.ToBase64String(file.Content));
        }
    }
}
