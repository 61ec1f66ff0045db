/*
 * Checks the bytes PngEncoder writes by taking the PNG apart again. Chunks splits the file into
 * its typed parts, and the tests then read the header fields, inflate the image data or compare
 * the closing checksum. Reading goes through the platform's own classes, so an error in the
 * encoder cannot be hidden by a matching error in a decoder of the engine.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class PngEncoderTests
{
    [Fact]
    public void TheImageHasTheSignatureASizedHeaderAndAClosingChunk()
    {
        var png = PngEncoder.Solid(3, 2, 10, 20, 30, 40);

        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        // The header holds width and height as big-endian integers at 0 and 4, then bit depth 8
        // and colour type 6, which is RGBA.
        Assert.Equal((3, 2, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), header[8], header[9]));
    }

    [Fact]
    public void TheClosingChunkCarriesTheWellKnownChecksum()
    {
        var png = PngEncoder.Solid(1, 1, 255, 255, 255);

        // IEND has no data, so its checksum covers only the chunk's type and is the same in any
        // PNG.
        Assert.Equal([0xAE, 0x42, 0x60, 0x82], png[^4..]);
    }

    [Fact]
    public void ThePixelsComeBackRowByRowAfterAFilterByte()
    {
        byte[] pixels = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];

        var png = PngEncoder.Encode(2, 2, pixels);

        using var zlib = new ZLibStream(new MemoryStream(Chunks(png)[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        // Each row is 2 pixels of 4 bytes, led by a 0 that means no filter, giving 2 * 9 = 18
        // bytes.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 0, 9, 10, 11, 12, 13, 14, 15, 16], raw.ToArray());
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    public void WrongSizesAreRefused(int width, int height, int bytes)
    {
        // A width of 0 is refused, and so is a buffer of 15 bytes where 2 * 2 * 4 = 16 are needed.
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(width, height, new byte[bytes]));
    }

    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Starts after the 8-byte signature. A chunk is a 4-byte length, a 4-byte type, the data
        // and a 4-byte checksum, hence the step of 12 + length; the checksum is skipped and not
        // verified.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            chunks.Add((Encoding.ASCII.GetString(png, at + 4, 4), png[(at + 8)..(at + 8 + length)]));
            at += 12 + length;
        }

        return chunks;
    }
}
