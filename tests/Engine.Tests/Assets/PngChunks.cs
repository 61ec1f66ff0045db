/*
 * Builds PNG files byte by byte so that tests control the header fields. Build makes files in a
 * given pixel format and works out how many raw bytes the rows take, while Claiming lets header
 * and image data disagree. Both compress through ZLibStream and frame each part with Chunk, which
 * adds length and CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Tests.Assets;

/// <summary>Writes PNG chunks by hand, for files an encoder would never make.</summary>
internal static class PngChunks
{
    public static uint Crc(ReadOnlySpan<byte> typeAndData) => System.IO.Hashing.Crc32.HashToUInt32(typeAndData);

    /// <summary>A PNG of zero pixels in any format, its rows counted the way the format says.</summary>
    public static byte[] Build(int width, int height, byte bitDepth, byte colorType, byte interlace)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = (bitDepth, colorType, interlace);
        var channels = colorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        var rows = interlace == 1 ? Adam7Rows(width, height) : [(width, height)];
        // Each row is one filter byte plus its pixels rounded up to whole bytes: 13 pixels of
        // 1-bit grey give 1 + 2 = 3 bytes, so 3 rows give 9. An empty Adam7 pass must count 0, or
        // its rows would still add filter bytes.
        var raw = rows.Sum(r => r.Width == 0 || r.Height == 0 ? 0 : r.Height * (1 + (((r.Width * channels * bitDepth) + 7) / 8)));
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes the end of its data, so ToArray has to come after this
        // block.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest))
        {
            zlib.Write(new byte[raw]);
        }

        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        var palette = colorType == 3 ? Chunk("PLTE", [0, 0, 0]) : [];
        return [.. signature, .. Chunk("IHDR", header), .. palette, .. Chunk("IDAT", compressed.ToArray()), .. Chunk("IEND", [])];
    }

    /// <summary>An 8-bit grey PNG whose header says one size while its image data holds whatever is given.</summary>
    public static byte[] Claiming(uint width, uint height, byte[] imageData)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize))
        {
            zlib.Write(imageData);
        }

        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        return [.. signature, .. Chunk("IHDR", header), .. Chunk("IDAT", compressed.ToArray()), .. Chunk("IEND", [])];
    }

    public static byte[] Chunk(string type, byte[] data)
    {
        // Length, type and CRC take 4 bytes each. The length counts the data alone, the CRC covers
        // type and data, and the type must be four ASCII characters because the data starts at
        // offset 8.
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)data.Length);
        Encoding.ASCII.GetBytes(type, chunk.AsSpan(4));
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc(chunk.AsSpan(4, 4 + data.Length)));
        return chunk;
    }

    private static List<(int Width, int Height)> Adam7Rows(int width, int height)
    {
        (int X, int Y, int Dx, int Dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        // Rounds up the pixels a pass takes on each axis. A 3x1 image gives one pixel each to the
        // first, fourth and sixth passes; the others have zero width or height.
        return passes.Select(p => (Math.Max(0, (width - p.X + p.Dx - 1) / p.Dx), Math.Max(0, (height - p.Y + p.Dy - 1) / p.Dy))).ToList();
    }
}
