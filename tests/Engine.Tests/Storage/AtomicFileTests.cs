/*
 * Checks AtomicFile: a write either replaces the whole file or leaves the old one, and a bad file
 * can be moved aside without losing its text. Each test works in a temporary directory of its own,
 * created with the test class and deleted by Dispose. Listing that directory after a write is how
 * the tests detect leftover temporary files.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("MonsterSwipe-atomic-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// Null stands for no earlier file, in which case a failed write must not create one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("the picture taken before")]
    public void A_write_that_fails_midway_leaves_the_old_file_as_it_was_and_nothing_beside_it(string? before)
    {
        var path = Path.Join(directory, "shot.png");
        if (before != null)
        {
            File.WriteAllText(path, before);
        }

        // The callback fails after 100 bytes are written, so there is partial content that must
        // not reach the path.
        var thrown = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write(new byte[100]);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", thrown.Message);
        Assert.Equal(before, File.Exists(path) ? File.ReadAllText(path) : null);
        Assert.Equal(before == null ? 0 : 1, Directory.GetFiles(directory).Length);
    }

    [Fact]
    public void A_whole_write_replaces_the_file_and_leaves_nothing_beside_it()
    {
        // "sub" does not exist yet, so the first write also has to create the directory.
        var path = Path.Join(directory, "sub", "shot.png");
        AtomicFile.Write(path, stream => stream.Write("first"u8));

        AtomicFile.Write(path, stream => stream.Write("second"u8), toDisk: true);

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Bytes_written_whole_replace_a_longer_file_and_leave_nothing_beside_it()
    {
        var path = Path.Join(directory, "sub", "progress.json");
        // The first content is longer on purpose: writing {} over it in place would leave
        // {}the":"longer record before"} behind.
        AtomicFile.WriteAllBytes(path, "{\"the\":\"longer record before\"}"u8.ToArray());

        AtomicFile.WriteAllBytes(path, "{}"u8.ToArray());

        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Files_moved_aside_for_the_same_reason_get_names_of_their_own_and_keep_their_text()
    {
        var path = Path.Join(directory, "window.json");
        var asides = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // The path is free again after each move, so the same name and reason are used three
            // times in quick succession and the names must still differ.
            File.WriteAllText(path, "bad " + i);
            asides.Add(AtomicFile.MoveAside(path, "corrupt"));
        }

        Assert.False(File.Exists(path));
        Assert.Equal(3, asides.Distinct().Count());
        Assert.All(asides, a => Assert.StartsWith(path + ".corrupt-", a, StringComparison.Ordinal));
        Assert.Equal(["bad 0", "bad 1", "bad 2"], asides.Select(File.ReadAllText));
    }
}
