/*
 * Builds a complete PNG file in memory from raw RGBA pixels. Encode checks the size and buffer
 * length, then writes the signature and three chunks in the order PNG requires: header, compressed
 * pixels, end marker. Solid fills a one-colour buffer and goes through Encode, so it yields the
 * same format.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Writes 8-bit RGBA images as PNG, so textures made in code (the overlay's white pixel, the
/// demo's swatches) take the same path from PNG bytes as every texture of a bundle.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes <paramref name="rgba"/>, four bytes a pixel, rows from the top.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A PNG needs a positive size, not " + width + "x" + height + ".");
        }

        // Rows are packed with no padding: a 2x3 image needs exactly 24 bytes.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Expected " + (width * height * 4) + " bytes of RGBA pixels for " + width + "x" + height + ", got " + rgba.Length + ".", nameof(rgba));
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        WriteChunk(output, "IHDR", Header(width, height));
        WriteChunk(output, "IDAT", Compress(width, height, rgba));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>An image of one colour.</summary>
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        // A zero width or height gives an empty array here, and Encode then throws.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        return Encode(width, height, pixels);
    }

    private static byte[] Header(int width, int height)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel, then colour type 6, RGBA; the last three bytes stay 0: deflate,
        // standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        return header;
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this block must close
        // before the bytes are taken.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var stride = width * 4;
            for (var row = 0; row < height; row++)
            {
                // PNG puts a filter type before each row; 0 means unfiltered. A 2x2 image thus
                // feeds 2 * (1 + 8) = 18 bytes to the compressor.
                zlib.WriteByte(0);
                zlib.Write(rgba.Slice(row * stride, stride));
            }
        }

        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, so IEND writes 0.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }

        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length, and is stored big-endian like
        // every PNG integer.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
