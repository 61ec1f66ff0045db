using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// Writing a small file so that it is always whole, and keeping a file that must not be used
/// out of the way without losing it.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="text"/> to a temporary file beside <paramref name="path"/>, flushed to
    /// the disk, then moves it over <paramref name="path"/>: a crash at any moment leaves either
    /// the old file or the new one, never half of one. Creates the directory when needed.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = path + ".tmp-" + Guid.NewGuid().ToString("N");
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

    /// <summary>Renames <paramref name="path"/> to "path.REASON-TIME" (with a number when taken) and returns the new name.</summary>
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
