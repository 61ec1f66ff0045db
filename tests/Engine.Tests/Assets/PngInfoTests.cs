/*
 * Checks PngInfo.Read on whole files and PngInfo.ReadHeader on the start of a file, with good,
 * damaged and oversized images. Damaged ones mostly come from Valid through the helpers at the
 * end, which rely on the PNG layout: 8 signature bytes, then the IHDR chunk with its length at 8,
 * type at 12, data at 16 and CRC at 29, and the next chunk at 33. PngChunks supplies files that
 * need a free choice of header.
 */
using System.Buffers.Binary;
using Engine.Assets;
using SkiaSharp;

namespace Engine.Tests.Assets;

public sealed class PngInfoTests
{
    private static readonly byte[] Valid = TestImages.SolidPng(5, 3, SKColors.Red);

    /// <summary>
    /// Cutting at 15 leaves less than a chunk's length and type, cutting at 20 leaves 4 of the 13
    /// header bytes, and dropping the last 12 removes IEND. The 63 bytes needed are 3 rows of one
    /// filter byte plus 5 pixels of 4 bytes.
    /// </summary>
    public static TheoryData<byte[], string> Broken => new()
    {
        { [], "not a PNG file (bad signature)" },
        { Valid[..15], "the file ends inside a chunk at byte 8" },
        { Valid[..20], "the chunk at byte 8 claims 13 bytes, more than the file holds" },
        { Valid[..^12], "no IEND chunk" },
        { Flip(Valid, 20), "the IHDR chunk at byte 8 fails its CRC check" },
        { WithLength(Valid, 8, 1_000_000), "the chunk at byte 8 claims 1000000 bytes, more than the file holds" },
        { FixedCrc(Flip(Valid, 16)), "the image size" },
        { IdatReplaced(Valid, [0x78, 0x9C, 0x07, 0, 0]), "the image data does not inflate" },
        { IdatReplaced(Valid, [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]), "the image data inflates to 0 bytes, the header needs 63" },
    };

    /// <summary>
    /// The first three also hold too little image data, so the expected error shows that the size
    /// is judged before the data. The last needs 2 bytes, a filter byte and one grey pixel, yet
    /// inflates to 64 MiB.
    /// </summary>
    public static TheoryData<byte[], string> Oversized => new()
    {
        { PngChunks.Claiming(50000, 50000, new byte[16]), "the image size 50000x50000 is larger than the limit of 8192x8192" },
        { PngChunks.Claiming(8193, 1, new byte[16]), "the image size 8193x1 is larger than the limit of 8192x8192" },
        { PngChunks.Claiming(1, 8193, new byte[16]), "the image size 1x8193 is larger than the limit of 8192x8192" },
        { PngChunks.Claiming(1, 1, new byte[64 << 20]), "the image data inflates to more than the 2 bytes the header needs" },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void AnImageTooLargeForATextureOrDataPastWhatItsHeaderNeedsIsRefusedNamingTheSize(byte[] png, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => PngInfo.Read(png));

        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void TheLargestTextureSizeIsTaken()
    {
        // 8193 bytes are one filter byte and 8192 grey pixels, exactly what this header needs.
        var png = PngChunks.Claiming(8192, 1, new byte[8193]);

        Assert.Equal(new PngInfo(8192, 1), PngInfo.Read(png));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 5)]
    [InlineData(300, 2)]
    public void AValidPngGivesItsSize(int width, int height)
    {
        Assert.Equal(new PngInfo(width, height), PngInfo.Read(TestImages.SolidPng(width, height, SKColors.Blue)));
    }

    [Theory]
    [InlineData(0, 1, 0, 13, 3)]
    [InlineData(0, 16, 0, 4, 4)]
    [InlineData(2, 8, 0, 3, 7)]
    [InlineData(3, 4, 0, 9, 2)]
    [InlineData(4, 8, 1, 10, 10)]
    [InlineData(6, 16, 1, 3, 1)]
    [InlineData(3, 2, 1, 17, 9)]
    public void EveryPixelFormatAndInterlacingIsMeasuredRight(byte colorType, byte bitDepth, byte interlace, int width, int height)
    {
        var png = PngChunks.Build(width, height, bitDepth, colorType, interlace);

        // Skia's decoder has to agree on the size, which checks the hand-built file independently
        // of PngInfo.
        using var decoded = SKBitmap.Decode(png);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(new PngInfo(width, height), PngInfo.Read(png));
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenPngIsRefusedNamingTheProblem(byte[] png, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => PngInfo.Read(png));

        Assert.Contains(problem, error.Message);
    }

    public static TheoryData<byte[], string> BrokenHeaders => new()
    {
        { [], "not a PNG file (bad signature)" },
        { Valid[..15], "the file ends inside a chunk at byte 8" },
        { Flip(Valid, 20), "the IHDR chunk at byte 8 fails its CRC check" },
        { FixedCrc(Flip(Valid, 16)), "the image size" },
        { PngChunks.Claiming(8193, 1, new byte[16]), "the image size 8193x1 is larger than the limit of 8192x8192" },
        { [.. Valid[..8], .. PngChunks.Chunk("IEND", [])], "the first chunk is IEND, not IHDR" },
    };

    [Theory]
    [MemberData(nameof(BrokenHeaders))]
    public void TheHeaderAloneIsRefusedAsTheWholeCheckRefusesIt(byte[] png, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => PngInfo.ReadHeader(png));

        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void TheHeaderAloneGivesTheSizeWithoutInflatingTheImageData()
    {
        // The same image data makes Read fail in Broken, and the second file below holds 1 byte
        // where 8193 are needed; ReadHeader must accept both.
        var undecodable = IdatReplaced(Valid, [0x78, 0x9C, 0x07, 0, 0]);

        Assert.Equal(new PngInfo(5, 3), PngInfo.ReadHeader(undecodable));
        Assert.Equal(new PngInfo(8192, 1), PngInfo.ReadHeader(PngChunks.Claiming(8192, 1, new byte[1])));
    }

    private static byte[] Flip(byte[] png, int index)
    {
        // Valid is shared between the cases, so the change goes into a copy.
        var copy = (byte[])png.Clone();
        copy[index] ^= 0xFF;
        return copy;
    }

    private static byte[] WithLength(byte[] png, int chunk, uint length)
    {
        var copy = (byte[])png.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(chunk), length);
        return copy;
    }

    /// <summary>Recomputes the IHDR chunk's CRC, so only the header's content is wrong.</summary>
    private static byte[] FixedCrc(byte[] png)
    {
        // The CRC at 29 covers the 17 bytes from 12 to 28, type and data. It is written into the
        // array passed in, so callers must hand over a copy and not Valid itself.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), PngChunks.Crc(png.AsSpan(12, 17)));
        return png;
    }

    private static byte[] IdatReplaced(byte[] png, byte[] idat)
    {
        // 33 is the 8 signature bytes plus the 25 of the IHDR chunk; whatever followed in the
        // source file is dropped.
        var head = png[..33];
        return [.. head, .. PngChunks.Chunk("IDAT", idat), .. PngChunks.Chunk("IEND", [])];
    }
}
