/*
 * Writes a small zip archive that serves as an asset bundle. Text and Template make the entries,
 * with archive paths derived from their names, and Write stores a JSON manifest followed by the
 * content of each entry.
 */
using System.IO.Compression;
using System.Text;

namespace MonsterSwipe.Tests.Support;

/// <summary>Writes a bundle file holding a few text assets and templates, in the engine's bundle format.</summary>
public static class TinyBundle
{
    /// <summary>The UI bundle's place under <paramref name="streamingAssets"/>.</summary>
    public static string UiBundlePath(string streamingAssets) => Path.Join(streamingAssets, "AssetBundles", "ui_assets");

    public static BundleEntry Text(string name, string text) => new(name, "text", "text/" + name + ".json", text);

    public static BundleEntry Template(string name, string sceneFileJson) => new(name, "template", "templates/" + name + ".json", sceneFileJson);

    /// <summary>
    /// The path must not exist yet, since ZipArchiveMode.Create refuses to overwrite a file. The
    /// archive is completed when it is disposed on return, so the caller gets the path of a
    /// finished file.
    /// </summary>
    public static string Write(string path, params BundleEntry[] entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        // Values are joined into the JSON unescaped, so names must hold no quotes or backslashes.
        var assets = string.Join(",", entries.Select(e => "{\"name\":\"" + e.Name + "\",\"type\":\"" + e.Type + "\",\"entry\":\"" + e.Entry + "\"}"));
        Add(archive, "manifest.json", "{\"name\":\"" + Path.GetFileName(path) + "\",\"formatVersion\":1,\"assets\":[" + assets + "]}");
        foreach (var entry in entries)
        {
            Add(archive, entry.Entry, entry.Content);
        }

        return path;
    }

    private static void Add(ZipArchive archive, string entryName, string text)
    {
        // An archive being created allows one open entry at a time, so this stream has to close
        // before the next Add.
        using var stream = archive.CreateEntry(entryName).Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }
}
