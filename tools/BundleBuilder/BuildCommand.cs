namespace BundleBuilder;

/// <summary>The command line's one job: pack the folders, write the bundle, say what went wrong if it cannot.</summary>
internal static class BuildCommand
{
    public static int Run(string[] sources, string output, string name, TextWriter log, TextWriter errors)
    {
        try
        {
            var writer = FolderPacker.Pack(sources, name);
            writer.Save(output);
            log.WriteLine("BundleBuilder: wrote " + output + " (" + writer.Layout?.AtlasSizes.Count + " atlas textures, " + writer.Layout?.Rects.Count + " sprites)");
            return 0;
        }
        catch (Exception e) when (e is BundleBuildException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("BundleBuilder: error: " + e.Message);
            return 1;
        }
    }
}
