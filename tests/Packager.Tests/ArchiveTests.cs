/*
 * Packs small staged folders and reads the archives back to check order, names, modes and times.
 * ArchiveLayout.Read turns a folder, a root name and a list of executables into the layout, and
 * ArchiveWriter.Write picks tar.gz or zip by the file name. Every archive goes to a folder of its
 * own, apart from the staged files, so it cannot become part of its own input. The last two tests
 * check that a wrong request ends in a PackageException.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Packager.Tests;

public class ArchiveTests
{
    /// <summary>
    /// Files named here get the executable mode, whatever mode they have on disk.
    /// </summary>
    private static readonly string[] Program = ["Game"];

    [Theory]
    [InlineData("game.tar.gz")]
    [InlineData("game.zip")]
    public void TheSameFilesGiveTheSameBytesWhateverTheirTimesModesAndCreationOrder(string name)
    {
        using var first = new StagedFolder();
        using var second = new StagedFolder();
        first.Write("Game", "program");
        first.Write("data/b.txt", "b");
        first.Write("data/a.txt", "a");
        second.Write("data/a.txt", "a");
        second.Write("data/b.txt", "b");
        second.Write("Game", "program");
        // The second folder differs in creation order, in one file's time and in another's mode;
        // none of these may reach the archive.
        File.SetLastWriteTimeUtc(second.File("data/a.txt"), new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc));
        // Setting a Unix mode throws on Windows, so there only the order and the time differ.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(second.File("data/b.txt"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        using var output = new StagedFolder();
        // Both layouts get the same root name, which stands in the entries in place of the two
        // different folder paths.
        ArchiveWriter.Write(output.File("1-" + name), ArchiveLayout.Read(first.Path, "Game-1", Program));
        ArchiveWriter.Write(output.File("2-" + name), ArchiveLayout.Read(second.Path, "Game-1", Program));

        Assert.Equal(File.ReadAllBytes(output.File("1-" + name)), File.ReadAllBytes(output.File("2-" + name)));
    }

    [Fact]
    public void ATarHoldsOneRootFolderInOrderWithFixedModesTimeAndOwner()
    {
        using var folder = new StagedFolder();
        folder.Write("Game", "program");
        folder.Write("licences/SDL2.txt", "zlib");
        folder.Write("README.txt", "play");
        using var output = new StagedFolder();
        var archive = output.File("game.tar.gz");

        ArchiveWriter.Write(archive, ArchiveLayout.Read(folder.Path, "Game-1", Program));

        using var reader = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
        var entries = new List<TarEntry>();
        while (reader.GetNextEntry() is { } entry)
        {
            entries.Add(entry);
        }

        // The order is not the one the files were written in: capitals sort before small letters,
        // so README.txt comes before licences/, and a folder comes before what it holds.
        Assert.Equal(["Game-1/", "Game-1/Game", "Game-1/README.txt", "Game-1/licences/", "Game-1/licences/SDL2.txt"], entries.Select(e => e.Name));
        Assert.Equal(
            [ArchiveEntry.FolderMode, ArchiveEntry.ExecutableMode, ArchiveEntry.FileMode, ArchiveEntry.FolderMode, ArchiveEntry.FileMode],
            entries.Select(e => e.Mode));
        Assert.All(entries, e => Assert.Equal((ArchiveWriter.EntryTime, 0, 0), (e.ModificationTime, e.Uid, e.Gid)));
    }

    [Fact]
    public void AZipCarriesTheUnixModesSoTheProgramStaysExecutable()
    {
        using var folder = new StagedFolder();
        folder.Write("Game", "program");
        folder.Write("README.txt", "play");
        using var output = new StagedFolder();
        var archive = output.File("game.zip");

        ArchiveWriter.Write(archive, ArchiveLayout.Read(folder.Path, "Game-1", Program));

        using var zip = ZipFile.OpenRead(archive);
        Assert.Equal(["Game-1/", "Game-1/Game", "Game-1/README.txt"], zip.Entries.Select(e => e.FullName));
        // A zip entry keeps its Unix mode in the upper 16 bits of the external attributes, hence
        // the shift.
        Assert.Equal(
            [ArchiveEntry.FolderMode, ArchiveEntry.ExecutableMode, ArchiveEntry.FileMode],
            zip.Entries.Select(e => (UnixFileMode)(e.ExternalAttributes >> 16)));
        // A zip stores a time without an offset, and the reader adds the machine's own, so only
        // the clock times are compared.
        Assert.All(zip.Entries, e => Assert.Equal(ArchiveWriter.EntryTime.DateTime, e.LastWriteTime.DateTime));
    }

    [Fact]
    public void AnExecutableThatIsNotThereIsNamedInTheError()
    {
        using var folder = new StagedFolder();
        folder.Write("README.txt", "play");

        // The layout itself refuses the missing program, before any archive is written.
        var error = Assert.Throws<PackageException>(() => ArchiveLayout.Read(folder.Path, "Game-1", ["Game.exe"]));

        Assert.Contains("Game.exe", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnArchiveNameOfNoKnownKindIsRefused()
    {
        using var folder = new StagedFolder();
        folder.Write("Game", "program");

        using var output = new StagedFolder();

        var error = Assert.Throws<PackageException>(() => ArchiveWriter.Write(output.File("game.rar"), ArchiveLayout.Read(folder.Path, "Game-1", Program)));

        Assert.Contains("game.rar", error.Message, StringComparison.Ordinal);
        // The refusal must not leave an empty or partial file behind.
        Assert.False(File.Exists(output.File("game.rar")));
    }
}
