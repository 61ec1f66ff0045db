namespace Engine.Storage;

/// <summary>
/// Closing a file's writer once a write may have failed. The writer is let go first, so nothing
/// writes to it again, then closed: closing flushes what a failed write left behind, which fails
/// again on a full disk, so that failure is handed back rather than thrown.
/// </summary>
public static class Writers
{
    /// <summary>Sets <paramref name="writer"/> to null and closes what it held; the failure to close, or null.</summary>
    public static IOException? Release<T>(ref T? writer)
        where T : class, IDisposable
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
            return null;
        }
        catch (IOException e)
        {
            return e;
        }
    }
}
