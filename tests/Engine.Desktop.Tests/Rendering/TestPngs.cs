using SkiaSharp;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>PNG files made in memory for the decoder's fixtures.</summary>
internal static class TestPngs
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255) =>
        Encode(width, height, [.. Enumerable.Repeat<byte[]>([r, g, b, a], width * height).SelectMany(pixel => pixel)]);

    /// <summary>Encodes straight RGBA, four bytes a pixel, rows from the top, as it is: no premultiplying on the way.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
