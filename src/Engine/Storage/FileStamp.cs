namespace Engine.Storage;

/// <summary>
/// What a file looked like when it was last read or written: whether it was there, its length
/// and its last write time. A file changed by anything else since then has another stamp, so a
/// record kept in memory can be trusted as long as the stamp has not changed, and read again
/// when it has. Taken through a <see cref="FileInfo"/> kept for the path, which refreshes in
/// place, so looking costs no allocation.
/// </summary>
public readonly record struct FileStamp(bool Exists, long Length, DateTime LastWriteUtc)
{
    /// <summary>Looks at the file again through <paramref name="info"/>; a file that cannot be looked at stamps as missing.</summary>
    public static FileStamp Of(FileInfo info)
    {
        try
        {
            info.Refresh();
            return info.Exists ? new FileStamp(true, info.Length, info.LastWriteTimeUtc) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }
}
