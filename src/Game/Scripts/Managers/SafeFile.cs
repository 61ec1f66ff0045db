using System.Globalization;

namespace MonsterSwipe;

/// <summary>
/// Writing and setting aside the game's files in the data directory. A write goes to a temporary
/// file beside the target that then replaces it, so a crash mid-write never leaves half a file;
/// a file the game cannot use is renamed rather than overwritten, so nothing the player had is lost.
/// </summary>
public static class SafeFile
{
    /// <summary>The prefix of the temporary files of writes to <paramref name="path"/>.</summary>
    public static string TemporaryPrefix(string path) => Path.GetFileName(path) + ".tmp-";

    public static void WriteAtomically(string path, string text)
    {
        var directory = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(directory);
        var temporary = Path.Join(directory, TemporaryPrefix(path) + Guid.NewGuid().ToString("N"));
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(true);
            }

            File.Move(temporary, path, true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    /// <summary>
    /// Deletes what writes to <paramref name="path"/> killed mid-way left behind; the file itself
    /// is always whole, so the leftovers hold nothing the player needs.
    /// </summary>
    public static void RemoveInterruptedWrites(string path)
    {
        var directory = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(directory))
        {
            return;
        }

        foreach (var leftover in Directory.EnumerateFiles(directory, TemporaryPrefix(path) + "*"))
        {
            File.Delete(leftover);
        }
    }

    /// <summary>
    /// Renames the file to a new name beside it that says why and when: "<paramref name="path"/>.<paramref name="reason"/>-stamp".
    /// Returns the new path; throws what the rename throws.
    /// </summary>
    public static string MoveAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = path + "." + reason + "-" + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = path + "." + reason + "-" + stamp + "-" + n;
        }

        File.Move(path, aside);
        return aside;
    }
}
