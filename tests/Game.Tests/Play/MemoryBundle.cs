using System.IO.Compression;
using System.Text;
using Engine.Assets;

namespace Game.Tests.Play;

/// <summary>
/// Builds a small bundle in memory, in the engine's bundle format: text assets, templates and
/// sprites on a one-pixel texture.
/// </summary>
public static class MemoryBundle
{
    private const string AtlasName = "atlas0";

    // A valid 1 x 1 PNG: the smallest texture a sprite can stand on.
    private static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    public static AssetBundle Of(params MemoryBundleEntry[] entries)
    {
        using var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            var records = string.Join(",", entries.Select(e => e.Record));
            Add(archive, "manifest.json", Encoding.UTF8.GetBytes("{\"name\":\"ui_assets\",\"formatVersion\":1,\"assets\":[" + records + "]}"));
            foreach (var entry in entries)
            {
                if (entry.Path != null)
                {
                    Add(archive, entry.Path, entry.Content!);
                }
            }
        }

        return AssetBundle.LoadFromMemory(buffer.ToArray(), "ui_assets");
    }

    /// <summary>A template in the scene-file form: a name, a tag and components named by class.</summary>
    public static MemoryBundleEntry Template(string name, string tag, params string[] components) =>
        Stored(name, "template", "{\"name\":\"" + name + "\",\"tag\":\"" + tag + "\",\"components\":[" + string.Join(",", components.Select(c => "{\"type\":\"" + c + "\"}")) + "]}");

    public static MemoryBundleEntry Text(string name, string text) => Stored(name, "text", text);

    /// <summary>The texture that <see cref="Sprite"/> entries stand on; a bundle with sprites needs it once.</summary>
    public static MemoryBundleEntry Atlas() => new MemoryBundleEntry("{\"name\":\"" + AtlasName + "\",\"type\":\"texture\",\"entry\":\"textures/atlas0.png\"}", "textures/atlas0.png", OnePixelPng);

    public static MemoryBundleEntry Sprite(string name) =>
        new("{\"name\":\"" + name + "\",\"type\":\"sprite\",\"texture\":\"" + AtlasName + "\",\"rect\":[0,0,1,1],\"pivot\":[0.5,0.5],\"pixelsPerUnit\":100}", null, null);

    private static MemoryBundleEntry Stored(string name, string type, string json)
    {
        var path = "entries/" + name + ".json";
        return new MemoryBundleEntry("{\"name\":\"" + name + "\",\"type\":\"" + type + "\",\"entry\":\"" + path + "\"}", path, Encoding.UTF8.GetBytes(json));
    }

    private static void Add(ZipArchive archive, string entry, byte[] content)
    {
        using var stream = archive.CreateEntry(entry).Open();
        stream.Write(content);
    }
}
