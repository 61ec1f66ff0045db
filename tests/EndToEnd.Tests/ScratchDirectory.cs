namespace EndToEnd.Tests;

/// <summary>A fresh data directory for one run, removed afterwards.</summary>
public sealed class ScratchDirectory : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("monsterswipe-e2e-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The program's log so far; empty before the program has made it. Read while the program still writes to it.</summary>
    public string Log
    {
        get
        {
            try
            {
                using var stream = new FileStream(File("MonsterSwipe.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            }
            catch (FileNotFoundException)
            {
                return "";
            }
        }
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
