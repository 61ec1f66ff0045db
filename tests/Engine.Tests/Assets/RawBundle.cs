using System.IO.Compression;
using System.Text;

namespace Engine.Tests.Assets;

/// <summary>Writes a bundle archive by hand, for the malformed bundles the builder would never make.</summary>
internal static class RawBundle
{
    public static byte[] Zip(string? manifest, params (string Entry, byte[] Bytes)[] entries)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            if (manifest != null)
            {
                Add(archive, "manifest.json", Encoding.UTF8.GetBytes(manifest));
            }

            foreach (var (entry, bytes) in entries)
            {
                Add(archive, entry, bytes);
            }
        }

        return output.ToArray();
    }

    /// <summary>A manifest of format 1 holding the given asset records (JSON objects).</summary>
    public static string Manifest(params string[] assets) =>
        "{ \"name\": \"raw\", \"formatVersion\": 1, \"assets\": [" + string.Join(",", assets) + "] }";

    private static void Add(ZipArchive archive, string entry, byte[] bytes)
    {
        using var stream = archive.CreateEntry(entry).Open();
        stream.Write(bytes);
    }
}
