using SkiaSharp;

namespace Generators.Graphics;

/// <summary>Bullets, the skill wave and the hit flashes.</summary>
public static class EffectArt
{
    public static IEnumerable<SpriteCanvas> All()
    {
        yield return PlayerBullet();
        yield return MonsterBullet();
        yield return Skill();
        yield return Hint("hint_player", Palette.Red, Palette.White);
        yield return Hint("hint_monster", Palette.Gold, Palette.White);
    }

    /// <summary>A golden bolt with a sharp tip at the top: it flies up.</summary>
    public static SpriteCanvas PlayerBullet()
    {
        var sprite = new SpriteCanvas("bullet_player", 16, 32);
        var c = sprite.Canvas;
        using (var glow = Art.Radial(new SKPoint(8, 14), 14, Palette.Gold.WithAlpha(150), Palette.Orange.WithAlpha(0)))
        {
            c.DrawOval(new SKRect(0, 0, 16, 32), glow);
        }

        using var boltBuilder = new SKPathBuilder();
        boltBuilder.MoveTo(8, 1.5f);
        boltBuilder.CubicTo(17, 8, 16, 24, 8, 30.5f);
        boltBuilder.CubicTo(0, 24, -1, 8, 8, 1.5f);
        boltBuilder.Close();
        using var bolt = boltBuilder.Detach();
        Art.Outlined(c, bolt, Art.Vertical(2, 30, Palette.White, Palette.GoldLight, Palette.Orange), 1.5f);
        return sprite;
    }

    /// <summary>An ice orb with its trail above it: it falls.</summary>
    public static SpriteCanvas MonsterBullet()
    {
        var sprite = new SpriteCanvas("bullet_monster", 16, 32);
        var c = sprite.Canvas;
        using (var trail = Art.Polygon(2, 22, 8, 1, 14, 22))
        using (var trailPaint = Art.Vertical(1, 22, Palette.Ice.WithAlpha(0), Palette.Ice.WithAlpha(200)))
        {
            c.DrawPath(trail, trailPaint);
        }

        Art.Glow(c, new SKPoint(8, 23), 9, Palette.Ice.WithAlpha(170));
        using var orb = Art.Circle(8, 23, 6.5f);
        Art.Outlined(c, orb, Art.Radial(new SKPoint(7, 21), 7, Palette.White, Palette.Ice, Palette.Blue), 1.5f);
        return sprite;
    }

    /// <summary>A wide crescent of light that sweeps up the screen from the hero.</summary>
    public static SpriteCanvas Skill()
    {
        var sprite = new SpriteCanvas("skill", 540, 200);
        var c = sprite.Canvas;
        using var arcBuilder = new SKPathBuilder();
        arcBuilder.MoveTo(30, 176);
        arcBuilder.QuadTo(270, -40, 510, 176);
        using var arc = arcBuilder.Detach();
        (float Width, SKColor Color)[] layers =
        [
            (70, Palette.Orange.WithAlpha(40)),
            (46, Palette.Gold.WithAlpha(90)),
            (26, Palette.Gold.WithAlpha(200)),
            (12, Palette.GoldLight),
            (5, Palette.White),
        ];
        foreach (var (width, color) in layers)
        {
            using var paint = Art.Stroke(color, width);
            c.DrawPath(arc, paint);
        }

        Streaks(c);
        Glints(c);
        return sprite;
    }

    private static void Streaks(SKCanvas c)
    {
        for (var i = 0; i < 9; i++)
        {
            var x = 70 + (i * 50f);
            var top = 68 + (Math.Abs(270 - x) * Math.Abs(270 - x) / 1900f);
            using var paint = Art.Vertical(top, top + 60, Palette.GoldLight.WithAlpha(150), Palette.Gold.WithAlpha(0));
            c.DrawRoundRect(new SKRect(x - 3, top, x + 3, top + 60), 3, 3, paint);
        }
    }

    private static void Glints(SKCanvas c)
    {
        float[][] spots = [[130, 92, 12], [270, 66, 16], [410, 92, 12], [200, 74, 8], [340, 74, 8], [60, 150, 9], [480, 150, 9]];
        using var paint = Art.Solid(Palette.White);
        foreach (var spot in spots)
        {
            Art.Glow(c, new SKPoint(spot[0], spot[1]), spot[2] * 1.8f, Palette.GoldLight.WithAlpha(160));
            using var sparkle = Art.Sparkle(spot[0], spot[1], spot[2], spot[2] * 0.25f);
            c.DrawPath(sparkle, paint);
        }
    }

    /// <summary>A burst of light over a character, flashed when it is hit.</summary>
    public static SpriteCanvas Hint(string name, SKColor rim, SKColor core)
    {
        var sprite = new SpriteCanvas(name, 80, 80);
        var c = sprite.Canvas;
        Art.Glow(c, new SKPoint(40, 40), 40, rim.WithAlpha(120));
        using (var burst = Art.Burst(40, 40, 10, 36, 17))
        using (var paint = Art.Radial(new SKPoint(40, 40), 36, core, core, rim.WithAlpha(220)))
        {
            c.DrawPath(burst, paint);
        }

        using var sparkle = Art.Sparkle(40, 40, 22, 5);
        using var white = Art.Solid(Palette.White);
        c.DrawPath(sparkle, white);
        return sprite;
    }
}
