namespace Packager;

/// <summary>One file or folder of an archive: its path inside it ('/'-separated), where its bytes come from, and its Unix mode.</summary>
internal sealed record ArchiveEntry(string Path, string? SourceFile, UnixFileMode Mode)
{
    public const UnixFileMode FolderMode = (UnixFileMode)0b111_101_101;
    public const UnixFileMode ExecutableMode = (UnixFileMode)0b111_101_101;
    public const UnixFileMode FileMode = (UnixFileMode)0b110_100_100;

    public bool IsFolder => SourceFile == null;
}
