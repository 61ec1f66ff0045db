using Engine.Desktop.Windowing;
using Engine.Logging;

namespace Engine.Desktop.Tests.Windowing;

public sealed class WindowIconTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("window-icon-");

    public void Dispose() => directory.Delete(true);

    // The decode runs on a worker, where an exception would otherwise only surface as a crash of
    // the window's first frame; each of these must end as one warning that names the file.
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a png at all")]
    [InlineData("\u0089PNG\r\n\u001a\n cut short")]
    public void A_missing_or_damaged_file_is_one_warning_that_names_it(string? contents)
    {
        var path = Path.Join(directory.FullName, "icon.png");
        if (contents != null)
        {
            File.WriteAllText(path, contents);
        }

        var log = new MemoryLogSink();
        var logger = new Logger();
        logger.AddSink(log);

        new WindowIcon(path).SetOn(IntPtr.Zero, logger);

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
    }
}
