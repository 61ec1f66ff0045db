/*
 * Builds framed panel sprites, one per screen size, by painting layers from back to front: shadow,
 * body, gloss, two frame lines and corner gems. The body stops 8 px above the sprite's foot to
 * leave room for the shadow, so the lower edges of the later layers are measured from height - 8.
 */
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>Dark rounded panels with a gold frame, drawn at the sizes the screens use.</summary>
public static class PanelArt
{
    public static IEnumerable<SpriteCanvas> All()
    {
        yield return Panel("panel", 400, 300);
        yield return Panel("panel_result", 440, 520);
        yield return Panel("panel_tip", 400, 120);
        yield return Panel("panel_tutorial", 460, 600);
        yield return Panel("panel_menu", 420, 560);
        yield return Panel("panel_confirm", 420, 280);
    }

    public static SpriteCanvas Panel(string name, int width, int height)
    {
        var sprite = new SpriteCanvas(name, width, height);
        var c = sprite.Canvas;
        // A height of 120 gives min(28, 30) = 28; below 112 the corners shrink. The inner line
        // uses radius - 10, so the height must be at least 40 to keep that from going negative.
        var radius = Math.Min(28, height / 4f);
        using (var drop = Art.RoundRect(6, 10, width - 12, height - 12, radius))
        using (var dropPaint = Art.Solid(new SKColor(0, 0, 0, 90)))
        {
            c.DrawPath(drop, dropPaint);
        }

        using var body = Art.RoundRect(4, 4, width - 8, height - 12, radius);
        Art.Outlined(c, body, Art.Vertical(4, height - 8, Palette.NightLight, Palette.NightMid, Palette.NightDeep));
        Art.Gloss(c, body, new SKRect(4, 4, width - 4, Math.Min(height - 8, 140)), 40);
        using (var frame = Art.Stroke(Palette.Gold, 3.5f))
        {
            c.DrawRoundRect(new SKRect(11, 11, width - 11, height - 19), radius - 6, radius - 6, frame);
        }

        using (var inner = Art.Stroke(Palette.GoldDark.WithAlpha(160), 1.5f))
        {
            c.DrawRoundRect(new SKRect(16, 16, width - 16, height - 24), radius - 10, radius - 10, inner);
        }

        // Drawn last so that the gems cover the corners of the frame lines.
        Corners(c, width, height);
        return sprite;
    }

    private static void Corners(SKCanvas c, int width, int height)
    {
        var inset = 12f;
        SKPoint[] corners = [new(inset, inset), new(width - inset, inset), new(inset, height - 8 - inset), new(width - inset, height - 8 - inset)];
        foreach (var corner in corners)
        {
            using var gem = Art.Sparkle(corner.X, corner.Y, 9, 3);
            Art.Outlined(c, gem, Palette.GoldLight, 1.5f);
        }
    }
}
