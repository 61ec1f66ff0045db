namespace EndToEnd.Tests;

/// <summary>
/// A copy of the built program whose UI bundle is whatever a test gives it, or none: its own
/// files copied, so that the program finds its folder here, and the folders of native
/// libraries linked rather than copied.
/// </summary>
public sealed class ProgramWithBundle : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("monsterswipe-program-").FullName;

    /// <summary>A program with the bundle's bytes, or with no bundle file at all when they are null.</summary>
    public ProgramWithBundle(byte[]? bundle)
    {
        var built = Path.GetDirectoryName(ProgramRunner.ProgramPath)!;
        foreach (var file in Directory.EnumerateFiles(built))
        {
            File.Copy(file, Path.Join(folder, Path.GetFileName(file)));
        }

        foreach (var directory in Directory.EnumerateDirectories(built).Where(d => Path.GetFileName(d) != "StreamingAssets"))
        {
            Directory.CreateSymbolicLink(Path.Join(folder, Path.GetFileName(directory)), directory);
        }

        var bundles = Directory.CreateDirectory(Path.Join(folder, "StreamingAssets", "AssetBundles")).FullName;
        if (bundle != null)
        {
            File.WriteAllBytes(Path.Join(bundles, "ui_assets"), bundle);
        }
    }

    public string ProgramPath => Path.Join(folder, "MonsterSwipe.dll");

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
