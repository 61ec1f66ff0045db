/*
 * Checks AtomicFileWriter, which is made once for a path and then used for repeated writes. The
 * tests cover replacement of the content, a failure before the new file exists, the Unix
 * permissions of a new file, and the memory allocated per write. Each works in its own temporary
 * directory, removed by Dispose.
 */
using Engine.Storage;
using Tests.Allocation;

namespace Engine.Tests.Storage;

/// <summary>The writer a save goes through: the file replaced whole each time, the old one kept when a write fails, and no allocation where the C library writes.</summary>
public sealed class AtomicFileWriterTests : IDisposable
{
    // Where .NET's file handles must be used, a write makes one: about 120 B with its wrapper.
    private const long HandleBytes = 160;

    private readonly string directory = Directory.CreateTempSubdirectory("MonsterSwipe-writer-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// The earlier record has 26 bytes, so 0 and 1 test a shorter replacement and 300,000 a much
    /// longer one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(300_000)]
    public void Each_write_replaces_the_file_whole_and_leaves_nothing_beside_it(int length)
    {
        var path = Path.Join(directory, "sub", "playerProgress.json");
        var writer = new AtomicFileWriter(path);
        writer.Write("an older and longer record"u8);

        // The cast keeps the low 8 bits, so the values wrap: index 37 gives 259, stored as 3.
        // Varied bytes reveal lost or shifted data that a block of zeros would hide.
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        writer.Write(bytes);

        Assert.Equal(bytes, File.ReadAllBytes(path));
        // Lists directories as well as files, so a leftover of either kind fails the test.
        Assert.Equal([path], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_write_that_cannot_make_its_temporary_file_throws_naming_it_and_keeps_the_old_file()
    {
        var path = Path.Join(directory, "playerProgress.json");
        var writer = new AtomicFileWriter(path);
        writer.Write("the record before"u8);
        // A directory at the temporary path keeps a file from being created there. It has to come
        // after the first write, which needs that path.
        Directory.CreateDirectory(writer.TemporaryPath);

        var thrown = Assert.ThrowsAny<IOException>(() => writer.Write("the new record"u8));

        Assert.Contains(writer.TemporaryPath, thrown.Message, StringComparison.Ordinal);
        Assert.Equal("the record before", File.ReadAllText(path));
    }

    [Fact]
    public void A_new_file_can_be_read_and_written_by_its_owner_and_run_by_nobody()
    {
        var path = Path.Join(directory, "playerProgress.json");

        new AtomicFileWriter(path).Write("{}"u8);

        // Windows has no Unix file modes, and GetUnixFileMode throws there.
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(path);
            // Only the owner's bits are required; whether group and others may read is left open,
            // as it can depend on the process's umask.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode & (UnixFileMode.UserRead | UnixFileMode.UserWrite));
            Assert.Equal(UnixFileMode.None, mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute));
        }
    }

    [Fact]
    public void Writing_again_allocates_nothing_on_linux_and_macos_and_a_handle_a_write_elsewhere()
    {
        var writer = new AtomicFileWriter(Path.Join(directory, "playerProgress.json"));
        var record = new byte[2_000];
        // Done before measuring, so the costs of a first write are not counted.
        writer.Write(record);

        var allocated = Allocations.Least(() =>
        {
            for (var save = 0; save < 5; save++)
            {
                // The same array is changed and reused, so the test adds no allocation of its own.
                record[0] = (byte)save;
                writer.Write(record);
            }
        });

        // Where UnixFile is supported the limit is zero; elsewhere it is 5 × 160 = 800 bytes for
        // the five writes.
        Assert.InRange(allocated, 0, UnixFile.IsSupported ? 0 : 5 * HandleBytes);
        // The loop's last value is 4, which proves that the final write reached the file.
        Assert.Equal(4, File.ReadAllBytes(writer.FullPath)[0]);
    }
}
