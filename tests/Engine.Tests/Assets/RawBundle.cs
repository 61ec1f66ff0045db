using System.Buffers.Binary;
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

    /// <summary>
    /// The archive with one central-directory field of an entry overwritten (what the zip reader
    /// trusts): offset 16 is the CRC, 24 the inflated size.
    /// </summary>
    public static byte[] Patched(byte[] zip, string entry, int field, uint value)
    {
        var copy = (byte[])zip.Clone();
        var name = Encoding.UTF8.GetBytes(entry);
        for (var at = 0; at + 46 + name.Length <= copy.Length; at++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(copy.AsSpan(at)) == 0x02014b50 && copy.AsSpan(at + 46, name.Length).SequenceEqual(name))
            {
                BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(at + field), value);
                return copy;
            }
        }

        throw new ArgumentException("no central directory record for " + entry, nameof(entry));
    }

    private static void Add(ZipArchive archive, string entry, byte[] bytes)
    {
        using var stream = archive.CreateEntry(entry).Open();
        stream.Write(bytes);
    }
}
