using Engine.Desktop.Rendering;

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
        var image = DecodedImage.Decode(PngEncoder.Encode(2, 1, [0, 0, 0, 255, r, g, b, a]));

        Assert.Equal((2, 1), (image.Width, image.Height));
        Assert.Equal(new byte[] { 0, 0, 0, 255, expectedR, expectedG, expectedB, a }, image.Rgba);
    }

    [Fact]
    public void ADamagedPngThrows()
    {
        var png = PngEncoder.Solid(4, 4, 10, 20, 30);

        Assert.ThrowsAny<Exception>(() => DecodedImage.Decode(png[..20]));
    }
}
