namespace EndToEnd.Tests;

/// <summary>A fresh data directory for one run, removed afterwards.</summary>
public sealed class ScratchDirectory : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("monsterswipe-e2e-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Log => System.IO.File.ReadAllText(File("MonsterSwipe.log"));

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
