/*
 * Runs headless worlds against the real file system to pin who owns the data directory: a path the
 * world picked for itself is deleted with its runner, while a path handed in through DataPaths
 * outlives it.
 */
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Only the program names the player's data directory; every other world keeps its files apart and takes them with it.</summary>
public sealed class WorldDataDirectoryTests
{
    [Fact]
    public void A_runner_without_paths_saves_into_a_fresh_temporary_directory_that_goes_with_it()
    {
        string directory;
        using (var runner = new HeadlessRunner())
        using (var other = new HeadlessRunner())
        {
            directory = runner.World.Paths.PersistentDataPath;
            Assert.StartsWith(Path.GetTempPath(), directory, StringComparison.Ordinal);
            Assert.NotEqual(directory, other.World.Paths.PersistentDataPath);
            // The world has only chosen a path so far, so the test has to create the directory
            // before it can save there.
            Assert.False(Directory.Exists(directory));
            Directory.CreateDirectory(directory);
            // A file inside makes the clean-up delete a directory that is not empty.
            File.WriteAllText(Path.Join(directory, "saved.json"), "{}");
        }

        Assert.False(Directory.Exists(directory));
    }

    [Fact]
    public void A_data_directory_given_to_the_world_is_kept_when_it_ends()
    {
        var directory = Directory.CreateTempSubdirectory("MonsterSwipe-given-").FullName;
        try
        {
            var file = Path.Join(directory, "saved.json");
            using (new HeadlessRunner(paths: new DataPaths(directory, directory)))
            {
                File.WriteAllText(file, "{}");
            }

            Assert.True(File.Exists(file));
        }
        finally
        {
            // The test made this directory, so the test removes it, even when an assertion fails.
            Directory.Delete(directory, recursive: true);
        }
    }
}
