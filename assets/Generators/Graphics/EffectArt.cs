/*
 * Paints shots, the skill column and hit flashes by stacking translucent layers, from wide and
 * faint to narrow and bright. Each public method makes its own sprite and returns it. Skill paints
 * the column, then calls Streaks, Crescent and Glints in that order, so the sparkles end up on
 * top. Coordinates are fixed pixels within each sprite, and several shapes are fitted to its
 * edges, so a change of size means checking them again.
 */
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>Bullets, the skill wave and the hit flashes.</summary>
public static class EffectArt
{
    /// <summary>A little larger than the characters, so the flash covers their outline.</summary>
    public const int HintSize = 96;

    /// <summary>The skill column: as tall as the play area, a little wider than a character.</summary>
    public const int SkillWidth = 150;
    public const int SkillHeight = 780;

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
        // The light fades to nothing 14 pixels from its centre, while the oval keeps it within the
        // 16 pixel width.
        using (var glow = Art.Radial(new SKPoint(8, 14), 14, Palette.Gold.WithAlpha(150), Palette.Orange.WithAlpha(0)))
        {
            c.DrawOval(new SKRect(0, 0, 16, 32), glow);
        }

        using var boltBuilder = new SKPathBuilder();
        boltBuilder.MoveTo(8, 1.5f);
        // The control points lie outside the sprite but the curve does not: it bulges to about x =
        // 14.4, or 15.9 with the outline. The tips at 1.5 and 30.5 likewise leave just the
        // outline's 1.5.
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
        // The trail is drawn first so that the orb hides its flat base at y = 22. It fades to
        // transparent at the tip, y = 1.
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

    /// <summary>
    /// A column of light that rises from the hero through the whole play area, led by a
    /// crescent wave; brightest at the head and fading towards the hero.
    /// </summary>
    public static SpriteCanvas Skill()
    {
        var sprite = new SpriteCanvas("skill", SkillWidth, SkillHeight);
        var c = sprite.Canvas;
        (float Width, SKColor Color)[] layers =
        [
            (144, Palette.Orange.WithAlpha(45)),
            (104, Palette.Gold.WithAlpha(80)),
            (64, Palette.Gold.WithAlpha(160)),
            (34, Palette.GoldLight.WithAlpha(230)),
            (12, Palette.White),
        ];
        // Widest first, so each narrower, brighter band lies over the last and the light gathers
        // in the middle.
        foreach (var (width, color) in layers)
        {
            // Centres the band: a width of 144 leaves 3 on each side.
            var left = (SkillWidth - width) / 2;
            // Three even stops: full alpha at y = 30, a quarter at the midpoint, 405, and none at
            // the bottom. An alpha of 160 goes 160, 40, 0, so the column dims quickly below its
            // head.
            using var paint = Art.Vertical(30, SkillHeight, color, color.WithAlpha((byte)(color.Alpha / 4)), color.WithAlpha(0));
            c.DrawRoundRect(new SKRect(left, 30, left + width, SkillHeight), width / 2, width / 2, paint);
        }

        Streaks(c);
        Crescent(c);
        Glints(c);
        return sprite;
    }

    private static void Crescent(SKCanvas c)
    {
        using var arcBuilder = new SKPathBuilder();
        arcBuilder.MoveTo(10, 120);
        // The control point at y = -40 only pulls the curve: its crest is at 0.25 * 120 + 0.5 *
        // -40 + 0.25 * 120 = 40.
        arcBuilder.QuadTo(SkillWidth / 2f, -40, SkillWidth - 10, 120);
        using var arc = arcBuilder.Detach();
        (float Width, SKColor Color)[] layers =
        [
            (34, Palette.Orange.WithAlpha(60)),
            (22, Palette.Gold.WithAlpha(150)),
            (11, Palette.GoldLight),
            (4, Palette.White),
        ];
        foreach (var (width, color) in layers)
        {
            using var paint = Art.Stroke(color, width);
            c.DrawPath(arc, paint);
        }
    }

    private static void Streaks(SKCanvas c)
    {
        float[][] streaks = [[30, 140, 260], [52, 90, 420], [98, 100, 380], [120, 150, 240], [64, 300, 300], [86, 260, 340]];
        foreach (var streak in streaks)
        {
            using var paint = Art.Vertical(streak[1], streak[1] + streak[2], Palette.GoldLight.WithAlpha(170), Palette.Gold.WithAlpha(0));
            c.DrawRoundRect(new SKRect(streak[0] - 2, streak[1], streak[0] + 2, streak[1] + streak[2]), 2, 2, paint);
        }
    }

    private static void Glints(SKCanvas c)
    {
        // Each entry is x, y and the sparkle's outer radius. The first sits near the crescent's
        // crest; its 16 gives a halo of 28.8 and an inner radius of 4.
        float[][] spots = [[75, 42, 16], [28, 96, 9], [122, 96, 9], [50, 210, 8], [104, 330, 10], [42, 470, 7], [96, 590, 6]];
        // One paint serves every sparkle, since DrawPath leaves it alone; Art.Outlined would
        // dispose it on first use.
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
        var sprite = new SpriteCanvas(name, HintSize, HintSize);
        var c = sprite.Canvas;
        var mid = HintSize / 2f;
        Art.Glow(c, new SKPoint(mid, mid), mid, rim.WithAlpha(120));
        // Naming the core colour twice keeps it solid to half the gradient's radius, 21.6 of 43.2.
        // The burst's inner corners are at 20.16, so the rim colour shows on the spikes alone.
        using (var burst = Art.Burst(mid, mid, 10, mid * 0.9f, mid * 0.42f))
        using (var paint = Art.Radial(new SKPoint(mid, mid), mid * 0.9f, core, core, rim.WithAlpha(220)))
        {
            c.DrawPath(burst, paint);
        }

        using var sparkle = Art.Sparkle(mid, mid, mid * 0.55f, mid * 0.12f);
        using var white = Art.Solid(Palette.White);
        c.DrawPath(sparkle, white);
        return sprite;
    }
}
