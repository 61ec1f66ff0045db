using SkiaSharp;

namespace Generators.Graphics;

/// <summary>The play screen's heads-up parts: the top bar behind the buttons and the plate behind the timer.</summary>
public static class HudArt
{
    public static IEnumerable<SpriteCanvas> All()
    {
        yield return HudBar();
        yield return TimerPlate();
    }

    /// <summary>A dark see-through band across the top of the screen with a gold edge at its foot.</summary>
    public static SpriteCanvas HudBar()
    {
        const int width = 540;
        const int height = 150;
        var sprite = new SpriteCanvas("hud_bar", width, height);
        var c = sprite.Canvas;
        using (var band = Art.Vertical(0, height - 6, Palette.Outline.WithAlpha(235), Palette.NightDeep.WithAlpha(170)))
        {
            c.DrawRect(0, 0, width, height - 6, band);
        }

        using (var shade = Art.Vertical(height - 6, height, Palette.Outline.WithAlpha(140), Palette.Outline.WithAlpha(0)))
        {
            c.DrawRect(0, height - 6, width, 6, shade);
        }

        using var edge = Art.Linear(new SKPoint(0, 0), new SKPoint(width, 0), Palette.Gold.WithAlpha(0), Palette.Gold, Palette.GoldLight, Palette.Gold, Palette.Gold.WithAlpha(0));
        c.DrawRect(0, height - 8, width, 2.5f, edge);
        return sprite;
    }

    /// <summary>A rounded dark plate with a gold rim for the countdown digits.</summary>
    public static SpriteCanvas TimerPlate()
    {
        const int width = 300;
        const int height = 56;
        var sprite = new SpriteCanvas("timer_bg", width, height);
        var c = sprite.Canvas;
        using var plate = Art.RoundRect(3, 3, width - 6, height - 6, (height - 6) / 2f);
        Art.Outlined(c, plate, Art.Vertical(3, height - 3, Palette.NightDeep.WithAlpha(230), Palette.NightMid.WithAlpha(230)), 2.5f);
        using var rim = Art.Stroke(Palette.Gold, 2);
        c.DrawRoundRect(new SKRect(6.5f, 6.5f, width - 6.5f, height - 6.5f), (height - 13) / 2f, (height - 13) / 2f, rim);
        return sprite;
    }
}
