using SkiaSharp;

namespace Generators.Graphics;

/// <summary>A transparent bitmap of one sprite with a canvas to draw on; saved as PNG by name.</summary>
public sealed class SpriteCanvas : IDisposable
{
    public SpriteCanvas(string name, int width, int height)
    {
        Name = name;
        Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Bitmap.Erase(SKColors.Transparent);
        Canvas = new SKCanvas(Bitmap);
    }

    public string Name { get; }

    public SKBitmap Bitmap { get; }

    public SKCanvas Canvas { get; }

    public void Save(string directory)
    {
        Canvas.Flush();
        using var data = Bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(Path.Combine(directory, Name + ".png"));
        data.SaveTo(file);
    }

    public void Dispose()
    {
        Canvas.Dispose();
        Bitmap.Dispose();
    }
}
