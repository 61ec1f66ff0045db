/*
 * Draws the score glyphs as stroked centre lines, not as filled shapes. Digit, Colon and Slash
 * each build a path on the small grid and hand it to Paint with the horizontal shift that centres
 * it in their sprite. Paint maps the grid to pixels and strokes the same path twice, dark and
 * wide, then bright and narrow. Coordinates and stroke widths are therefore in grid units, and a
 * new glyph needs only a path and a shift.
 */
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>
/// The HUD digits "game0".."game9", "game_colon" and "game_slash" (score against target): thick rounded strokes on a 10x16 grid,
/// a dark outline under a white-to-gold fill, so they read over any part of the background.
/// </summary>
public static class DigitArt
{
    public const int Width = 32;
    public const int Height = 48;
    public const int ColonWidth = 20;
    public const int SlashWidth = 28;

    /// <summary>
    /// Pixels per grid unit: the 10x16 grid becomes 27.5x44, which fits the 32x48 sprite with 2.25
    /// to spare at the sides and 2 above and below.
    /// </summary>
    private const float Unit = 2.75f;

    public static IEnumerable<SpriteCanvas> All()
    {
        for (var digit = 0; digit < 10; digit++)
        {
            yield return Digit(digit);
        }

        yield return Colon();
        yield return Slash();
    }

    public static SpriteCanvas Digit(int digit)
    {
        var sprite = new SpriteCanvas("game" + digit, Width, Height);
        using var path = DigitPath(digit);
        Paint(sprite.Canvas, path, (Width - (10 * Unit)) / 2);
        return sprite;
    }

    public static SpriteCanvas Colon()
    {
        var sprite = new SpriteCanvas("game_colon", ColonWidth, Height);
        using var pathBuilder = new SKPathBuilder();
        // Each dot is a stroke 0.1 long whose round caps make it a disc, about 6.3 pixels across
        // in the fill. The second MoveTo keeps the dots apart.
        pathBuilder.MoveTo(5, 5.5f);
        pathBuilder.LineTo(5, 5.6f);
        pathBuilder.MoveTo(5, 11.5f);
        pathBuilder.LineTo(5, 11.6f);
        using var path = pathBuilder.Detach();
        // Puts grid x = 5 at the sprite's middle. The shift is negative, 10 - 13.75 = -3.75,
        // because the grid is wider than this sprite, but the dots land at 13.75 - 3.75 = 10.
        Paint(sprite.Canvas, path, (ColonWidth / 2f) - (5 * Unit));
        return sprite;
    }

    public static SpriteCanvas Slash()
    {
        var sprite = new SpriteCanvas("game_slash", SlashWidth, Height);
        using var pathBuilder = new SKPathBuilder();
        pathBuilder.MoveTo(7, 3);
        pathBuilder.LineTo(3, 13);
        using var path = pathBuilder.Detach();
        Paint(sprite.Canvas, path, (SlashWidth / 2f) - (5 * Unit));
        return sprite;
    }

    private static void Paint(SKCanvas canvas, SKPath path, float offsetX)
    {
        canvas.Save();
        // Translate comes before Scale so that the offsets count in pixels; swapped, they would be
        // multiplied by 2.75.
        canvas.Translate(offsetX, (Height - (16 * Unit)) / 2);
        canvas.Scale(Unit);
        // The whole outline is stroked before any fill, so where strokes meet or cross no dark
        // edge cuts the bright part. It shows (3.7 - 2.3) / 2 = 0.7 units, about 1.9 pixels, on
        // each side.
        using (var outline = Art.Stroke(Palette.Outline, 3.7f))
        {
            canvas.DrawPath(path, outline);
        }

        using (var fill = Art.Stroke(Palette.White, 2.3f))
        {
            // The gradient's 1 to 15 are grid units too, as the shader follows the canvas
            // transform, so the colours run down the glyph's full height.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 1), new SKPoint(0, 15), [Palette.White, Palette.GoldLight, Palette.Gold, Palette.Orange], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }

        canvas.Restore();
    }

    /// <summary>
    /// Points stay roughly within 2 to 8 across and 2 to 14 down, which leaves room for half the
    /// outline, 1.85: a foot at y = 14 reaches 15.85 of 16.
    /// </summary>
    private static SKPath DigitPath(int digit)
    {
        using var pBuilder = new SKPathBuilder();
        switch (digit)
        {
            case 0:
                pBuilder.AddOval(new SKRect(2.2f, 2, 7.8f, 14));
                break;
            case 1:
                pBuilder.MoveTo(3, 4.2f);
                pBuilder.LineTo(5.6f, 2);
                pBuilder.LineTo(5.6f, 14);
                break;
            case 2:
                pBuilder.MoveTo(2.2f, 5);
                pBuilder.CubicTo(2.2f, 1.2f, 7.8f, 1.2f, 7.8f, 5);
                pBuilder.CubicTo(7.8f, 8, 2.2f, 11, 2.2f, 14);
                pBuilder.LineTo(7.8f, 14);
                break;
            case 3:
                pBuilder.MoveTo(2.3f, 3.4f);
                pBuilder.CubicTo(4, 1.2f, 7.7f, 1.5f, 7.7f, 4.6f);
                pBuilder.CubicTo(7.7f, 7, 5.5f, 7.9f, 4.4f, 7.9f);
                pBuilder.CubicTo(5.6f, 7.9f, 7.9f, 8.8f, 7.9f, 11.2f);
                pBuilder.CubicTo(7.9f, 15, 3.2f, 15, 2.2f, 12.6f);
                break;
            case 4:
                pBuilder.MoveTo(6.4f, 14);
                pBuilder.LineTo(6.4f, 2);
                pBuilder.LineTo(2, 10.4f);
                pBuilder.LineTo(8.4f, 10.4f);
                break;
            case 5:
                pBuilder.MoveTo(7.7f, 2);
                pBuilder.LineTo(3, 2);
                pBuilder.LineTo(2.6f, 7.4f);
                pBuilder.CubicTo(5, 6, 8, 7, 8, 10.5f);
                pBuilder.CubicTo(8, 14.6f, 3.6f, 15, 2.1f, 12.6f);
                break;
            case 6:
                pBuilder.MoveTo(7.4f, 2.6f);
                pBuilder.CubicTo(4, 1.4f, 2.1f, 5, 2.1f, 9.6f);
                pBuilder.CubicTo(2.1f, 13, 3.4f, 14, 5, 14);
                pBuilder.CubicTo(7, 14, 7.9f, 12.5f, 7.9f, 10.5f);
                pBuilder.CubicTo(7.9f, 8.5f, 6.8f, 7.1f, 5, 7.1f);
                pBuilder.CubicTo(3.5f, 7.1f, 2.1f, 8.4f, 2.1f, 9.6f);
                break;
            case 7:
                pBuilder.MoveTo(2.1f, 2);
                pBuilder.LineTo(7.9f, 2);
                pBuilder.LineTo(4, 14);
                break;
            case 8:
                // The circles overlap slightly, one ending at y = 7.7 and the other starting at
                // 7.6, so their strokes merge into one waist.
                pBuilder.AddCircle(5, 4.9f, 2.8f);
                pBuilder.AddCircle(5, 10.8f, 3.2f);
                break;
            // Draws the 9, and would do so for any value outside 0 to 8. The tail rises to (7.9,
            // 6.4) and the last curve returns there to close the loop.
            default:
                pBuilder.MoveTo(2.6f, 13.4f);
                pBuilder.CubicTo(6, 14.6f, 7.9f, 11, 7.9f, 6.4f);
                pBuilder.CubicTo(7.9f, 3, 6.6f, 2, 5, 2);
                pBuilder.CubicTo(3, 2, 2.1f, 3.5f, 2.1f, 5.5f);
                pBuilder.CubicTo(2.1f, 7.5f, 3.2f, 8.9f, 5, 8.9f);
                pBuilder.CubicTo(6.5f, 8.9f, 7.9f, 7.6f, 7.9f, 6.4f);
                break;
        }

        return pBuilder.Detach();
    }
}
