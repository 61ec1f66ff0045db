namespace Engine.Storage;

/// <summary>
/// Reads files that outside hands may have replaced: a bundle beside the program, a record in
/// the data directory. Opening a pipe blocks until something writes to it, and a device such as
/// /dev/zero never ends, so only a plain file with a size is opened, and never more than that
/// size is read. .NET reports no file type beyond "directory", but pipes, devices and sockets
/// all have a size of 0, as an empty file does, which is no usable content either.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole file, at most <paramref name="maxBytes"/> long. A missing file throws
    /// <see cref="FileNotFoundException"/>; a directory, pipe, device, empty file or one larger
    /// than the limit throws <see cref="IOException"/> naming the path.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var length = CheckedLength(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var data = new byte[length];
        stream.ReadExactly(data);
        if (stream.ReadByte() != -1)
        {
            throw new IOException(path + " grew while it was read");
        }

        return data;
    }

    /// <summary>The whole file as UTF-8 text, under the rules of <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static long CheckedLength(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path))
        {
            throw new IOException(path + " is a directory, not a file");
        }

        if (!info.Exists)
        {
            throw new FileNotFoundException("file not found: " + path, path);
        }

        if (info.Length == 0)
        {
            throw new IOException(path + " is empty or not a regular file (a pipe, a device or a socket)");
        }

        return info.Length > maxBytes
            ? throw new IOException(path + " holds " + info.Length + " bytes, more than the limit of " + maxBytes)
            : info.Length;
    }
}
