namespace Tests.DataHome;

/// <summary>
/// Points the test process's home and data home at fresh empty directories before any test
/// runs, so that a test falling back on the user's data paths writes there rather than over a
/// player's progress, and lists what was written there when the tests are done. The programs
/// that tests start inherit the same environment.
/// </summary>
public static class DataHomeSandbox
{
    private static readonly Lock Gate = new();
    private static string? root;

    /// <summary>The directories a test must leave empty: the home and the data home.</summary>
    public static IReadOnlyList<string> Guarded { get; private set; } = [];

    /// <summary>Redirects HOME and XDG_DATA_HOME (once per process).</summary>
    public static void Enter()
    {
        lock (Gate)
        {
            if (root != null)
            {
                return;
            }

            root = Directory.CreateTempSubdirectory("MonsterSwipe-tests-home-").FullName;
            var home = Directory.CreateDirectory(Path.Join(root, "home")).FullName;
            var dataHome = Directory.CreateDirectory(Path.Join(root, "data")).FullName;
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
            Guarded = [home, dataHome];
        }
    }

    /// <summary>Every file or directory that appeared in the guarded directories, by full path; then empties them, so the next write is found again.</summary>
    public static IReadOnlyList<string> TakeWritten()
    {
        lock (Gate)
        {
            var written = Written();
            foreach (var directory in Guarded)
            {
                foreach (var entry in new DirectoryInfo(directory).EnumerateFileSystemInfos())
                {
                    Delete(entry);
                }
            }

            return written;
        }
    }

    /// <summary>Removes the sandbox; what it held was already reported.</summary>
    public static void Leave()
    {
        lock (Gate)
        {
            if (root != null)
            {
                Directory.Delete(root, recursive: true);
                root = null;
                Guarded = [];
            }
        }
    }

    private static IReadOnlyList<string> Written() =>
        [.. Guarded.SelectMany(directory => Directory.EnumerateFileSystemEntries(directory, "*", SearchOption.AllDirectories))];

    private static void Delete(FileSystemInfo entry)
    {
        if (entry is DirectoryInfo directory && directory.LinkTarget == null)
        {
            directory.Delete(recursive: true);
        }
        else
        {
            entry.Delete();
        }
    }
}
