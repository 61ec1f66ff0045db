using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Writes a new file through the C library on Linux and macOS without making a handle object:
/// .NET's file handles are objects, one per file opened, and a save made in the middle of play
/// must not allocate. Only non-variadic calls are made (creat, not open), since a variadic
/// argument passed as a fixed one lands in the wrong place on some platforms (macOS on arm64).
/// A failure throws what .NET's own file calls throw for it, naming the path.
/// </summary>
internal static class UnixFile
{
    private const string Library = "libc";
    private const int Interrupted = 4;
    private const int PermissionDenied = 1;
    private const int AccessDenied = 13;

    // macOS flushes to the disk itself only with this; fsync leaves the data in the drive's cache.
    private const int MacFullFsync = 51;

    // Read and write for everyone, less the process's umask, as .NET creates files.
    private const int NewFileMode = 0x1B6;

    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// The path as the C library takes it: UTF-8 ending in a zero byte, made once by the caller so
    /// that a write allocates nothing.
    /// </summary>
    public static byte[] NativePath(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>Creates (or empties) the file, writes <paramref name="bytes"/> to it, flushes them to the disk and closes it.</summary>
    public static void WriteToDisk(byte[] nativePath, string path, ReadOnlySpan<byte> bytes)
    {
        var file = Create(nativePath, path);
        try
        {
            Write(file, path, bytes);
            Flush(file, path);
        }
        finally
        {
            close(file);
        }
    }

    // Each call cut short by a signal is made again.
    private static int Create(byte[] nativePath, string path)
    {
        while (true)
        {
            var file = creat(ref nativePath[0], NewFileMode);
            if (file >= 0)
            {
                return file;
            }

            var failure = Marshal.GetLastPInvokeError();
            if (failure != Interrupted)
            {
                throw Failure(failure, "create", path);
            }
        }
    }

    private static void Write(int file, string path, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var written = write(file, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (written >= 0)
            {
                bytes = bytes[(int)written..];
                continue;
            }

            var failure = Marshal.GetLastPInvokeError();
            if (failure != Interrupted)
            {
                throw Failure(failure, "write", path);
            }
        }
    }

    private static void Flush(int file, string path)
    {
        if (OperatingSystem.IsMacOS() && fcntl(file, MacFullFsync) == 0)
        {
            return;
        }

        while (fsync(file) < 0)
        {
            var failure = Marshal.GetLastPInvokeError();
            if (failure != Interrupted)
            {
                throw Failure(failure, "flush", path);
            }
        }
    }

    private static Exception Failure(int error, string doing, string path)
    {
        var message = "Could not " + doing + " '" + path + "': " + Marshal.GetPInvokeErrorMessage(error);
        return error is AccessDenied or PermissionDenied ? new UnauthorizedAccessException(message) : new IOException(message, error);
    }

    [DllImport(Library, SetLastError = true)]
    private static extern int creat(ref byte path, int mode);

    [DllImport(Library, SetLastError = true)]
    private static extern nint write(int file, ref byte bytes, nint count);

    [DllImport(Library, SetLastError = true)]
    private static extern int fsync(int file);

    [DllImport(Library, SetLastError = true)]
    private static extern int fcntl(int file, int command);

    [DllImport(Library, SetLastError = true)]
    private static extern int close(int file);
}
