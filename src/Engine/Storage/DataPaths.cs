namespace Engine.Storage;

/// <summary>
/// Where the game keeps its files: the persistent data directory for progress and the log, and
/// the streaming assets directory (beside the program) for the bundles it ships.
/// </summary>
public sealed class DataPaths
{
    public const string ApplicationFolder = "MonsterSwipe";

    public DataPaths(string persistentDataPath, string streamingAssetsPath)
    {
        PersistentDataPath = persistentDataPath;
        StreamingAssetsPath = streamingAssetsPath;
    }

    public string PersistentDataPath { get; }

    public string StreamingAssetsPath { get; }

    /// <summary>The user's data home ($XDG_DATA_HOME, else ~/.local/share, else the platform's application data) joined with the game's folder.</summary>
    public static string DefaultPersistentDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, ApplicationFolder);
        }

        var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(data))
        {
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(data, ApplicationFolder);
    }

    public static string DefaultStreamingAssetsPath() => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>
    /// Paths for a world that must not touch the player's files: a data directory of its own
    /// under the system's temporary folder, not yet created (saving creates it), and the
    /// bundles shipped beside the program.
    /// </summary>
    public static DataPaths Temporary() =>
        new(Path.Combine(Path.GetTempPath(), ApplicationFolder + "-" + Guid.NewGuid().ToString("N")), DefaultStreamingAssetsPath());
}
