namespace Packager.Tests;

/// <summary>A temporary folder laid out like a staged build, deleted when the test ends.</summary>
internal sealed class StagedFolder : IDisposable
{
    public StagedFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "packager-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>Writes a file under the folder, making its folders; returns its full path.</summary>
    public string Write(string relative, string text)
    {
        var path = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
