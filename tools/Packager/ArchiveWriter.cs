/*
 * Write picks the format from the output's name, makes the output folder if needed and streams the
 * entries into the new file in the order given. WriteTarGz and WriteZip each open a source file
 * only while its own entry is written. Neither sorts nor checks entries, so order, path form and
 * the trailing slash on folders must already be right, as ArchiveLayout leaves them.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Packager;

/// <summary>
/// Writes entries as a .tar.gz or a .zip, every entry stamped with one fixed time, owned by
/// root, with the mode it was given: the archive depends on the entries alone.
/// </summary>
internal static class ArchiveWriter
{
    /// <summary>The time every entry carries; any fixed moment would do, this one is in the zip format's range.</summary>
    public static readonly DateTimeOffset EntryTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static void Write(string output, IReadOnlyList<ArchiveEntry> entries)
    {
        // Chosen before the file is created, so an unsupported name throws without touching the
        // disk. The endings are matched by case.
        Action<Stream, IReadOnlyList<ArchiveEntry>> write =
            output.EndsWith(".tar.gz", StringComparison.Ordinal) ? WriteTarGz
            : output.EndsWith(".zip", StringComparison.Ordinal) ? WriteZip
            : throw new PackageException("the archive's name must end in .tar.gz or .zip: " + output);
        var directory = Path.GetDirectoryName(Path.GetFullPath(output));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // An existing archive of this name is overwritten.
        using var file = File.Create(output);
        write(file, entries);
    }

    private static void WriteTarGz(Stream file, IReadOnlyList<ArchiveEntry> entries)
    {
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        // Disposed before gzip, in reverse order of declaration, so the tar's closing blocks still
        // pass through the compressor.
        using var tar = new TarWriter(gzip, TarEntryFormat.Ustar);
        foreach (var entry in entries)
        {
            var tarEntry = new UstarTarEntry(entry.IsFolder ? TarEntryType.Directory : TarEntryType.RegularFile, entry.Path)
            {
                Mode = entry.Mode,
                ModificationTime = EntryTime,
                Uid = 0,
                Gid = 0,
                UserName = "root",
                GroupName = "root",
            };
            if (entry.IsFolder)
            {
                tar.WriteEntry(tarEntry);
                continue;
            }

            using var data = File.OpenRead(entry.SourceFile!);
            // The stream must be set before WriteEntry, which takes the entry's size and contents
            // from it.
            tarEntry.DataStream = data;
            tar.WriteEntry(tarEntry);
        }
    }

    private static void WriteZip(Stream file, IReadOnlyList<ArchiveEntry> entries)
    {
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var entry in entries)
        {
            var zipEntry = zip.CreateEntry(entry.Path, entry.IsFolder ? CompressionLevel.NoCompression : CompressionLevel.SmallestSize);
            // Has to come before Open, since the time cannot be changed once the entry is being
            // written.
            zipEntry.LastWriteTime = EntryTime;
            // Unix permissions sit in the upper 16 bits of this field: file mode 0b110_100_100 is
            // 420, stored as 27,525,120.
            zipEntry.ExternalAttributes = (int)entry.Mode << 16;
            if (!entry.IsFolder)
            {
                using var source = File.OpenRead(entry.SourceFile!);
                using var target = zipEntry.Open();
                source.CopyTo(target);
            }
        }
    }
}
