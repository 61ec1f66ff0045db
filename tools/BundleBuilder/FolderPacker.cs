/*
 * Reads the files of each source folder kind by kind and adds them to one BundleWriter, which
 * checks their content. Files lists a kind's folder and enforces what may lie in it, PackFonts
 * joins each font's two files, and Add wraps every addition to catch duplicates and put the file's
 * path into errors. Pack shares one map of names already seen across the folders, and returns the
 * writer unbuilt, so the caller still has to save it.
 */
namespace BundleBuilder;

/// <summary>
/// Packs source folders laid out by convention (sprites/, audio/, text/, templates/, fonts/)
/// into one bundle. Several folders merge, such as the hand-written assets and a generated
/// folder; the same asset name in two of them is an error naming both files. Other folders
/// beside these (generator projects, scenes) are left out.
/// </summary>
public static class FolderPacker
{
    public static BundleWriter Pack(IEnumerable<string> sourceFolders, string bundleName = "ui_assets")
    {
        var writer = new BundleWriter(bundleName);
        // Maps kind and name to the first file that used them, so the error can name both files.
        var seen = new Dictionary<(string Kind, string Name), string>();
        foreach (var folder in sourceFolders)
        {
            if (!Directory.Exists(folder))
            {
                throw new BundleBuildException("source folder not found: " + folder);
            }

            PackFolder(writer, folder, seen);
        }

        return writer;
    }

    private static void PackFolder(BundleWriter writer, string folder, Dictionary<(string, string), string> seen)
    {
        foreach (var file in Files(folder, "sprites", ".png"))
        {
            Add(seen, "sprite", file, () => writer.AddSprite(NameOf(file), File.ReadAllBytes(file)));
        }

        foreach (var file in Files(folder, "audio", ".wav"))
        {
            Add(seen, "audio clip", file, () => writer.AddAudio(NameOf(file), File.ReadAllBytes(file)));
        }

        // Any extension is taken, but the asset name drops it: a.txt and a.csv are both "a" and
        // clash.
        foreach (var file in Files(folder, "text", null))
        {
            Add(seen, "text", file, () => writer.AddText(NameOf(file), File.ReadAllBytes(file), Path.GetFileName(file)));
        }

        foreach (var file in Files(folder, "templates", ".json"))
        {
            Add(seen, "template", file, () => writer.AddTemplate(NameOf(file), File.ReadAllText(file)));
        }

        PackFonts(writer, folder, seen);
    }

    private static void PackFonts(BundleWriter writer, string folder, Dictionary<(string, string), string> seen)
    {
        var files = Files(folder, "fonts", null).ToList();
        foreach (var file in files)
        {
            var extension = Path.GetExtension(file);
            var partner = Path.ChangeExtension(file, extension == ".png" ? ".json" : ".png");
            // Both halves of a pair pass through here, so a lone title.json is reported just as a
            // lone title.png is. Only the .png half adds the font, which keeps it from being added
            // twice.
            if (extension is not (".png" or ".json") || !files.Contains(partner))
            {
                throw new BundleBuildException(file + ": a font is a pair of files, fonts/<name>.png and fonts/<name>.json");
            }

            if (extension == ".png")
            {
                Add(seen, "font", file, () => writer.AddFont(NameOf(file), File.ReadAllBytes(file), File.ReadAllText(partner)));
            }
        }
    }

    /// <summary>
    /// A missing kind folder yields nothing, as each kind is optional. Files starting with a dot
    /// are skipped; the rest come in ordinal order. A null extension accepts any; otherwise the
    /// match is case-sensitive, so "a.PNG" is refused.
    /// </summary>
    private static IEnumerable<string> Files(string folder, string kind, string? extension)
    {
        var directory = Path.Combine(folder, kind);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        var nested = Directory.GetDirectories(directory);
        if (nested.Length > 0)
        {
            throw new BundleBuildException(nested.Order(StringComparer.Ordinal).First() + ": folders inside " + kind + "/ are not packed; move its files up");
        }

        var files = Directory.GetFiles(directory).Where(f => !Path.GetFileName(f).StartsWith('.')).Order(StringComparer.Ordinal).ToList();
        var wrong = files.Find(f => extension != null && !string.Equals(Path.GetExtension(f), extension, StringComparison.Ordinal));
        return wrong != null ? throw new BundleBuildException(wrong + ": files in " + kind + "/ must end in " + extension) : files;
    }

    private static string NameOf(string file) => Path.GetFileNameWithoutExtension(file);

    /// <summary>
    /// The file is read inside the callback, so a duplicate is reported before its content is
    /// touched.
    /// </summary>
    private static void Add(Dictionary<(string, string), string> seen, string kind, string file, Action add)
    {
        if (seen.TryGetValue((kind, NameOf(file)), out var first))
        {
            throw new BundleBuildException("two " + kind + "s named '" + NameOf(file) + "': " + first + " and " + file);
        }

        seen[(kind, NameOf(file))] = file;
        try
        {
            // Only the builder's own errors gain the path here; an IOException passes through as
            // it is.
            add();
        }
        catch (BundleBuildException e)
        {
            throw new BundleBuildException(file + ": " + e.Message);
        }
    }
}
