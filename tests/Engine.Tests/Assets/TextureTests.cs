/*
 * Checks that a texture made from raw pixels keeps the very array it is given, and that a size the
 * bytes do not fill is refused.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public class TextureTests
{
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, -1, 4)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void Pixels_that_do_not_fill_the_size_are_refused_naming_the_texture(int width, int height, int bytes)
    {
        // A 2 by 2 texture takes 2 * 2 * 4 = 16 bytes, so 15 and 17 miss by one on either side.
        var e = Assert.ThrowsAny<ArgumentException>(() => Texture.FromPixels("swatch", width, height, new byte[bytes]));

        Assert.Contains("swatch", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_texture_of_pixels_keeps_them_and_has_no_png()
    {
        byte[] rgba = [1, 2, 3, 4, 5, 6, 7, 8];

        var texture = Texture.FromPixels("swatch", 2, 1, rgba);

        Assert.Same(rgba, texture.Pixels);
        Assert.Empty(texture.PngData);
        Assert.Equal((2, 1), (texture.Width, texture.Height));
    }
}
