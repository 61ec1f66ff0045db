using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Engine.Assets;

/// <summary>
/// The size of a PNG image, read after checking the whole file: signature, header, every
/// chunk's length and CRC, and that the image data inflates to exactly the rows the header
/// promises. Pixels are left to the backend, which decodes them itself.
/// </summary>
public readonly record struct PngInfo(int Width, int Height)
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Checks a PNG file and gives its size; anything undecodable throws <see cref="InvalidDataException"/> naming the problem.</summary>
    public static PngInfo Read(byte[] png)
    {
        CheckSignature(png);
        var header = default(PngHeader?);
        var imageData = new MemoryStream();
        var hasPalette = false;
        var offset = Signature.Length;
        while (true)
        {
            var start = offset;
            var type = ReadChunk(png, ref offset);
            var data = png.AsSpan(start + 8, offset - start - 12);
            if (header == null && type != "IHDR")
            {
                throw new InvalidDataException("the first chunk is " + type + ", not IHDR");
            }

            switch (type)
            {
                case "IHDR" when header == null:
                    header = PngHeader.Parse(data);
                    break;
                case "IHDR":
                    throw new InvalidDataException("a second IHDR chunk");
                case "PLTE":
                    hasPalette = true;
                    break;
                case "IDAT":
                    imageData.Write(data);
                    break;
                case "IEND":
                    return Finish(header!.Value, imageData, hasPalette);
            }
        }
    }

    /// <summary>
    /// The size its header gives, after checking only the signature and the header chunk (its CRC
    /// and the size limits): enough to know what decoding it would take, without inflating its
    /// image data as <see cref="Read"/> does. Throws <see cref="InvalidDataException"/> as that does.
    /// </summary>
    public static PngInfo ReadHeader(byte[] png)
    {
        var header = ReadHeaderChunk(png);
        return new PngInfo(header.Width, header.Height);
    }

    /// <summary>As <see cref="ReadHeader"/>, the header whole: size, pixel format and interlacing, for a decoder to choose its path by.</summary>
    public static PngHeader ReadHeaderChunk(byte[] png)
    {
        CheckSignature(png);
        var offset = Signature.Length;
        var type = ReadChunk(png, ref offset);
        if (type != "IHDR")
        {
            throw new InvalidDataException("the first chunk is " + type + ", not IHDR");
        }

        return PngHeader.Parse(png.AsSpan(Signature.Length + 8, offset - Signature.Length - 12));
    }

    private static void CheckSignature(byte[] png)
    {
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file (bad signature)");
        }
    }

    private static string ReadChunk(byte[] png, ref int offset)
    {
        if (png.Length - offset < 12)
        {
            throw new InvalidDataException("the file ends inside a chunk at byte " + offset + " (no IEND chunk)");
        }

        var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset));
        if (length > int.MaxValue || length > (uint)(png.Length - offset - 12))
        {
            throw new InvalidDataException("the chunk at byte " + offset + " claims " + length + " bytes, more than the file holds");
        }

        var typeAndData = png.AsSpan(offset + 4, 4 + (int)length);
        var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
        var stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + (int)length));
        if (Crc32.HashToUInt32(typeAndData) != stored)
        {
            throw new InvalidDataException("the " + type + " chunk at byte " + offset + " fails its CRC check");
        }

        offset += 12 + (int)length;
        return type;
    }

    private static PngInfo Finish(PngHeader header, MemoryStream imageData, bool hasPalette)
    {
        if (header.ColorType == 3 && !hasPalette)
        {
            throw new InvalidDataException("a palette image without a PLTE chunk");
        }

        if (imageData.Length == 0)
        {
            throw new InvalidDataException("no IDAT chunk");
        }

        imageData.Position = 0;
        var inflated = InflatedLength(imageData, header.ImageDataLength);
        if (inflated > header.ImageDataLength)
        {
            throw new InvalidDataException("the image data inflates to more than the " + header.ImageDataLength + " bytes the header needs");
        }

        if (inflated < header.ImageDataLength)
        {
            throw new InvalidDataException("the image data inflates to " + inflated + " bytes, the header needs " + header.ImageDataLength);
        }

        return new PngInfo(header.Width, header.Height);
    }

    /// <summary>
    /// How many bytes the image data inflates to, counting no further than one buffer past
    /// <paramref name="needed"/>: a few compressed bytes can inflate to gigabytes, and past the
    /// rows the header needs the image is wrong whatever follows.
    /// </summary>
    private static long InflatedLength(Stream compressed, long needed)
    {
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            var buffer = new byte[16384];
            long total = 0;
            int read;
            while (total <= needed && (read = zlib.Read(buffer)) > 0)
            {
                total += read;
            }

            return total;
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException("the image data does not inflate: " + e.Message, e);
        }
    }
}
