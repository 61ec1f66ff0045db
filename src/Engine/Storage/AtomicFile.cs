using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary file beside it, which then
/// replaces it. A write that fails (a full disk, a device that refuses it) leaves the old file,
/// if any, as it was and no partial file behind. A file that must not be used is moved aside
/// rather than overwritten, so nothing in it is lost.
/// </summary>
public static class AtomicFile
{
    /// <summary>What the temporary file's name adds to the file's: "NAME.tmp-" and a unique tail.</summary>
    public const string TemporaryMarker = ".tmp-";

    // FileStream's own default, for writers that hand the stream many small pieces.
    private const int BufferedWrites = 4096;

    /// <summary>
    /// Creates the directory if needed and writes through <paramref name="write"/>; with
    /// <paramref name="toDisk"/> the bytes reach the disk before the file is replaced, so a
    /// power cut cannot leave an empty file in its place. Throws what the file system threw.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool toDisk = false) =>
        Write(path, write, static (stream, write) => write(stream), toDisk, BufferedWrites);

    /// <summary>
    /// Writes <paramref name="bytes"/> whole or not at all, on the disk before it replaces the
    /// old file. The bytes go to the file in one write, so no stream buffer is made for them.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlyMemory<byte> bytes) =>
        Write(path, bytes, static (stream, bytes) => stream.Write(bytes.Span), toDisk: true, bufferSize: 0);

    /// <summary>Writes <paramref name="text"/> as UTF-8 whole or not at all, on the disk before it replaces the old file.</summary>
    public static void WriteAllText(string path, string text) =>
        Write(
            path,
            stream =>
            {
                using var writer = new StreamWriter(stream, leaveOpen: true);
                writer.Write(text);
            },
            toDisk: true);

    /// <summary>
    /// Renames the file to a new name beside it that says why and when: "<paramref name="path"/>.<paramref name="reason"/>-stamp"
    /// (with a number when that is taken). Returns the new path; throws what the rename throws.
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

    private static void Write<TState>(string path, TState state, Action<Stream, TState> write, bool toDisk, int bufferSize)
    {
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(directory);
        var temporary = Path.Join(directory, Path.GetFileName(fullPath) + TemporaryMarker + Guid.NewGuid().ToString("N"));
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize))
            {
                write(stream, state);
                stream.Flush(toDisk);
            }

            File.Move(temporary, fullPath, overwrite: true);
        }
        finally
        {
            DeleteLeftover(temporary);
        }
    }

    // After a successful move there is nothing to delete, and deleting a missing file is no error.
    internal static void DeleteLeftover(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (IOException)
        {
            // A failure here must not hide the one that made the write fail.
        }
        catch (UnauthorizedAccessException)
        {
            // As above: the write's own failure is the one to report.
        }
    }
}
