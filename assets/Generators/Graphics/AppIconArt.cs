using SkiaSharp;

namespace Generators.Graphics;

/// <summary>
/// The program's icon (window, desktop entry): the hero on a rounded night-sky tile with a gold
/// rim, drawn large rather than scaled up from its 80x80 sprite, so it stays sharp at 256x256.
/// </summary>
public static class AppIconArt
{
    public const string Name = "MonsterSwipe";
    public const int Size = 256;

    public static SpriteCanvas Icon()
    {
        var icon = new SpriteCanvas(Name, Size, Size);
        var c = icon.Canvas;
        using (var tile = Art.RoundRect(8, 8, Size - 16, Size - 16, 48))
        {
            using var sky = Art.Radial(new SKPoint(Size * 0.5f, Size * 0.35f), Size * 0.75f, Palette.NightGlow, Palette.NightMid, Palette.NightDeep);
            c.DrawPath(tile, sky);
            using var rim = Art.Stroke(Palette.Gold, 8);
            c.DrawPath(tile, rim);
        }

        using (var star = Art.Sparkle(200, 62, 18, 5))
        using (var starPaint = Art.Solid(Palette.Star))
        {
            c.DrawPath(star, starPaint);
        }

        c.Save();
        c.Translate(Size * 0.5f, Size * 0.54f);
        c.Scale(2.6f);
        c.Translate(-CharacterArt.Size * 0.5f, -CharacterArt.Size * 0.5f);
        CharacterArt.DrawPlayer(c);
        c.Restore();
        return icon;
    }
}
