/*
 * Checks that DecodedImage yields RGBA pixels with colour already multiplied by alpha, from a PNG
 * through Decode or from a texture's own pixels through Of. It also checks that PNG data which is
 * too long or cut short is refused with an exception. TestPngs makes the images in memory.
 */
using Engine.Desktop.Rendering;
using EngineTexture = Engine.Assets.Texture;

namespace Engine.Desktop.Tests.Rendering;

public class DecodedImageTests
{
    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)]
    [InlineData(200, 100, 50, 128, 100, 50, 25)]
    [InlineData(255, 255, 255, 1, 1, 1, 1)]
    [InlineData(255, 255, 255, 0, 0, 0, 0)]
    public void PixelsArePremultipliedByTheirAlphaAsTheSpriteBatchBlendsThem(byte r, byte g, byte b, byte a, byte expectedR, byte expectedG, byte expectedB)
    {
        // The opaque black pixel comes first so that the tested one is not at offset 0. Each
        // colour becomes colour * alpha / 255: 200 at alpha 128 gives 100.4, stored as 100, and
        // alpha 0 clears the colour.
        var image = DecodedImage.Decode(TestPngs.Encode(2, 1, [0, 0, 0, 255, r, g, b, a]));

        Assert.Equal((2, 1), (image.Width, image.Height));
        Assert.Equal(new byte[] { 0, 0, 0, 255, expectedR, expectedG, expectedB, a }, image.Rgba);
    }

    [Fact]
    public void ATextureOfPixelsIsPremultipliedInACopyAndNeedsNoPng()
    {
        byte[] pixels = [200, 100, 50, 128, 10, 20, 30, 255];
        var texture = EngineTexture.FromPixels("swatch", 1, 2, pixels);

        var image = DecodedImage.Of(texture);

        Assert.Equal((1, 2), (image.Width, image.Height));
        Assert.Equal(new byte[] { 100, 50, 25, 128, 10, 20, 30, 255 }, image.Rgba);
        // The texture must keep its plain colours; multiplying in place would darken them again on
        // a second use.
        Assert.Equal(new byte[] { 200, 100, 50, 128, 10, 20, 30, 255 }, texture.Pixels);
    }

    // The early decode takes a bundle's PNG after checking its header only: whichever decoder it
    // goes to must stop at the rows the header promises, not inflate all that follows.
    [Theory]
    [InlineData(6, "longer than its rows")]
    [InlineData(0, "inflates to more than")]
    public void ImageDataPastItsRowsIsRefusedWithoutInflatingItAll(byte colorType, string problem)
    {
        // The image is one pixel, but its data inflates to 64 MiB (64 << 20). The two colour types
        // must fail with different messages, so both rows are needed.
        var png = TestPngs.OneByOneInflatingTo(colorType, 64 << 20);

        var error = Assert.Throws<InvalidDataException>(() => DecodedImage.Decode(png));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedPngThrows()
    {
        var png = TestPngs.Solid(4, 4, 10, 20, 30);

        // Twenty bytes hold the signature and only part of the header chunk, ending after the
        // width. The exception's type is left open.
        Assert.ThrowsAny<Exception>(() => DecodedImage.Decode(png[..20]));
    }
}
