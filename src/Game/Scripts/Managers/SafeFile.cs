using Engine.Storage;

namespace MonsterSwipe;

/// <summary>
/// Writing and setting aside the game's files in the data directory. A write goes through
/// <see cref="AtomicFile"/>, so a crash mid-write never leaves half a file; what a killed write
/// left is cleared; a file the game cannot use is renamed rather than overwritten, so nothing
/// the player had is lost.
/// </summary>
public static class SafeFile
{
    /// <summary>The prefix of the temporary files of writes to <paramref name="path"/>.</summary>
    public static string TemporaryPrefix(string path) => Path.GetFileName(path) + AtomicFile.TemporaryMarker;

    /// <summary>Writes the text whole or not at all, on the disk before it replaces the old file.</summary>
    public static void WriteAtomically(string path, string text) =>
        AtomicFile.Write(
            path,
            stream =>
            {
                using var writer = new StreamWriter(stream, leaveOpen: true);
                writer.Write(text);
            },
            toDisk: true);

    /// <summary>Writes the bytes whole or not at all, on the disk before they replace the old file.</summary>
    public static void WriteAtomically(string path, ReadOnlyMemory<byte> bytes) => AtomicFile.WriteAllBytes(path, bytes);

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
    public static string MoveAside(string path, string reason) => AtomicFile.MoveAside(path, reason);
}
