/*
 * Checks that WindowPlacementFile saves a window's placement and reads it back, stays silent when
 * there is none, and sets an unusable file aside with a warning. The constructor gives each test
 * its own temporary directory and a logger whose entries are kept in memory, so a test can look at
 * both the files and the log afterwards.
 */
using Engine.Desktop.Windowing;
using Engine.Logging;

namespace Engine.Desktop.Tests.Windowing;

public sealed class WindowPlacementFileTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("window-placement-");
    private readonly MemoryLogSink log = new();
    private readonly WindowPlacementFile file;

    public WindowPlacementFileTests()
    {
        var logger = new Logger();
        logger.AddSink(log);
        // The "data" folder is not created here, so Save has to make it and Load has to cope
        // without it.
        file = new WindowPlacementFile(Path.Join(directory.FullName, "data"), logger);
    }

    public void Dispose() => directory.Delete(true);

    [Fact]
    public void A_saved_placement_reads_back_and_nothing_is_left_beside_it()
    {
        file.Save(new WindowPlacement { x = -5, y = 38, width = 389, height = 691, fullScreen = true });

        var read = file.Load();

        Assert.Equal((-5, 38, 389, 691, true), (read!.x, read.y, read.width, read.height, read.fullScreen));
        // Listing the whole folder also catches a temporary file left over from the save.
        Assert.Equal([WindowPlacementFile.FileName], Directory.GetFiles(Path.GetDirectoryName(file.Path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_first_run_has_no_placement_and_says_nothing()
    {
        Assert.Null(file.Load());
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{\"x\":1,\"width\":")]
    [InlineData("not json at all")]
    [InlineData("{\"x\":10,\"y\":10}")]
    public void An_unusable_file_is_kept_aside_with_a_warning_that_names_it(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file.Path)!);
        File.WriteAllText(file.Path, text);

        Assert.Null(file.Load());

        // A single file in the folder means the bad one was moved, not copied: nothing remains
        // under the old name, and the text survives unchanged under the new one.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file.Path)!));
        Assert.StartsWith(file.Path + ".corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(aside));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(file.Path, warning.Message, StringComparison.Ordinal);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);
    }
}
