using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using SkiaSharp;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>PNG files made in memory for the decoder's fixtures.</summary>
internal static class TestPngs
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255) =>
        Encode(width, height, [.. Enumerable.Repeat<byte[]>([r, g, b, a], width * height).SelectMany(pixel => pixel)]);

    /// <summary>Encodes straight RGBA, four bytes a pixel, rows from the top, as it is: no premultiplying on the way.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A well-formed 1 x 1 PNG of 8 bits a channel whose image data inflates to <paramref name="inflated"/> zero bytes, far more than its one row.</summary>
    public static byte[] OneByOneInflatingTo(byte colorType, int inflated)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, 1);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 1);
        (header[8], header[9]) = (8, colorType);
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(new byte[inflated]);
        }

        return [137, 80, 78, 71, 13, 10, 26, 10, .. Chunk("IHDR", header), .. Chunk("IDAT", compressed.ToArray()), .. Chunk("IEND", [])];
    }

    private static byte[] Chunk(string type, byte[] data)
    {
        byte[] typeAndData = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        typeAndData.CopyTo(chunk, 4);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32.HashToUInt32(typeAndData));
        return chunk;
    }
}
