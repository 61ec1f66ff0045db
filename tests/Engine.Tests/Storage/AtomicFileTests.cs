using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("atomic-file-");

    public void Dispose() => root.Delete(true);

    [Fact]
    public void Writing_makes_the_directory_replaces_the_old_text_and_leaves_no_temporary_file()
    {
        var path = Path.Join(root.FullName, "new", "settings.json");

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Files_moved_aside_for_the_same_reason_get_names_of_their_own_and_keep_their_text()
    {
        var path = Path.Join(root.FullName, "window.json");
        var asides = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "bad " + i);
            asides.Add(AtomicFile.MoveAside(path, "corrupt"));
        }

        Assert.False(File.Exists(path));
        Assert.Equal(3, asides.Distinct().Count());
        Assert.All(asides, a => Assert.StartsWith(path + ".corrupt-", a, StringComparison.Ordinal));
        Assert.Equal(["bad 0", "bad 1", "bad 2"], asides.Select(File.ReadAllText));
    }
}
