/*
 * Decodes the 13 bytes of a PNG's IHDR chunk and works out how many bytes its image data must
 * inflate to. Parse checks the chunk length and the size, builds the header, then has CheckFormat
 * reject bad formats before handing it out. ImageDataLength is PassLength of the whole image, or
 * the sum over seven passes when interlaced; PngInfo compares it with what really inflates. A
 * header built by the constructor skips these checks.
 */
using System.Buffers.Binary;

namespace Engine.Assets;

/// <summary>The IHDR chunk of a PNG: size, pixel format and interlacing.</summary>
public readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
{
    /// <summary>The largest width and height taken: the texture size common graphics cards accept.</summary>
    public const int MaxSize = 8192;

    private static readonly int[] Adam7StartX = [0, 4, 0, 2, 0, 1, 0];
    private static readonly int[] Adam7StartY = [0, 0, 4, 0, 2, 0, 1];
    private static readonly int[] Adam7StepX = [8, 8, 4, 4, 2, 2, 1];
    private static readonly int[] Adam7StepY = [8, 8, 8, 4, 4, 2, 2];

    /// <summary>The bytes the image data must inflate to: each row of each pass with its filter byte.</summary>
    public long ImageDataLength => Interlaced ? InterlacedLength() : PassLength(Width, Height);

    /// <summary>
    /// Bits per sample times samples per pixel: depth 8 with colour type 6 gives 8 * 4 = 32.
    /// </summary>
    private int BitsPerPixel => BitDepth * ColorType switch
    {
        2 => 3,
        4 => 2,
        6 => 4,
        _ => 1,
    };

    public static PngHeader Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13)
        {
            throw new InvalidDataException("the IHDR chunk holds " + data.Length + " bytes, not 13");
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(data);
        var height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        if (width == 0 || height == 0)
        {
            throw new InvalidDataException("the image size " + width + "x" + height + " is not valid");
        }

        // Tested while still unsigned, so the casts to int below cannot overflow.
        if (width > MaxSize || height > MaxSize)
        {
            throw new InvalidDataException("the image size " + width + "x" + height + " is larger than the limit of " + MaxSize + "x" + MaxSize);
        }

        var header = new PngHeader((int)width, (int)height, data[8], data[9], data[12] == 1);
        // Interlaced reads false for a method above 1, so the raw byte is passed on to be
        // rejected.
        header.CheckFormat(data[10], data[11], data[12]);
        return header;
    }

    private void CheckFormat(byte compression, byte filter, byte interlace)
    {
        var depths = ColorType switch
        {
            0 => new[] { 1, 2, 4, 8, 16 },
            3 => [1, 2, 4, 8],
            2 or 4 or 6 => [8, 16],
            _ => throw new InvalidDataException("unknown colour type " + ColorType),
        };
        if (!depths.Contains(BitDepth))
        {
            throw new InvalidDataException("bit depth " + BitDepth + " is not valid for colour type " + ColorType);
        }

        if (compression != 0 || filter != 0 || interlace > 1)
        {
            throw new InvalidDataException("unknown compression, filter or interlace method");
        }
    }

    /// <summary>
    /// Rows are padded to whole bytes: 10 pixels of 1 bit take 2 bytes, plus the filter byte makes
    /// 3. An empty pass has no rows, so no filter bytes either.
    /// </summary>
    private long PassLength(long width, long height) =>
        width == 0 || height == 0 ? 0 : height * (1 + (((width * BitsPerPixel) + 7) / 8));

    private long InterlacedLength()
    {
        long total = 0;
        for (var pass = 0; pass < 7; pass++)
        {
            // Rounds up the count of columns from the pass's start: in pass 1, width 5 gives (5 -
            // 4 + 7) / 8 = 1 and width 4 gives 0.
            var w = ((long)Width - Adam7StartX[pass] + Adam7StepX[pass] - 1) / Adam7StepX[pass];
            var h = ((long)Height - Adam7StartY[pass] + Adam7StepY[pass] - 1) / Adam7StepY[pass];
            total += PassLength(Math.Max(w, 0), Math.Max(h, 0));
        }

        return total;
    }
}
