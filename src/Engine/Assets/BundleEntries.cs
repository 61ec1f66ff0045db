using System.IO.Compression;

namespace Engine.Assets;

/// <summary>
/// Checks what an archive's directory declares before any entry is read: a size past the
/// limits would have the engine reserve that much memory, and a name listed twice leaves it
/// unclear which of the two the manifest means.
/// </summary>
internal static class BundleEntries
{
    private static readonly byte[] DirectoryRecordSignature = [0x50, 0x4b, 0x01, 0x02];

    /// <summary>
    /// The zip reader makes an object for every directory record before anything can be
    /// checked, and a 256 MB file holds millions of them (a gigabyte and more of memory). Each
    /// record starts with its signature, so counting those bytes bounds what the reader will
    /// make; deflated data holds the four bytes by chance about once in 4 GB.
    /// </summary>
    public static bool HasTooMany(ReadOnlySpan<byte> archive) => archive.Count(DirectoryRecordSignature) > AssetBundle.MaxEntries;

    public static void Check(IReadOnlyCollection<ZipArchiveEntry> entries)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        long total = 0;
        foreach (var entry in entries)
        {
            if (!names.Add(entry.FullName))
            {
                throw new InvalidDataException("the archive holds the entry '" + entry.FullName + "' twice");
            }

            if (entry.Length is < 0 or > AssetBundle.MaxEntryBytes)
            {
                throw new InvalidDataException("the entry '" + entry.FullName + "' declares " + (ulong)entry.Length + " bytes, more than the limit of " + AssetBundle.MaxEntryBytes + " for one entry");
            }

            total += entry.Length;
            if (total > AssetBundle.MaxBundleBytes)
            {
                throw new InvalidDataException("the entries declare more than " + AssetBundle.MaxBundleBytes + " bytes in all, the limit for one bundle (reached at '" + entry.FullName + "')");
            }
        }
    }
}
