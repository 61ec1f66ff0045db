using SkiaSharp;

namespace Generators.Graphics;

/// <summary>Bars that a fill amount crops: the life bar and the loading bar, each a frame and a fill.</summary>
public static class BarArt
{
    public static IEnumerable<SpriteCanvas> All()
    {
        yield return Frame("live_bg", 96, 14);
        yield return Fill("live_bar", 92, 10, Palette.Green, Palette.GreenDark);
        yield return Frame("progress_bg", 360, 24);
        yield return Fill("progress_bar", 354, 18, Palette.GoldLight, Palette.Orange);
        yield return White();
    }

    public static SpriteCanvas Frame(string name, int width, int height)
    {
        var sprite = new SpriteCanvas(name, width, height);
        using var frame = Art.RoundRect(1.5f, 1.5f, width - 3, height - 3, (height - 3) / 2f);
        Art.Outlined(sprite.Canvas, frame, Art.Vertical(1.5f, height - 1.5f, Palette.NightDeep, Palette.NightMid), 1.5f);
        return sprite;
    }

    /// <summary>The fill is a full-width rect with rounded ends, sized to sit inside its frame.</summary>
    public static SpriteCanvas Fill(string name, int width, int height, SKColor light, SKColor dark)
    {
        var sprite = new SpriteCanvas(name, width, height);
        using var fill = Art.RoundRect(0, 0, width, height, height / 2f);
        using var paint = Art.Vertical(0, height, light, dark);
        sprite.Canvas.DrawPath(fill, paint);
        Art.Gloss(sprite.Canvas, fill, new SKRect(0, 0, width, height), 120);
        return sprite;
    }

    /// <summary>A plain white square, tinted by images to draw flat coloured rects.</summary>
    public static SpriteCanvas White()
    {
        var sprite = new SpriteCanvas("white", 4, 4);
        sprite.Bitmap.Erase(SKColors.White);
        return sprite;
    }
}
