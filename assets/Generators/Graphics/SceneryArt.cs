/*
 * Paints the two full-screen pictures and the logo, each on a new SpriteCanvas handed to the
 * caller. Background and LoadScreen share the sky and hills, then add their own layers from back
 * to front, so the call order decides what covers what. Many coordinates are plain pixels for a
 * 540x960 screen; changing Width or Height alone would not move the hills, the ribbon or the cast.
 */
using Generators.Audio;
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>
/// The full-screen art: the play background with its lit arena where the monsters walk, and
/// the loading screen with the title and the cast.
/// </summary>
public static class SceneryArt
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>
    /// The arena the background lights up, in pixels from the top left (left, top, right,
    /// bottom): the play area of the game scene, 540x780 standing 30 px above the bottom edge.
    /// </summary>
    public static readonly SKRect Arena = new(6, 150, 534, 930);

    /// <summary>
    /// Being an iterator, this paints a sprite only when the caller asks for the next one.
    /// OutputVerifier lists the same names and sizes, so a change here needs one there.
    /// </summary>
    public static IEnumerable<SpriteCanvas> All()
    {
        yield return Background();
        yield return LoadScreen();
        yield return Title();
    }

    public static SpriteCanvas Background()
    {
        var sprite = new SpriteCanvas("background", Width, Height);
        var c = sprite.Canvas;
        Sky(c, seed: 7);
        Hills(c);
        // Art.RoundRect takes a corner and a size, not four edges: here 6, 150, 528 and 780. The
        // same path serves as floor, grid clip and border, which keeps them aligned.
        using var arena = Art.RoundRect(Arena.Left, Arena.Top, Arena.Width, Arena.Height, 26);
        using (var floor = Art.Vertical(Arena.Top, Arena.Bottom, Palette.NightLight.WithAlpha(60), Palette.NightGlow.WithAlpha(90)))
        {
            c.DrawPath(arena, floor);
        }

        // The border comes after the grid so that it covers the ends of the grid lines.
        Grid(c, arena);
        using (var border = Art.Stroke(Palette.NightGlow.WithAlpha(200), 3))
        {
            c.DrawPath(arena, border);
        }

        return sprite;
    }

    public static SpriteCanvas LoadScreen()
    {
        var sprite = new SpriteCanvas("panel_load", Width, Height);
        var c = sprite.Canvas;
        Sky(c, seed: 19);
        // The moon spans y 94 to 206 and the ribbon starts at 186, so the plate, drawn later,
        // overlaps its lowest 20 px.
        Moon(c, new SKPoint(410, 150), 56);
        Hills(c);
        TitlePlate(c);
        Cast(c);
        return sprite;
    }

    /// <summary>The painted logo, for a screen that shows the title as art rather than as text.</summary>
    public static SpriteCanvas Title()
    {
        var sprite = new SpriteCanvas("title", 500, 200);
        var c = sprite.Canvas;
        // Text width grows with letter count times scale, so the shorter second word can take the
        // larger scale. Both are centred on 250, half the sprite's width.
        PixelText.DrawCentred(c, "MONSTER", 250, 14, 10, Palette.GoldLight, Palette.Orange, 5);
        PixelText.DrawCentred(c, "SWIPE", 250, 100, 12, Palette.White, Palette.Gold, 6);
        return sprite;
    }

    /// <summary>
    /// A glowing ribbon where the loading screen's title and subtitle texts sit (centred 230
    /// and 290 px below the top); the texts themselves come from the screen.
    /// </summary>
    private static void TitlePlate(SKCanvas c)
    {
        Art.Glow(c, new SKPoint(Width / 2f, 250), 250, Palette.NightGlow.WithAlpha(130));
        using var ribbon = Art.RoundRect(30, 186, Width - 60, 132, 40);
        Art.Outlined(c, ribbon, Art.Vertical(186, 318, Palette.NightLight.WithAlpha(200), Palette.NightDeep.WithAlpha(200)));
        using var rim = Art.Stroke(Palette.Gold, 3);
        c.DrawRoundRect(new SKRect(38, 194, Width - 38, 310), 34, 34, rim);
        // The gems sit on the rim's left and right edges, at y 252, the middle of the ribbon (186
        // to 318).
        foreach (var x in new[] { 38f, Width - 38f })
        {
            using var gem = Art.Sparkle(x, 252, 14, 4);
            Art.Outlined(c, gem, Palette.GoldLight, 2);
        }
    }

    private static void Sky(SKCanvas c, uint seed)
    {
        using (var sky = Art.Vertical(0, Height, Palette.NightDeep, Palette.NightMid, Palette.NightLight))
        {
            c.DrawRect(0, 0, Width, Height, sky);
        }

        // The formulas treat Next() as lying between -1 and 1, which gives x 0..540, y 0..768,
        // size 1..2.8 and alpha 120..240. Each star takes four values in a fixed order, so adding
        // or moving a call changes the stars that follow.
        var random = new NoiseSource(seed);
        for (var i = 0; i < 90; i++)
        {
            var x = (float)((random.Next() + 1) / 2 * Width);
            var y = (float)((random.Next() + 1) / 2 * Height * 0.8);
            var size = (float)(1 + ((random.Next() + 1) * 0.9));
            var alpha = (byte)(120 + ((random.Next() + 1) * 60));
            // Indexes 0, 9, up to 81 become sparkles: 10 of the 90 stars.
            if (i % 9 == 0)
            {
                using var sparkle = Art.Sparkle(x, y, size * 3, size * 0.7f);
                using var bright = Art.Solid(Palette.Star.WithAlpha(alpha));
                c.DrawPath(sparkle, bright);
            }
            else
            {
                using var dot = Art.Solid(Palette.Star.WithAlpha(alpha));
                c.DrawCircle(x, y, size * 0.7f, dot);
            }
        }
    }

    private static void Moon(SKCanvas c, SKPoint centre, float radius)
    {
        Art.Glow(c, centre, radius * 2.2f, Palette.GoldLight.WithAlpha(90));
        using var moon = Art.Circle(centre.X, centre.Y, radius);
        // The gradient's centre sits up and to the left of the moon's, so the disc looks lit from
        // that side.
        using (var light = Art.Radial(new SKPoint(centre.X - (radius * 0.3f), centre.Y - (radius * 0.3f)), radius * 1.3f, Palette.White, Palette.GoldLight))
        {
            c.DrawPath(moon, light);
        }

        using var crater = Art.Solid(Palette.Gold.WithAlpha(80));
        c.DrawCircle(centre.X + (radius * 0.3f), centre.Y + (radius * 0.2f), radius * 0.2f, crater);
        c.DrawCircle(centre.X - (radius * 0.35f), centre.Y + (radius * 0.4f), radius * 0.12f, crater);
    }

    private static void Hills(SKCanvas c)
    {
        // Each ridge is closed through the two bottom corners, so its fill reaches the foot of the
        // screen. The far ridge goes first; the near one starts about 80 px lower and leaves a
        // strip of it visible.
        using (var farBuilder = new SKPathBuilder())
        {
            farBuilder.MoveTo(0, 760);
            farBuilder.CubicTo(120, 690, 220, 720, 300, 700);
            farBuilder.CubicTo(400, 675, 470, 720, 540, 690);
            farBuilder.LineTo(540, Height);
            farBuilder.LineTo(0, Height);
            farBuilder.Close();
            using var far = farBuilder.Detach();
            using var paint = Art.Vertical(680, Height, Palette.NightMid, Palette.NightDeep);
            c.DrawPath(far, paint);
        }

        using var nearBuilder = new SKPathBuilder();
        nearBuilder.MoveTo(0, 840);
        nearBuilder.CubicTo(140, 790, 260, 850, 380, 810);
        nearBuilder.CubicTo(450, 790, 500, 800, 540, 790);
        nearBuilder.LineTo(540, Height);
        nearBuilder.LineTo(0, Height);
        nearBuilder.Close();
        using var near = nearBuilder.Detach();
        using var nearPaint = Art.Vertical(790, Height, Palette.NightDeep, Palette.Outline);
        c.DrawPath(near, nearPaint);
    }

    private static void Grid(SKCanvas c, SKPath arena)
    {
        // The clip keeps lines inside the rounded corners. Without the matching Restore it would
        // stay on the canvas and cut off the outer half of the border drawn next.
        c.Save();
        c.ClipPath(arena, SKClipOperation.Intersect, true);
        using var line = Art.Stroke(Palette.NightGlow.WithAlpha(45), 1.5f);
        // Lines run from y 210 to 870; the strict comparison leaves out 930, the arena's own edge.
        for (var y = Arena.Top + 60; y < Arena.Bottom; y += 60)
        {
            c.DrawLine(Arena.Left, y, Arena.Right, y, line);
        }

        // Lines run from x 56 to 506, so the last column is 28 px wide, as 528 is not a multiple
        // of 50.
        for (var x = Arena.Left + 50; x < Arena.Right; x += 50)
        {
            c.DrawLine(x, Arena.Top, x, Arena.Bottom, line);
        }

        c.Restore();
    }

    /// <summary>
    /// The hero facing two monsters, drawn from the same sprites as in play, between the
    /// title (above 320 px) and the start button (from 576 px down).
    /// </summary>
    private static void Cast(SKCanvas c)
    {
        using var warrior = CharacterArt.Warrior();
        using var mage = CharacterArt.Mage();
        using var player = CharacterArt.Player();
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        // The hero is drawn last because its box, x 180 to 360, overlaps both monsters' boxes by
        // 10 px. It ends at y 560, above the start button. The sprites are enlarged from 80 px, so
        // no mipmaps are needed.
        c.DrawBitmap(mage.Bitmap, SKRect.Create(350, 336, 150, 150), sampling, null);
        c.DrawBitmap(warrior.Bitmap, SKRect.Create(40, 346, 150, 150), sampling, null);
        c.DrawBitmap(player.Bitmap, SKRect.Create(180, 380, 180, 180), sampling, null);
    }
}
