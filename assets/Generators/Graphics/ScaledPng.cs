using SkiaSharp;

namespace Generators.Graphics;

/// <summary>A picture scaled to a square side and encoded as PNG, as the icon files hold it.</summary>
public static class ScaledPng
{
    public static byte[] Of(SKBitmap picture, int size)
    {
        using var scaled = picture.Resize(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var data = scaled.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
