namespace EndToEnd.Tests;

/// <summary>A stream on a disk that fills up: it keeps the first writes given to it and fails every later write and flush as a full disk does.</summary>
public sealed class FullDiskStream : MemoryStream
{
    private int writesLeft;

    public FullDiskStream(int writesBeforeFull) => writesLeft = writesBeforeFull;

    // A stream derived from MemoryStream writes spans through this form too.
    public override void Write(byte[] buffer, int offset, int count)
    {
        if (writesLeft-- <= 0)
        {
            throw new IOException("No space left on device");
        }

        base.Write(buffer, offset, count);
    }

    public override void Flush()
    {
        if (writesLeft < 0)
        {
            throw new IOException("No space left on device");
        }
    }
}
