using Engine.Assets;
using StbImageSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A texture's pixels, decoded from its PNG (or copied from its own pixels) and premultiplied by
/// alpha as the sprite batch blends them, ready to upload. Decoding needs no graphics device, so
/// it can run on any thread.
/// </summary>
public sealed class DecodedImage
{
    private DecodedImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>The image of <paramref name="texture"/>: its pixels when it has them, else its PNG decoded.</summary>
    public static DecodedImage Of(Texture texture)
    {
        if (texture.Pixels is not { } pixels)
        {
            return Decode(texture.PngData);
        }

        // A copy: the texture's own pixels stay straight, as it was given them.
        var rgba = pixels.ToArray();
        Premultiply(rgba);
        return new DecodedImage(texture.Width, texture.Height, rgba);
    }

    /// <summary>Decodes a PNG, the bundle builder's kind by <see cref="RgbaPng"/>, any other by the general decoder; a damaged one throws (the decoders' own exception types).</summary>
    public static DecodedImage Decode(byte[] png)
    {
        if (!RgbaPng.TryDecode(png, out var width, out var height, out var rgba))
        {
            // The general decoder inflates as far as the data goes: the engine's whole check
            // first bounds it by the rows the header promises.
            PngInfo.Read(png);
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            (width, height, rgba) = (image.Width, image.Height, image.Data);
        }

        Premultiply(rgba);
        return new DecodedImage(width, height, rgba);
    }

    private static void Premultiply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var alpha = rgba[i + 3];
            if (alpha == 255)
            {
                continue;
            }

            // Most of an atlas is empty space: no division for the pixels nothing shows through.
            if (alpha == 0)
            {
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
                continue;
            }

            rgba[i] = (byte)((rgba[i] * alpha + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * alpha + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * alpha + 127) / 255);
        }
    }
}
