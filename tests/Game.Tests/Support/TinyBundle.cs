using System.IO.Compression;
using System.Text;

namespace MonsterSwipe.Tests.Support;

/// <summary>Writes a bundle file holding a few text assets, in the engine's bundle format.</summary>
public static class TinyBundle
{
    public static string Write(string path, params (string Name, string Text)[] texts)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        var assets = string.Join(",", texts.Select(t => "{\"name\":\"" + t.Name + "\",\"type\":\"text\",\"entry\":\"text/" + t.Name + ".json\"}"));
        Add(archive, "manifest.json", "{\"name\":\"" + Path.GetFileName(path) + "\",\"formatVersion\":1,\"assets\":[" + assets + "]}");
        foreach (var (name, text) in texts)
        {
            Add(archive, "text/" + name + ".json", text);
        }

        return path;
    }

    private static void Add(ZipArchive archive, string entryName, string text)
    {
        using var stream = archive.CreateEntry(entryName).Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }
}
