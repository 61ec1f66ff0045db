using Engine.Desktop.Rendering;
using SkiaSharp;
using StbImageSharp;

namespace Engine.Desktop.Tests.Rendering;

public class RgbaPngTests
{
    // Noise and a gradient with see-through pixels make the encoder use every row filter; the
    // general decoder is the reference.
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 7, 2)]
    [InlineData(64, 33, 3)]
    [InlineData(257, 5, 4)]
    public void ItsPixelsAreTheGeneralDecodersForEveryRowFilter(int width, int height, int seed)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            rgba[i] = i % 8 < 4 ? (byte)random.Next(256) : (byte)(i * 7 / (rgba.Length + 1));
        }

        rgba[3] = 100;
        var png = TestPngs.Encode(width, height, rgba);

        Assert.True(RgbaPng.TryDecode(png, out var decodedWidth, out var decodedHeight, out var decoded));

        var reference = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((reference.Width, reference.Height), (decodedWidth, decodedHeight));
        Assert.Equal(reference.Data, decoded);
    }

    [Fact]
    public void AnotherKindOfPngIsLeftToTheGeneralDecoder()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Gray8, SKAlphaType.Opaque));
        bitmap.Erase(new SKColor(90, 90, 90));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var png = data.ToArray();

        Assert.False(RgbaPng.TryDecode(png, out _, out _, out _));
        Assert.Equal(new byte[] { 90, 90, 90, 255 }, DecodedImage.Decode(png).Rgba[..4]);
    }

    [Fact]
    public void ImageDataCutShortIsDamage()
    {
        var png = TestPngs.Encode(16, 16, [.. Enumerable.Range(0, 16 * 16 * 4).Select(i => (byte)(i * 31))]);
        var idat = png.AsSpan().IndexOf("IDAT"u8);
        var cut = png.ToArray();

        // The chunk keeps its length but its data is zeros from the middle on: not a zlib stream any more.
        Array.Clear(cut, idat + 8, cut.Length - idat - 8 - 12);

        Assert.ThrowsAny<InvalidDataException>(() => RgbaPng.TryDecode(cut, out _, out _, out _));
    }
}
