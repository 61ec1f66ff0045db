using SkiaSharp;

namespace BundleBuilder;

/// <summary>A sprite's pixels, decoded once as straight-alpha RGBA so copying them into an atlas changes nothing.</summary>
internal sealed class SpriteImage
{
    private SpriteImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static SpriteImage Decode(string what, byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png)) ?? throw new BundleBuildException(what + ": not a decodable PNG image");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = SKBitmap.Decode(codec, info) ?? throw new BundleBuildException(what + ": the PNG image data cannot be decoded");
        return new SpriteImage(info.Width, info.Height, bitmap.GetPixelSpan().ToArray());
    }
}
