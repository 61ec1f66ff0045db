using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Assets;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A fast path for the one kind of PNG the bundle builder writes: 8 bits a channel, RGBA, not
/// interlaced. Its deflate stream goes through the runtime's native zlib, many times faster
/// than the general decoder's own inflate, which made decoding the atlas the longest step of a
/// launch. The signature and header are the engine's own check (<see cref="PngInfo.ReadHeaderChunk"/>,
/// its size limits included); any other kind is left to the general decoder; a file that is not
/// a PNG, or a damaged one of this kind, throws <see cref="InvalidDataException"/>.
/// </summary>
public static class RgbaPng
{
    private const int BytesPerPixel = 4;
    private const int SignatureLength = 8;

    /// <summary>The image's straight RGBA pixels, rows from the top; false when the file is not of the kind this reads.</summary>
    public static bool TryDecode(byte[] png, out int width, out int height, out byte[] rgba)
    {
        (width, height, rgba) = (0, 0, []);
        if (PngInfo.ReadHeaderChunk(png) is not { BitDepth: 8, ColorType: 6, Interlaced: false } header)
        {
            return false;
        }

        (width, height) = (header.Width, header.Height);
        var stride = width * BytesPerPixel;
        var filtered = Inflate(png, (stride + 1) * height);
        rgba = new byte[stride * height];
        Unfilter(filtered, rgba, stride, height);
        return true;
    }

    // The image data chunks, in order, are one zlib stream; it must fill the rows exactly.
    private static byte[] Inflate(byte[] png, int length)
    {
        using var data = new MemoryStream();
        var at = SignatureLength;
        while (at + 8 <= png.Length)
        {
            var chunkLength = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (chunkLength < 0 || at + 12L + chunkLength > png.Length)
            {
                throw new InvalidDataException("a PNG chunk runs past the end of the file");
            }

            var type = png.AsSpan(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                data.Write(png, at + 8, chunkLength);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            at += 12 + chunkLength;
        }

        data.Position = 0;
        var filtered = new byte[length];
        using var inflater = new ZLibStream(data, CompressionMode.Decompress);
        inflater.ReadExactly(filtered);
        if (inflater.ReadByte() >= 0)
        {
            throw new InvalidDataException("the PNG's image data is longer than its rows");
        }

        return filtered;
    }

    // Rows in place, each from the one above it (a row of zeros above the first); the inner
    // loops run on pointers, as the bounds checks would cost more than the arithmetic.
    private static unsafe void Unfilter(byte[] filtered, byte[] rgba, int stride, int height)
    {
        var zeros = new byte[stride];
        fixed (byte* source = filtered, target = rgba, zero = zeros)
        {
            for (var y = 0; y < height; y++)
            {
                var from = source + ((long)y * (stride + 1));
                var row = target + ((long)y * stride);
                var above = y == 0 ? zero : row - stride;
                UnfilterRow(*from, from + 1, row, above, stride);
            }
        }
    }

    private static unsafe void UnfilterRow(byte filter, byte* source, byte* row, byte* above, int stride)
    {
        const int bpp = BytesPerPixel;
        switch (filter)
        {
            case 0:
                Buffer.MemoryCopy(source, row, stride, stride);
                break;
            case 1:
                Buffer.MemoryCopy(source, row, stride, Math.Min(bpp, stride));
                for (var i = bpp; i < stride; i++)
                {
                    row[i] = (byte)(source[i] + row[i - bpp]);
                }

                break;
            case 2:
                for (var i = 0; i < stride; i++)
                {
                    row[i] = (byte)(source[i] + above[i]);
                }

                break;
            case 3:
                for (var i = 0; i < Math.Min(bpp, stride); i++)
                {
                    row[i] = (byte)(source[i] + (above[i] >> 1));
                }

                for (var i = bpp; i < stride; i++)
                {
                    row[i] = (byte)(source[i] + ((row[i - bpp] + above[i]) >> 1));
                }

                break;
            case 4:
                // Left and above-left are 0 for the first pixel, where the predictor is the byte above.
                for (var i = 0; i < Math.Min(bpp, stride); i++)
                {
                    row[i] = (byte)(source[i] + above[i]);
                }

                for (var i = bpp; i < stride; i++)
                {
                    row[i] = (byte)(source[i] + Paeth(row[i - bpp], above[i], above[i - bpp]));
                }

                break;
            default:
                throw new InvalidDataException("a PNG row has the unknown filter " + filter);
        }
    }

    // The neighbour nearest to left + up - upLeft, ties to left, then up.
    private static int Paeth(int left, int up, int upLeft)
    {
        var toLeft = Math.Abs(up - upLeft);
        var toUp = Math.Abs(left - upLeft);
        var toUpLeft = Math.Abs(left + up - (2 * upLeft));
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}
