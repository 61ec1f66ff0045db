namespace Engine.Storage;

/// <summary>
/// Writes one file again and again, each time whole or not at all as <see cref="AtomicFile"/>
/// does: the bytes go to a temporary file beside it, reach the disk, and then replace it. The
/// paths are worked out once, and the bytes go to the file in one write; on Linux and macOS
/// through the C library (<see cref="UnixFile"/>), so a write allocates nothing, elsewhere
/// through a .NET file handle, the one object a write then makes. The temporary file's name is
/// this writer's own, so two writers never share one.
/// </summary>
public sealed class AtomicFileWriter
{
    private readonly string directory;
    private readonly string temporary;
    private readonly byte[]? nativeTemporary;

    public AtomicFileWriter(string path)
    {
        FullPath = Path.GetFullPath(path);
        directory = Path.GetDirectoryName(FullPath)!;
        temporary = Path.Join(directory, Path.GetFileName(FullPath) + AtomicFile.TemporaryMarker + Guid.NewGuid().ToString("N"));
        nativeTemporary = UnixFile.IsSupported ? UnixFile.NativePath(temporary) : null;
    }

    public string FullPath { get; }

    /// <summary>The temporary file the bytes go to before they replace the file.</summary>
    internal string TemporaryPath => temporary;

    /// <summary>Creates the directory if needed and replaces the file with <paramref name="bytes"/>; throws what the file system threw, leaving the old file as it was.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (!Directory.Exists(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Only a write that failed leaves a temporary file: deleting one that is not there allocates.
        var replaced = false;
        try
        {
            if (nativeTemporary != null)
            {
                UnixFile.WriteToDisk(nativeTemporary, temporary, bytes);
            }
            else
            {
                using var handle = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }

            File.Move(temporary, FullPath, overwrite: true);
            replaced = true;
        }
        finally
        {
            if (!replaced)
            {
                AtomicFile.DeleteLeftover(temporary);
            }
        }
    }
}
