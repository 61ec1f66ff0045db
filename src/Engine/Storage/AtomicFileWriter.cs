namespace Engine.Storage;

/// <summary>
/// Writes one file again and again, each time whole or not at all as <see cref="AtomicFile"/>
/// does: the bytes go to a temporary file beside it, reach the disk, and then replace it. The
/// paths are worked out once, and the bytes go to the file in one write through its handle, so
/// a write allocates nothing but the handle. The temporary file's name is this writer's own, so
/// two writers never share one.
/// </summary>
public sealed class AtomicFileWriter
{
    private readonly string directory;
    private readonly string temporary;

    public AtomicFileWriter(string path)
    {
        FullPath = Path.GetFullPath(path);
        directory = Path.GetDirectoryName(FullPath)!;
        temporary = Path.Join(directory, Path.GetFileName(FullPath) + AtomicFile.TemporaryMarker + Guid.NewGuid().ToString("N"));
    }

    public string FullPath { get; }

    /// <summary>Creates the directory if needed and replaces the file with <paramref name="bytes"/>; throws what the file system threw, leaving the old file as it was.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (!Directory.Exists(directory))
        {
            Directory.CreateDirectory(directory);
        }

        try
        {
            using (var handle = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Read))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }

            File.Move(temporary, FullPath, overwrite: true);
        }
        finally
        {
            AtomicFile.DeleteLeftover(temporary);
        }
    }
}
